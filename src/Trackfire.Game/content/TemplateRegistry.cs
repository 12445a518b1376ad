namespace Trackfire.Game.Content;

/// <summary>The templates level files can place, by name. Each feature adds its own in <see cref="GameTemplates"/>.</summary>
public sealed class TemplateRegistry
{
    private static TemplateRegistry? game;
    private readonly Dictionary<string, TemplateInfo> byName = new(StringComparer.Ordinal);
    private readonly List<TemplateInfo> ordered = new();

    /// <summary>The game's full registry, built once.</summary>
    public static TemplateRegistry Game => game ??= GameTemplates.Create();

    public IReadOnlyList<TemplateInfo> All => ordered;

    public TemplateRegistry Add(TemplateInfo info)
    {
        ArgumentNullException.ThrowIfNull(info);
        if (!byName.TryAdd(info.Name, info)) throw new InvalidOperationException("template \"" + info.Name + "\" is registered twice");
        ordered.Add(info);
        return this;
    }

    public bool TryGet(string name, out TemplateInfo info) => byName.TryGetValue(name, out info!);
}

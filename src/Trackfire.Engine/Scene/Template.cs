namespace Trackfire.Engine;

/// <summary>
/// A named builder of a scene object tree: visuals, colliders and components with their tuning.
/// Level files place templates by name and override tuning fields.
/// </summary>
public sealed class Template
{
    private readonly Action<SceneObject> build;

    public Template(string name, Action<SceneObject> build)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(name);
        Name = name;
        this.build = build ?? throw new ArgumentNullException(nameof(build));
    }

    public string Name { get; }

    internal void Build(SceneObject root) => build(root);

    public override string ToString() => Name;
}

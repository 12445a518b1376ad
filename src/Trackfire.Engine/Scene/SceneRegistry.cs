namespace Trackfire.Engine;

/// <summary>The build's scene list: a builder per build index, the loader scene first.</summary>
public sealed class SceneRegistry
{
    private readonly List<(string name, Action<GameLoop> build)> list = new();

    public int Count => list.Count;

    public int Add(string name, Action<GameLoop> build)
    {
        ArgumentNullException.ThrowIfNull(build);
        list.Add((name, build));
        return list.Count - 1;
    }

    public bool Has(int index) => index >= 0 && index < list.Count;

    internal (string name, Action<GameLoop> build) Get(int index) => list[index];

    public string NameOf(int index) => list[index].name;
}

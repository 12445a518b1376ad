namespace Trackfire.Engine;

/// <summary>A scene as the game sees it: its build index and name.</summary>
public readonly record struct Scene(int buildIndex, string name)
{
    public bool IsValid => buildIndex >= 0;
}

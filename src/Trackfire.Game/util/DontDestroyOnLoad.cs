using Trackfire.Engine;

/// <summary>The game's own copy of the keep-alive marker: its object survives scene loads.</summary>
public sealed class DontDestroyOnLoad : Component
{
    protected override void Awake() => EngineObject.DontDestroyOnLoad(sceneObject);
}

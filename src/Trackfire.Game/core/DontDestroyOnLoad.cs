using Trackfire.Engine;

namespace Pelmora.Core;

/// <summary>Keeps its scene object alive across scene loads.</summary>
public sealed class DontDestroyOnLoad : Component
{
    protected override void Awake() => EngineObject.DontDestroyOnLoad(sceneObject);
}

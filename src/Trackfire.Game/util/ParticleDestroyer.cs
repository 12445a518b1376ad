using Trackfire.Engine;

namespace PelmoraExtensionMethods;

/// <summary>Destroys its object 4 s after it starts.</summary>
public sealed class ParticleDestroyer : Component
{
    protected override void Start() => StartRoutine(DestroyLater());

    private IEnumerator<Wait> DestroyLater()
    {
        yield return Wait.Seconds(4f);
        Destroy(sceneObject);
    }
}

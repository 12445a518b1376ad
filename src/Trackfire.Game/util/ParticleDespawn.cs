using Trackfire.Engine;

namespace PelmoraExtensionMethods;

/// <summary>Returns a pooled hit effect to "bulletParticle" 2 s after each spawn.</summary>
public sealed class ParticleDespawn : Component
{
    protected override void OnEnable() => StartRoutine(DespawnLater());

    private IEnumerator<Wait> DespawnLater()
    {
        yield return Wait.Seconds(2f);
        Pools.Despawn(sceneObject);
    }
}

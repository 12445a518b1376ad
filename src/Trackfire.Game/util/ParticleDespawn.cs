using Brisko.Bullet;
using Trackfire.Engine;

/// <summary>Returns a pooled hit effect to "bulletParticle" 2 s after each spawn.</summary>
public sealed class ParticleDespawn : Component
{
    // One routine per effect, armed again at every spawn, so a spawn allocates nothing.
    private Delay? despawn;

    protected override void OnEnable()
    {
        despawn ??= new Delay(() => Pools.Despawn(sceneObject));
        StartRoutine(despawn.For(2f));
    }
}

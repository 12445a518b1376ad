using Brisko.Bullet;
using Trackfire.Engine;

/// <summary>Returns a pooled hit effect to "bulletParticle" 2 s after each spawn.</summary>
public sealed class ParticleDespawn : Component
{
    // One routine per effect, made with the instance and armed again at every spawn, so a spawn
    // allocates nothing.
    private readonly Delay despawn;

    public ParticleDespawn() => despawn = new Delay(Despawn);

    private void Despawn() => Pools.Despawn(sceneObject);

    protected override void OnEnable()
    {
        StartRoutine(despawn.For(2f));
    }
}

using Brisko.Player;
using Trackfire.Engine;

namespace Brisko.Bullet;

/// <summary>
/// A bomb from the pool "bomb": its fuse starts at every spawn, and it explodes once per spawn,
/// at the end of the fuse or at its first contact, whichever comes first.
/// </summary>
public sealed class Bomb : Component
{
    public const string PoolName = "bomb";

    public float radius = 6f;
    public float duration = 1.5f;
    public int bombDamage = 3;
    public readonly List<IHittable> hitCount = new(32);

    private float damage;
    private bool armed;
    private RoutineHandle fuse;
    private readonly Delay fuseDelay;

    public Bomb() => fuseDelay = new Delay(FuseBurnt);

    public float Damage => damage;
    public bool Armed => armed;

    protected override void OnSpawned()
    {
        // Re-armed on every spawn: a pooled bomb starts its fuse and takes the player's damage afresh.
        armed = true;
        damage = (PlayerActor.Existing?.damage ?? 1f) * bombDamage;
        fuse = StartRoutine(fuseDelay.For(duration));
    }

    protected override void OnDespawned()
    {
        armed = false;
        StopRoutine(fuse);
    }

    private void FuseBurnt()
    {
        fuse = default;
        Explosion();
    }

    protected override void OnTriggerEnter(Collider other) => Explosion();

    public void Explosion()
    {
        if (!armed) return;
        armed = false;
        Blast.Collect(transform.position, radius, hitCount);
        for (int i = 0; i < hitCount.Count; i++) hitCount[i].Hit(damage, EnemyDieType.Normal, transform);
        Pools.Despawn(sceneObject);
    }
}

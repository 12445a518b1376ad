using System.Numerics;
using Trackfire.Engine;

namespace Brisko.Bullet;

/// <summary>A grenade: hops along the track and explodes where it lands or at its first contact.</summary>
public sealed class GrenadeBullet : BulletBase
{
    private readonly List<IHittable> found = new(32);

    protected override void OnTriggerEnter(Collider other)
    {
        if (!InFlight) return;
        DespawnBullet();
        var target = other.sceneObject;
        if (!target.CompareTag("Enemy")) return;
        var health = target.GetComponent<IHittable>();
        if (health is null || damagePopUp is null) return;
        var at = target.transform.position;
        at.Y += health.damageTextYOffset;
        Pools.Spawn("popUp", damagePopUp, at, Quaternion.Identity).GetComponent<IDamagePopUp>()?.Spawn(grenadeDamage);
    }

    /// <summary>Every health within the radius takes the grenade's damage once, however many colliders it has.</summary>
    protected override void Explosion()
    {
        Blast.Collect(transform.position, explosionRadius, found);
        for (int i = 0; i < found.Count; i++) found[i].Hit(grenadeDamage, EnemyDieType.Explosion, transform);
        found.Clear();
    }
}

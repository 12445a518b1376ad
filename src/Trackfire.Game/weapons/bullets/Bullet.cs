/*
 * Turns a flight's first trigger contact into at most one hit: the projectile goes back to its
 * pool, then an enemy's health gets a damage number and the damage.
 */
using System.Numerics;
using Trackfire.Engine;

namespace Brisko.Bullet;

/// <summary>A direct projectile: gone at its first contact; an enemy it touches takes its damage.</summary>
public sealed class Bullet : BulletBase
{
    protected override void OnTriggerEnter(Collider other)
    {
        if (!InFlight) return;
        // Despawning ends InFlight, so a second contact stops above; Damage keeps its value until
        // the next spawn.
        DespawnBullet();
        var target = other.sceneObject;
        if (!target.CompareTag("Enemy")) return;
        var health = target.GetComponent<IHittable>();
        if (health is null) return;
        ShowPopUp(health, target.transform.position, Damage);
        health.Hit(Damage, EnemyDieType.Normal, transform);
    }

    internal void ShowPopUp(IHittable health, Vector3 fallback, float amount)
    {
        if (damagePopUp is null) return;
        // Without a feedback transform the number starts from the target's own position.
        var at = health.damageFeedbackTransform?.position ?? fallback;
        at.Y += health.damageTextYOffset;
        Pools.Spawn("popUp", damagePopUp, at, Quaternion.Identity).GetComponent<IDamagePopUp>()?.Spawn(amount);
    }
}

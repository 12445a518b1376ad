using System.Numerics;
using Brisko.Pet;
using Trackfire.Engine;

namespace Brisko.Bullet;

/// <summary>
/// The pet's homing shot: it rides to a point one unit above its target's origin and hits what it
/// meets there. It follows the target in the target's own space without becoming its child, so a
/// target destroyed under it never takes the pooled shot with it.
/// </summary>
public sealed class DroneProjectile : Component
{
    public float bulletDuration = 1.75f;
    public float bulletSpeed;
    public Transform? particleFX;
    public int damage = 1;
    public Template? damagePopUp;
    public Transform? target;

    /// <summary>The spark shown where the shot lands (from the pool "bulletParticle").</summary>
    public Template? hitParticle;

    /// <summary>Where the shot rides to, in the target's space.</summary>
    public static readonly Vector3 AimPoint = new(0f, 1f, 0f);

    /// <summary>Share of the way to the aim point covered each frame.</summary>
    public const float Homing = 0.15f;

    private bool done;
    private Vector3 local;
    private readonly Delay lifetime;

    private RoutineHandle life;

    public DroneProjectile() => lifetime = new Delay(Despawn);

    /// <summary>Hits delivered, for tests.</summary>
    public int hits;

    public void SpawnDroneProjectile(Transform newTarget)
    {
        target = newTarget;
        local = newTarget.InverseTransformPoint(transform.position);
    }

    protected override void OnSpawned()
    {
        done = false;
        target = null;
        life = StartRoutine(lifetime.For(bulletDuration));
    }

    protected override void OnDespawned()
    {
        StopRoutine(life);
        target = null;
    }

    private void Despawn()
    {
        if (GetComponent<PooledObject>() is { InPool: false }) Pools.Despawn(sceneObject);
        else if (GetComponent<PooledObject>() is null) Destroy(sceneObject);
    }

    protected override void Update()
    {
        if (done || !target || target!.sceneObject.IsDestroying) return;
        local = Vector3.Lerp(local, AimPoint, Homing);
        transform.position = target.TransformPoint(local);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (done) return;
        var obj = other.sceneObject;
        var health = obj.GetComponent<IHittable>();
        if (health is not null)
        {
            Tween.Kill(transform);
            if (damagePopUp is not null)
            {
                var at = health.damageFeedbackTransform?.position ?? obj.transform.position;
                at.Y += health.damageTextYOffset;
                Pools.Spawn("popUp", damagePopUp, at, Quaternion.Identity).GetComponent<IDamagePopUp>()?.Spawn(damage);
            }
            health.Hit(damage, EnemyDieType.Normal, transform);
        }
        else if (obj.GetComponent<IPetTarget>() is null && !obj.CompareTag("Ground"))
        {
            return;
        }
        done = true;
        hits++;
        if (hitParticle is not null) Pools.Spawn("bulletParticle", hitParticle, transform.position, Quaternion.Identity);
        // The target hears the contact in the same dispatch; the shot goes back after it.
        Despawn();
    }
}

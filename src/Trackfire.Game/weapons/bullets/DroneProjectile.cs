using System.Numerics;
using Trackfire.Engine;

namespace Brisko.Bullet;

/// <summary>The pet's homing shot: it rides to a point above its target and hits what has health there.</summary>
public sealed class DroneProjectile : Component
{
    public float bulletDuration = 1.75f;
    public float bulletSpeed;
    public Transform? particleFX;
    public int damage = 1;
    public Template? damagePopUp;
    public Transform? target;

    private bool done;

    public void SpawnDroneProjectile(Transform newTarget)
    {
        target = newTarget;
        transform.SetParent(newTarget, true);
    }

    protected override void Start()
    {
        Destroy(sceneObject, 1.75f);
        if (particleFX is not null) Destroy(particleFX.sceneObject, 2f);
    }

    protected override void Update()
    {
        if (target == null || done) return;
        transform.localPosition = Vector3.Lerp(transform.localPosition, new Vector3(0f, 1f, 0f), 0.15f);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (done) return;
        var obj = other.sceneObject;
        var health = obj.GetComponent<IHittable>();
        if (health is not null)
        {
            Tween.Kill(transform);
            DetachTrail();
            if (damagePopUp is not null)
            {
                var at = obj.transform.position;
                at.Y += health.damageTextYOffset;
                Pools.Spawn("popUp", damagePopUp, at, Quaternion.Identity).GetComponent<IDamagePopUp>()?.Spawn(damage);
            }
            health.Hit(damage, EnemyDieType.Normal, transform);
        }
        else if (obj.CompareTag("Ground"))
        {
            DetachTrail();
        }
        else
        {
            return;
        }
        done = true;
        if (particleFX is not null) Destroy(particleFX.sceneObject, 1f);
        Destroy(sceneObject);
    }

    private void DetachTrail() => particleFX?.SetParent(null, true);
}

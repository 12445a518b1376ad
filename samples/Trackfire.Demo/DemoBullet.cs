/*
 * Moves a pooled bullet until it touches a living cube or its 1.1 seconds run out, and either way
 * returns it to the pool. Instances are reused, so OnSpawned resets the timer and the spent flag
 * for each flight, while Launch supplies the velocity and material.
 */
using System.Numerics;
using Trackfire.Engine;

namespace Trackfire.Demo;

/// <summary>A pooled projectile: flies straight, hits the first cube it touches, then goes back to the pool.</summary>
internal sealed class DemoBullet : Component
{
    public Vector3 velocity;
    private float life;
    private bool spent;
    private MeshRenderer? look;

    protected override void Awake() => look = GetComponent<MeshRenderer>();

    public void Launch(Vector3 v, Material material)
    {
        velocity = v;
        if (look is not null) look.sharedMaterial = material;
    }

    protected override void OnSpawned()
    {
        life = 1.1f;
        spent = false;
    }

    protected override void Update()
    {
        transform.position += velocity * Time.deltaTime;
        life -= Time.deltaTime;
        if (life <= 0f && !spent)
        {
            spent = true;
            Pools.Despawn(sceneObject);
        }
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (spent) return;
        var cube = other.GetComponentInParent<DemoCube>();
        if (cube is null || !cube.Alive) return;
        // Set before the hit and the despawn, so touching a second cube in the same flight does
        // nothing.
        spent = true;
        cube.Hit(transform.position);
        Pools.Spawn("bulletParticle", transform.position, Quaternion.Identity);
        Pools.Despawn(sceneObject);
    }
}

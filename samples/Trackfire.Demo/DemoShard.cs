using System.Numerics;
using Trackfire.Engine;

namespace Trackfire.Demo;

/// <summary>A pooled rigid-body piece of a broken cube. The blast waits one physics step, so the body already stands where it was spawned.</summary>
internal sealed class DemoShard : Component
{
    private Rigidbody? body;
    private Vector3 blastAt;
    private float blastForce;
    private int steps;

    protected override void Awake() => body = GetComponent<Rigidbody>();

    public void Blast(Vector3 center, float force)
    {
        blastAt = center;
        blastForce = force;
        steps = 0;
        if (body is not null)
        {
            body.velocity = Vector3.Zero;
            body.angularVelocity = Vector3.Zero;
        }
    }

    protected override void FixedUpdate()
    {
        if (blastForce <= 0f || body is null) return;
        if (++steps < 2) return;
        body.AddExplosionForce(blastForce, blastAt, 4f, 0.8f, ForceMode.Impulse);
        body.AddTorque(new Vector3(blastAt.Z - transform.position.Z, 0.5f, transform.position.X - blastAt.X) * 2f, ForceMode.Impulse);
        blastForce = 0f;
    }
}

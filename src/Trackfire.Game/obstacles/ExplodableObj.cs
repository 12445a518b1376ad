using System.Numerics;
using Trackfire.Engine;

namespace Brisko.Obstacle;

/// <summary>A decoration that bursts apart: every listed part gets a body, a blast, and shrinks away a little later.</summary>
public sealed class ExplodableObj : Component
{
    public Transform? explosionPoint;
    public float explosionForce = 10f;
    public float explosionRadius = 10f;
    public float upwardsModifier = 10f;
    public float scaleAnimDelayTime = 2f;
    public float explodablePartMass = 1f;
    public float explodablePartDrag = 1f;
    public readonly List<Transform> explodables = new(16);
    public Vector3 explosionPos;
    public bool exploded;

    protected override void Start()
    {
        // A part built without a body gets one now, on the level's first frame, asleep, so the burst makes none.
        for (int i = 0; i < explodables.Count; i++)
        {
            var o = explodables[i].sceneObject;
            if (o.GetComponent<BreakPiece>() is not null) continue;
            var body = o.GetComponent<Rigidbody>() ?? o.AddComponent<Rigidbody>();
            body.enabled = true;
            body.enabled = false;
            o.AddComponent<BreakPiece>().body = body;
        }
    }

    public void Explode()
    {
        if (exploded) return;
        exploded = true;
        explosionPos = explosionPoint is not null ? explosionPoint.position : transform.position;
        for (int i = 0; i < explodables.Count; i++)
        {
            var t = explodables[i];
            if (!t) continue;
            var c = t.GetComponent<Collider>();
            if (c is not null) c.enabled = true;
            var piece = t.GetComponent<BreakPiece>();
            if (piece?.body is { } body)
            {
                body.mass = explodablePartMass;
                body.drag = explodablePartDrag;
            }
            piece?.Burst(explosionPos, explosionForce, explosionRadius, upwardsModifier, scaleAnimDelayTime, 0.25f, Vector3.Zero);
        }
    }
}

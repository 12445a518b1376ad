using System.Numerics;
using Jitter2.Collision;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Trackfire.Engine;

/// <summary>
/// Base of the box, sphere and capsule colliders. A collider under a <see cref="Rigidbody"/>
/// (on its object or a parent) is a shape of that body; any other collider is a static body of
/// its own. The shape follows the transform's world scale (a sphere or capsule radius takes the
/// largest cross axis).
/// <para>
/// Events go to the enabled components of the collider's object and, for a collider on a child
/// of its body, of the body's object too. Trigger pairs need a trigger on one side and a
/// simulated rigid body on at least one side. A collider that is switched off, deactivated,
/// despawned or destroyed leaves its pairs without an exit event; if it comes back while still
/// overlapping, it enters again.
/// </para>
/// </summary>
public abstract class Collider : Component
{
    internal Vector3 center_;
    private bool isTrigger_;

    // World bookkeeping.
    internal ColliderShape? shape;
    internal RigidBody? body;          // the Jitter body the shape is on, while attached
    internal Rigidbody? rigidbody_;    // the facade body, when the shape is on one
    internal RigidBody? ownBody;       // a static body kept for reuse when there is no Rigidbody
    internal int attachedIndex = -1;
    internal int epoch;                // bumped on every attach and detach: a contact is only the same while it matches
    internal int seenVersion;
    internal int layer_;
    internal Transform? geometryBody;   // the body transform and world scale the shape was last built from
    internal Vector3 geometryScale;
    internal int movedStep;
    internal int queriedStep;
    internal JBoundingBox queryBox;     // where it is this step, while it moves
    // The tree node and box its trigger candidates were last found from.
    internal int candidateEpoch = -1;
    internal int candidateNode = -1;
    internal TreeBox candidateBox;
    internal bool boxMoved;             // its body was moved or its shape put back in the tree since the last look

    private protected Collider() { }

    /// <summary>Reports overlaps as trigger events and takes part in no collision response.</summary>
    public bool isTrigger
    {
        get => isTrigger_;
        set
        {
            if (isTrigger_ == value) return;
            isTrigger_ = value;
            owner?.loop.physics.OnShapeChanged(this, true);
        }
    }

    internal bool isTriggerFast => isTrigger_;

    /// <summary>The rigid body this collider moves with, or null for a static collider.</summary>
    public Rigidbody? attachedRigidbody => body is null ? null : rigidbody_;

    /// <summary>World-space box around the collider; empty while it is disabled.</summary>
    public Bounds bounds
    {
        get
        {
            if (shape is null || body is null) return new Bounds(transform.position, Vector3.Zero);
            var p = body.Position;
            var q = body.Orientation;
            shape.CalculateBoundingBox(q, p, out JBoundingBox box);
            Vector3 min = box.Min, max = box.Max;
            return new Bounds((min + max) * 0.5f, max - min);
        }
    }

    /// <summary>Kind, half extents, radius and half segment length for a unit scale of <paramref name="absScale"/>.</summary>
    internal abstract void Describe(Vector3 absScale, out ShapeKind kind, out Vector3 half, out float radius, out float halfLength, out Quaternion axis);

    private protected void GeometryChanged() => owner?.loop.physics.OnShapeChanged(this, false);

    protected internal override void OnEnable() => owner.loop.physics.Attach(this);

    protected internal override void OnDisable() => owner.loop.physics.Detach(this, false);

    protected internal override void OnDestroy() => owner.loop.physics.Detach(this, true);
}

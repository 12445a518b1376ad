/*
 * Turns a box's full local size and the object's absolute scale into the half extents its shape is
 * built from; setters report changes through GeometryChanged.
 */
using System.Numerics;

namespace Trackfire.Engine;

/// <summary>An oriented box, <see cref="size"/> in the object's local units.</summary>
public sealed class BoxCollider : Collider
{
    private Vector3 size_ = Vector3.One;

    public Vector3 center
    {
        get => center_;
        set { center_ = value; GeometryChanged(); }
    }

    public Vector3 size
    {
        get => size_;
        set { size_ = value; GeometryChanged(); }
    }

    internal override void Describe(Vector3 absScale, out ShapeKind kind, out Vector3 half, out float radius, out float halfLength, out Quaternion axis)
    {
        kind = ShapeKind.Box;
        // Abs makes a negative size act as its positive twin: -4 at scale 1 gives 2. A flat axis
        // is raised to MinExtent.
        half = Vector3.Max(Vector3.Abs(size_) * absScale * 0.5f, new Vector3(PhysicsWorld.MinExtent));
        radius = 0f;
        halfLength = 0f;
        axis = Quaternion.Identity;
    }
}

/*
 * Supplies a sphere's shape: the setters store raw values and report the change, while scale
 * enters only in Describe.
 */
using System.Numerics;

namespace Trackfire.Engine;

/// <summary>A sphere; a non-uniform scale takes its largest axis.</summary>
public sealed class SphereCollider : Collider
{
    private float radius_ = 0.5f;

    public Vector3 center
    {
        get => center_;
        set { center_ = value; GeometryChanged(); }
    }

    public float radius
    {
        get => radius_;
        set { radius_ = value; GeometryChanged(); }
    }

    internal override void Describe(Vector3 absScale, out ShapeKind kind, out Vector3 half, out float radius, out float halfLength, out Quaternion axis)
    {
        kind = ShapeKind.Sphere;
        float s = MathF.Max(absScale.X, MathF.Max(absScale.Y, absScale.Z));
        // A negative radius counts by its size, and zero is raised to MinExtent; 0.5 at scale (1,
        // 3, 2) gives 1.5.
        radius = MathF.Max(MathF.Abs(radius_) * s, PhysicsWorld.MinExtent);
        half = default;
        halfLength = 0f;
        axis = Quaternion.Identity;
    }
}

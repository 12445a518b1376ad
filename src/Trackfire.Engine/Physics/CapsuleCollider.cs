/*
 * Describes a capsule as a radius, a half segment length and a rotation, worked out from its local
 * settings and the object's absolute scale. The shape is modelled along local Y, so the other
 * directions are expressed as a turn of that axis. Setters store the value and then call
 * GeometryChanged, which does nothing while the collider has no owner.
 */
using System.Numerics;

namespace Trackfire.Engine;

/// <summary>
/// A capsule along one local axis (<see cref="direction"/>: 0 = X, 1 = Y, 2 = Z);
/// <see cref="height"/> includes both caps.
/// </summary>
public sealed class CapsuleCollider : Collider
{
    private float radius_ = 0.5f;
    private float height_ = 2f;
    private int direction_ = 1;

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

    public float height
    {
        get => height_;
        set { height_ = value; GeometryChanged(); }
    }

    public int direction
    {
        get => direction_;
        set
        {
            // A refused value leaves the old direction and shape in place, so Describe's default
            // case only ever means 1 (Y).
            if (value is < 0 or > 2)
            {
                Log.Warn("capsule direction " + value + " on " + name + " refused; use 0 (X), 1 (Y) or 2 (Z)");
                return;
            }
            direction_ = value;
            GeometryChanged();
        }
    }

    internal override void Describe(Vector3 absScale, out ShapeKind kind, out Vector3 half, out float radius, out float halfLength, out Quaternion axis)
    {
        kind = ShapeKind.Capsule;
        float along, across;
        switch (direction_)
        {
            case 0:
                along = absScale.X;
                across = MathF.Max(absScale.Y, absScale.Z);
                axis = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -MathF.PI / 2f); // local Y onto X
                break;
            case 2:
                along = absScale.Z;
                across = MathF.Max(absScale.X, absScale.Y);
                axis = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f); // local Y onto Z
                break;
            default:
                along = absScale.Y;
                across = MathF.Max(absScale.X, absScale.Z);
                axis = Quaternion.Identity;
                break;
        }
        radius = MathF.Max(MathF.Abs(radius_) * across, PhysicsWorld.MinExtent);
        // Height includes the caps, so the radius comes off each half: height 2 and radius 0.5 at
        // unit scale leave 0.5. Height 0.8 would give -0.1, so it is clamped to 0 and the capsule
        // becomes a sphere.
        halfLength = MathF.Max(MathF.Abs(height_) * along * 0.5f - radius, 0f);
        half = default;
    }
}

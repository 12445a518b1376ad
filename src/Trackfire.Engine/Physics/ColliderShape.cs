using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Trackfire.Engine;

internal enum ShapeKind
{
    Box,
    Sphere,
    Capsule,
}

/// <summary>
/// The Jitter shape behind one collider: a box, sphere or capsule placed in its body's frame.
/// Its geometry is mutable so a pooled or rescaled collider keeps the same shape object; the
/// facade takes it out of the world and puts it back whenever the geometry changes.
/// </summary>
internal sealed class ColliderShape : RigidBodyShape
{
    internal readonly Collider collider;
    internal ShapeKind kind;

    // Box half extents; sphere and capsule radius in X; capsule half segment length in Y.
    internal JVector half;
    internal float radius;
    internal float halfLength;

    // Shape frame inside the body frame.
    internal JVector offset;
    internal JMatrix rotation = JMatrix.Identity;
    internal bool rotated;

    internal ColliderShape(Collider collider) => this.collider = collider;

    /// <summary>The shape's node in the world's tree.</summary>
    internal int Node => ((IDynamicTreeProxy)this).NodePtr;

    /// <summary>Sets the geometry; returns false when nothing changed.</summary>
    internal bool Set(ShapeKind k, JVector halfExtents, float r, float halfLen, JVector off, JMatrix rot)
    {
        bool isRotated = rot != JMatrix.Identity;
        if (k == kind && halfExtents == half && r == radius && halfLen == halfLength && off == offset && rot == rotation)
            return false;
        kind = k;
        half = halfExtents;
        radius = r;
        halfLength = halfLen;
        offset = off;
        rotation = rot;
        rotated = isRotated;
        return true;
    }

    public override void SupportMap(in JVector direction, out JVector result)
    {
        JVector d = rotated ? JVector.TransposedTransform(direction, rotation) : direction;
        JVector local;
        switch (kind)
        {
            case ShapeKind.Box:
                local = new JVector(MathF.CopySign(half.X, d.X), MathF.CopySign(half.Y, d.Y), MathF.CopySign(half.Z, d.Z));
                break;
            case ShapeKind.Sphere:
                local = ScaleTo(d, radius);
                break;
            default:
                local = ScaleTo(d, radius);
                local.Y += MathF.CopySign(halfLength, d.Y);
                break;
        }
        result = rotated ? JVector.Transform(local, rotation) : local;
        result += offset;
    }

    private static JVector ScaleTo(in JVector d, float length)
    {
        float l2 = d.LengthSquared();
        if (l2 < 1e-24f) return new JVector(length, 0f, 0f);
        return d * (length / MathF.Sqrt(l2));
    }

    public override void GetCenter(out JVector point) => point = offset;

    public override void CalculateBoundingBox(in JQuaternion orientation, in JVector position, out JBoundingBox box)
    {
        if (kind == ShapeKind.Sphere && offset == JVector.Zero)
        {
            // A centred sphere needs no rotation: the sum below adds only zeros to the position.
            var r = new JVector(radius);
            box = new JBoundingBox(position - r, position + r);
            return;
        }
        var bodyRot = JMatrix.CreateFromQuaternion(orientation);
        var m = rotated ? JMatrix.Multiply(bodyRot, rotation) : bodyRot;
        JVector extent;
        switch (kind)
        {
            case ShapeKind.Box:
                extent = new JVector(
                    MathF.Abs(m.M11) * half.X + MathF.Abs(m.M12) * half.Y + MathF.Abs(m.M13) * half.Z,
                    MathF.Abs(m.M21) * half.X + MathF.Abs(m.M22) * half.Y + MathF.Abs(m.M23) * half.Z,
                    MathF.Abs(m.M31) * half.X + MathF.Abs(m.M32) * half.Y + MathF.Abs(m.M33) * half.Z);
                break;
            case ShapeKind.Sphere:
                extent = new JVector(radius);
                break;
            default:
                extent = new JVector(
                    MathF.Abs(m.M12) * halfLength + radius,
                    MathF.Abs(m.M22) * halfLength + radius,
                    MathF.Abs(m.M32) * halfLength + radius);
                break;
        }
        var center = position + JVector.Transform(offset, bodyRot);
        box = new JBoundingBox(center - extent, center + extent);
    }

    /// <summary>
    /// Sphere against sphere or box worked out directly: 1 when the shapes overlap, -1 when they
    /// are apart, 0 when they are too close to call and the general test has to decide. The band
    /// left to it is far wider than that test's own tolerance, so both always agree.
    /// </summary>
    internal static int QuickOverlap(ColliderShape a, in JQuaternion qa, in JVector pa, ColliderShape b, in JQuaternion qb, in JVector pb)
    {
        if (a.kind != ShapeKind.Sphere)
        {
            if (b.kind != ShapeKind.Sphere) return 0;
            return QuickOverlap(b, qb, pb, a, qa, pa);
        }
        JVector centre = pa + JVector.Transform(a.offset, qa);
        float gap;
        JVector other;
        if (b.kind == ShapeKind.Sphere)
        {
            other = pb + JVector.Transform(b.offset, qb);
            gap = (centre - other).Length() - (a.radius + b.radius);
        }
        else if (b.kind == ShapeKind.Box)
        {
            other = pb + JVector.Transform(b.offset, qb);
            JVector local = JVector.ConjugatedTransform(centre - other, qb);
            if (b.rotated) local = JVector.TransposedTransform(local, b.rotation);
            var h = b.half;
            var outside = new JVector(
                MathF.Max(MathF.Abs(local.X) - h.X, 0f),
                MathF.Max(MathF.Abs(local.Y) - h.Y, 0f),
                MathF.Max(MathF.Abs(local.Z) - h.Z, 0f));
            gap = outside.Length() - a.radius;
        }
        else return 0;
        float scale = MathF.Max(MaxAbs(centre), MaxAbs(other));
        float band = 2e-3f + 2e-5f * scale;
        return gap < -band ? 1 : gap > band ? -1 : 0;
    }

    private static float MaxAbs(in JVector v) => MathF.Max(MathF.Abs(v.X), MathF.Max(MathF.Abs(v.Y), MathF.Abs(v.Z)));

    /// <summary>Exact mass properties at unit density, about the body origin.</summary>
    public override void CalculateMassInertia(out JSymmetricMatrix inertia, out JVector com, out float mass)
    {
        float ixx, iyy, izz;
        switch (kind)
        {
            case ShapeKind.Box:
            {
                mass = 8f * half.X * half.Y * half.Z;
                float x2 = half.X * half.X, y2 = half.Y * half.Y, z2 = half.Z * half.Z;
                ixx = mass / 3f * (y2 + z2);
                iyy = mass / 3f * (x2 + z2);
                izz = mass / 3f * (x2 + y2);
                break;
            }
            case ShapeKind.Sphere:
                mass = 4f / 3f * MathF.PI * radius * radius * radius;
                ixx = iyy = izz = 0.4f * mass * radius * radius;
                break;
            default:
            {
                float r = radius, h = halfLength, r2 = r * r;
                float cylinder = MathF.PI * r2 * 2f * h;
                float caps = 4f / 3f * MathF.PI * r2 * r;
                mass = cylinder + caps;
                iyy = cylinder * r2 / 2f + caps * 0.4f * r2;
                ixx = izz = cylinder * (r2 / 4f + h * h / 3f) + caps * (0.4f * r2 + 2f * h * h + 0.75f * h * r);
                break;
            }
        }
        // Rotate into the body frame: R * diag * R^T.
        var R = rotation;
        float a11 = R.M11 * R.M11 * ixx + R.M12 * R.M12 * iyy + R.M13 * R.M13 * izz;
        float a12 = R.M11 * R.M21 * ixx + R.M12 * R.M22 * iyy + R.M13 * R.M23 * izz;
        float a13 = R.M11 * R.M31 * ixx + R.M12 * R.M32 * iyy + R.M13 * R.M33 * izz;
        float a22 = R.M21 * R.M21 * ixx + R.M22 * R.M22 * iyy + R.M23 * R.M23 * izz;
        float a23 = R.M21 * R.M31 * ixx + R.M22 * R.M32 * iyy + R.M23 * R.M33 * izz;
        float a33 = R.M31 * R.M31 * ixx + R.M32 * R.M32 * iyy + R.M33 * R.M33 * izz;
        // Shift to the body origin (parallel axes).
        var o = offset;
        float oo = JVector.Dot(o, o);
        a11 += mass * (oo - o.X * o.X);
        a22 += mass * (oo - o.Y * o.Y);
        a33 += mass * (oo - o.Z * o.Z);
        a12 -= mass * o.X * o.Y;
        a13 -= mass * o.X * o.Z;
        a23 -= mass * o.Y * o.Z;
        inertia = new JSymmetricMatrix(a11, a12, a13, a22, a23, a33);
        com = offset;
    }
}

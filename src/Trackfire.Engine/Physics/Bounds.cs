/*
 * Stores the centre and full size; the corners are derived on each read, and both tests compare
 * them axis by axis.
 */
using System.Numerics;

namespace Trackfire.Engine;

/// <summary>An axis-aligned box in world space.</summary>
public readonly struct Bounds
{
    /// <summary>
    /// Sizes should not be negative: -2 puts min above max, and Contains then finds no point
    /// inside.
    /// </summary>
    public Bounds(Vector3 center, Vector3 size)
    {
        this.center = center;
        this.size = size;
    }

    public Vector3 center { get; }
    public Vector3 size { get; }
    public Vector3 extents => size * 0.5f;
    public Vector3 min => center - extents;
    public Vector3 max => center + extents;

    public bool Contains(Vector3 point)
    {
        Vector3 lo = min, hi = max;
        return point.X >= lo.X && point.X <= hi.X && point.Y >= lo.Y && point.Y <= hi.Y && point.Z >= lo.Z && point.Z <= hi.Z;
    }

    public bool Intersects(Bounds other)
    {
        Vector3 a0 = min, a1 = max, b0 = other.min, b1 = other.max;
        // Touching counts: X ranges 0 to 1 and 1 to 2 meet.
        return a0.X <= b1.X && a1.X >= b0.X && a0.Y <= b1.Y && a1.Y >= b0.Y && a0.Z <= b1.Z && a1.Z >= b0.Z;
    }

    public override string ToString() => "Center: " + center + ", Extents: " + extents;
}

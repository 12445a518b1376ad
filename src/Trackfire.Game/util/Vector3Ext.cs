/*
 * Builds changed copies of vectors and projects points onto axes and lines. Vector3 is a value
 * type, so the caller's vector stays as it was and the result must be assigned.
 */
using System.Numerics;

namespace PelmoraExtensionMethods;

public static class Vector3Ext
{
    public static Vector3 SetX(this Vector3 v, float x) => new(x, v.Y, v.Z);
    public static Vector3 SetY(this Vector3 v, float y) => new(v.X, y, v.Z);
    public static Vector3 SetZ(this Vector3 v, float z) => new(v.X, v.Y, z);
    public static Vector3 AddXVal(this Vector3 v, float x) => new(v.X + x, v.Y, v.Z);
    public static Vector3 AddYVal(this Vector3 v, float y) => new(v.X, v.Y + y, v.Z);
    public static Vector3 AddZVal(this Vector3 v, float z) => new(v.X, v.Y, v.Z + z);

    /// <summary>A copy with the given components replaced.</summary>
    public static Vector3 SetVector(this Vector3 v, float? x = null, float? y = null, float? z = null) =>
        new(x ?? v.X, y ?? v.Y, z ?? v.Z);

    public static Vector3 V2ToV3WithZ(this Vector2 v, float z) => new(v.X, v.Y, z);

    /// <summary>Projection of <paramref name="point"/> onto the axis through the origin.</summary>
    public static Vector3 NearestPointOnAxis(this Vector3 axis, Vector3 point, bool isNormalized = false)
    {
        // The projection below needs unit length. Passing true for axis (2, 0, 0) and point (3, 4,
        // 0) would give (12, 0, 0) instead of (3, 0, 0). A zero axis has no direction and
        // normalizes to NaN.
        if (!isNormalized) axis = Vector3.Normalize(axis);
        return axis * Vector3.Dot(point, axis);
    }

    public static Vector3 NearestPointOnLine(this Vector3 direction, Vector3 point, Vector3 pointOnLine, bool isNormalized = false)
    {
        if (!isNormalized) direction = Vector3.Normalize(direction);
        // Measures from pointOnLine, then adds it back. With direction (1, 0, 0), line point (0,
        // 2, 0) and point (3, 5, 0), the dot product is 3 and the result (3, 2, 0). The line is
        // endless, so a negative product gives a point behind pointOnLine.
        return pointOnLine + direction * Vector3.Dot(point - pointOnLine, direction);
    }
}

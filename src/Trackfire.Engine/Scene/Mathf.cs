using System.Numerics;
using System.Runtime.Intrinsics;

namespace Trackfire.Engine;

/// <summary>Float helpers with the game engine conventions the game code expects.</summary>
public static class Mathf
{
    public const float PI = MathF.PI;
    public const float Deg2Rad = MathF.PI / 180f;
    public const float Rad2Deg = 180f / MathF.PI;
    public const float Epsilon = 1e-6f;

    public static float Clamp(float v, float min, float max) => v < min ? min : v > max ? max : v;
    public static int Clamp(int v, int min, int max) => v < min ? min : v > max ? max : v;
    public static float Clamp01(float v) => v < 0f ? 0f : v > 1f ? 1f : v;
    public static float Lerp(float a, float b, float t) => a + (b - a) * Clamp01(t);
    public static float LerpUnclamped(float a, float b, float t) => a + (b - a) * t;
    public static float InverseLerp(float a, float b, float v) => a == b ? 0f : Clamp01((v - a) / (b - a));
    public static float MoveTowards(float current, float target, float maxDelta) =>
        MathF.Abs(target - current) <= maxDelta ? target : current + MathF.Sign(target - current) * maxDelta;
    public static bool Approximately(float a, float b) =>
        MathF.Abs(b - a) < MathF.Max(1e-6f * MathF.Max(MathF.Abs(a), MathF.Abs(b)), 1.1754944e-38f * 8f);

    /// <summary>Rounds half to even, as the game's counters always have.</summary>
    public static int RoundToInt(float v) => (int)MathF.Round(v, MidpointRounding.ToEven);
    public static float Round(float v) => MathF.Round(v, MidpointRounding.ToEven);
    public static int FloorToInt(float v) => (int)MathF.Floor(v);
    public static int CeilToInt(float v) => (int)MathF.Ceiling(v);
    public static float Repeat(float t, float length) => Clamp(t - MathF.Floor(t / length) * length, 0f, length);
    public static float PingPong(float t, float length)
    {
        t = Repeat(t, length * 2f);
        return length - MathF.Abs(t - length);
    }

    public static float SmoothStep(float from, float to, float t)
    {
        t = Clamp01(t);
        t = -2f * t * t * t + 3f * t * t;
        return to * t + from * (1f - t);
    }

    public static Vector3 MoveTowards(Vector3 current, Vector3 target, float maxDelta)
    {
        var d = target - current;
        float len = d.Length();
        return len <= maxDelta || len == 0f ? target : current + d / len * maxDelta;
    }

    /// <summary>Euler angles in degrees (x pitch, y yaw, z roll) to a rotation.</summary>
    public static Quaternion Euler(float x, float y, float z) =>
        Quaternion.CreateFromYawPitchRoll(y * Deg2Rad, x * Deg2Rad, z * Deg2Rad);

    public static Quaternion Euler(Vector3 e) => Euler(e.X, e.Y, e.Z);

    /// <summary>
    /// Four turns about x at once, each the very quaternion <see cref="Euler(float,float,float)"/>
    /// gives for (angle, 0, 0), to the bit and the sign of zero: a limb pose costs one vector sine
    /// and cosine for four limbs instead of three per limb.
    /// </summary>
    public static void EulerX(Vector4 degrees, out Quaternion a, out Quaternion b, out Quaternion c, out Quaternion d)
    {
        var half = (degrees * Deg2Rad).AsVector128() * 0.5f;
        var (sin, cos) = Vector128.SinCos(half);
        a = TurnX(sin.GetElement(0), cos.GetElement(0));
        b = TurnX(sin.GetElement(1), cos.GetElement(1));
        c = TurnX(sin.GetElement(2), cos.GetElement(2));
        d = TurnX(sin.GetElement(3), cos.GetElement(3));
    }

    // The yaw-pitch-roll product with yaw and roll at zero (their sine +0, cosine 1), term by
    // term, so the zero parts keep the signs the full product gives them.
    private static Quaternion TurnX(float s, float c) =>
        new(s + 0f * c * 0f, 0f * c - s * 0f, c * 0f - 0f * s, c + 0f * s * 0f);

    /// <summary>The inverse of <see cref="Euler(float,float,float)"/>, in degrees 0..360.</summary>
    public static Vector3 ToEuler(Quaternion q)
    {
        // YXZ order, matching CreateFromYawPitchRoll.
        float sinPitch = 2f * (q.W * q.X - q.Y * q.Z);
        float pitch, yaw, roll;
        if (MathF.Abs(sinPitch) >= 0.99999f)
        {
            pitch = MathF.CopySign(MathF.PI / 2f, sinPitch);
            yaw = MathF.Atan2(-2f * (q.X * q.Z - q.W * q.Y), 1f - 2f * (q.Y * q.Y + q.Z * q.Z));
            roll = 0f;
        }
        else
        {
            pitch = MathF.Asin(sinPitch);
            yaw = MathF.Atan2(2f * (q.X * q.Z + q.W * q.Y), 1f - 2f * (q.X * q.X + q.Y * q.Y));
            roll = MathF.Atan2(2f * (q.X * q.Y + q.W * q.Z), 1f - 2f * (q.X * q.X + q.Z * q.Z));
        }
        return new Vector3(Wrap360(pitch * Rad2Deg), Wrap360(yaw * Rad2Deg), Wrap360(roll * Rad2Deg));
    }

    private static float Wrap360(float deg)
    {
        deg %= 360f;
        if (deg < 0f) deg += 360f;
        return deg;
    }

    /// <summary>A rotation whose forward (-Z) looks along <paramref name="forward"/>.</summary>
    public static Quaternion LookRotation(Vector3 forward, Vector3 up)
    {
        if (forward.LengthSquared() < 1e-12f) return Quaternion.Identity;
        forward = Vector3.Normalize(forward);
        if (MathF.Abs(Vector3.Dot(forward, Vector3.Normalize(up))) > 0.9999f)
            up = MathF.Abs(forward.Y) < 0.9f ? Vector3.UnitY : Vector3.UnitZ;
        var m = Matrix4x4.CreateWorld(Vector3.Zero, forward, up);
        return Quaternion.Normalize(Quaternion.CreateFromRotationMatrix(m));
    }

    public static Quaternion LookRotation(Vector3 forward) => LookRotation(forward, Vector3.UnitY);
}

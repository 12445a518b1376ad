/*
 * Compares the four-at-a-time rotation about x with the one-at-a-time Euler version, bit for bit,
 * over special, random and evenly spaced angles.
 */
using System.Numerics;
using Trackfire.Engine;

namespace Trackfire.Engine.Tests.Scene;

public sealed class MathfTests
{
    [Fact]
    public void Four_turns_about_x_are_the_euler_rotations_to_the_bit()
    {
        // Poses are set both ways in the game, so any difference, even in the sign of a zero part,
        // could steer a later result apart.
        var angles = new List<float> { 0f, -0f, 1e-30f, -1e-30f, 1e-7f, -1e-7f, 90f, -90f, 180f, -180f, 270f, -270f, 360f, -360f, 540f, -540f, 720f, -720f, 1e4f, -1e6f };
        // The fixed seed repeats the same angles on each run; they lie between -800 and 800
        // degrees, more than two turns each way.
        var rng = new Random(5);
        for (int i = 0; i < 40_000; i++) angles.Add((float)(rng.NextDouble() * 1600 - 800));
        for (int i = -3600; i <= 3600; i++) angles.Add(i * 0.1f);

        // The window moves on by one angle, so apart from those at the two ends of the list each
        // angle passes through all four lanes.
        for (int i = 0; i + 3 < angles.Count; i++)
        {
            var v = new Vector4(angles[i], angles[i + 1], angles[i + 2], angles[i + 3]);
            Mathf.EulerX(v, out var a, out var b, out var c, out var d);
            AssertSameBits(Mathf.Euler(v.X, 0f, 0f), a, v.X);
            AssertSameBits(Mathf.Euler(v.Y, 0f, 0f), b, v.Y);
            AssertSameBits(Mathf.Euler(v.Z, 0f, 0f), c, v.Z);
            AssertSameBits(Mathf.Euler(v.W, 0f, 0f), d, v.W);
        }
    }

    private static void AssertSameBits(Quaternion expected, Quaternion actual, float degrees)
    {
        // Compares bits because == takes 0 and -0 as equal, which would hide a wrong sign.
        if (Bits(expected.X) == Bits(actual.X) && Bits(expected.Y) == Bits(actual.Y) && Bits(expected.Z) == Bits(actual.Z) && Bits(expected.W) == Bits(actual.W)) return;
        Assert.Fail($"{degrees:R} degrees: expected {Show(expected)}, got {Show(actual)}");
    }

    private static int Bits(float f) => BitConverter.SingleToInt32Bits(f);

    private static string Show(Quaternion q) => $"({q.X:R}, {q.Y:R}, {q.Z:R}, {q.W:R})";
}

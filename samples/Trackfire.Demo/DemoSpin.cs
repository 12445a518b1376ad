/*
 * Spins an object each frame and, when bob is above zero, swings its local height around the
 * height it first had.
 */
using Trackfire.Engine;

namespace Trackfire.Demo;

/// <summary>Turns its object around the vertical axis and bobs it.</summary>
internal sealed class DemoSpin : Component
{
    public float degreesPerSecond = 90f;
    public float bob;
    /// <summary>
    /// NaN marks a height not yet taken, since 0 is a valid one.
    /// </summary>
    private float baseY = float.NaN;

    protected override void Update()
    {
        transform.Rotate(new System.Numerics.Vector3(0f, degreesPerSecond * Time.deltaTime, 0f), Space.World);
        if (bob > 0f)
        {
            var p = transform.localPosition;
            if (float.IsNaN(baseY)) baseY = p.Y;
            transform.localPosition = p with { Y = baseY + MathF.Sin(Time.time * 2f) * bob };
        }
    }
}

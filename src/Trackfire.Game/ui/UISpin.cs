using System.Numerics;
using Trackfire.Engine;

/// <summary>Turns its object about the screen's normal at a steady speed (light rays behind titles).</summary>
public sealed class UISpin : Component
{
    /// <summary>Degrees per second; negative turns clockwise.</summary>
    public float degreesPerSecond = -20f;

    protected override void Update() => transform.Rotate(new Vector3(0f, 0f, degreesPerSecond * Time.unscaledDeltaTime));
}

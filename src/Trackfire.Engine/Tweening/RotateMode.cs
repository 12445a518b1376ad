namespace Trackfire.Engine;

/// <summary>How an absolute rotation tween travels to its end angles.</summary>
public enum RotateMode
{
    /// <summary>The shortest way round (at most 180 degrees).</summary>
    Shortest,

    /// <summary>Each Euler angle counts from its current value to the given one, so 0 to 360 makes a full turn.</summary>
    Angles,
}

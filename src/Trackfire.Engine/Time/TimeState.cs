namespace Trackfire.Engine;

/// <summary>The clock of one game loop; read through <see cref="Time"/>.</summary>
public sealed class TimeState
{
    /// <summary>A stall never hands the game more than this in one frame.</summary>
    public const float MaxDelta = 1f / 3f;

    private float scale = 1f;

    public float deltaTime { get; internal set; }
    public float unscaledDeltaTime { get; internal set; }
    public float time { get; internal set; }
    public float unscaledTime { get; internal set; }
    public float fixedTime { get; internal set; }
    public float fixedDeltaTime { get; set; } = 0.02f;
    public int frameCount { get; internal set; }
    public bool inFixedStep { get; internal set; }
    public int maxFixedStepsPerFrame { get; set; } = 5;

    public float timeScale
    {
        get => scale;
        set
        {
            if (float.IsNaN(value) || value < 0f)
            {
                Log.Warn("time scale " + value + " refused; it must be 0 or more");
                return;
            }
            scale = value;
        }
    }
}

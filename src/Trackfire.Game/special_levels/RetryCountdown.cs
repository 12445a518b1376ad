using Trackfire.Engine;

/// <summary>
/// The countdown of a lost screen: the bar starts full and empties over its duration; once it is
/// empty the play button and the bar go and the give-up button comes. Each choice counts once per showing.
/// </summary>
public struct RetryCountdown
{
    /// <summary>0 to past 1 over the countdown.</summary>
    public float t;
    public bool running;
    public bool chosen;

    public void Start()
    {
        t = 0f;
        running = true;
        chosen = false;
    }

    /// <summary>Advances by <paramref name="dt"/>; true on the frame the time runs out.</summary>
    public bool Advance(float dt, float duration)
    {
        if (!running) return false;
        t += duration > 0f ? dt / duration : float.PositiveInfinity;
        if (t <= 1f) return false;
        running = false;
        return true;
    }

    /// <summary>The bar: full at the start, empty at the end.</summary>
    public readonly float Fill => Mathf.Clamp01(1f - t);

    /// <summary>Takes the one choice of this showing; false when one was taken already.</summary>
    public bool Choose()
    {
        if (chosen) return false;
        chosen = true;
        running = false;
        return true;
    }
}

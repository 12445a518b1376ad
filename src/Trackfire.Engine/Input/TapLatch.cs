namespace Trackfire.Engine;

/// <summary>
/// A button read once a frame from several polls in between: a press and release that both
/// fall between two frames still shows as down for one frame, then up.
/// </summary>
public sealed class TapLatch
{
    private bool pressedSince;
    private bool releaseNext;

    /// <summary>One poll of the input: whether the button went down in it.</summary>
    public void Poll(bool wentDown)
    {
        if (wentDown) pressedSince = true;
    }

    /// <summary>A press was seen since the last <see cref="Frame"/> (read before calling it).</summary>
    public bool PressedSinceFrame => pressedSince;

    /// <summary>The button state for this frame, given whether it is down now.</summary>
    public bool Frame(bool downNow)
    {
        if (releaseNext)
        {
            // The short tap's up frame; a tap that came meanwhile shows on the next one.
            releaseNext = false;
            return false;
        }
        bool pressed = pressedSince;
        pressedSince = false;
        if (pressed && !downNow)
        {
            releaseNext = true;
            return true;
        }
        return downNow;
    }
}

namespace Trackfire.Engine;

/// <summary>
/// Finds the clicks a window library loses: a press and release that reach it in one batch of
/// events leave its button state untouched. A second, raw view of the device's presses and
/// releases tells: a raw click that the library saw neither as a press nor as a held button
/// was lost, and counts.
/// </summary>
public sealed class ClickRecovery
{
    private bool rawHeld;
    private bool librarySaw;

    /// <summary>
    /// One poll of both views: whether the library saw the button go down and holds it down
    /// now; and how many raw presses and releases arrived (a press before its release).
    /// Returns true when a whole click was lost by the library.
    /// </summary>
    public bool Poll(bool libraryPressed, bool libraryDown, int rawPresses, int rawReleases)
    {
        if (rawPresses > 0)
        {
            rawHeld = true;
            // The library may have read this very press a poll earlier than the raw view.
            librarySaw = libraryPressed || libraryDown;
        }
        else if (libraryPressed)
        {
            librarySaw = true;
        }
        if (rawReleases == 0 || !rawHeld) return false;
        rawHeld = false;
        return !librarySaw && !libraryDown;
    }
}

namespace Trackfire.Engine;

/// <summary>
/// Whether a window host runs the game: a lost focus, a minimised or hidden window, or P pause
/// it; P or a click goes on. The click that goes on is only that: the host hides the whole press,
/// up to its release, from the game, so it never presses what lies under it.
/// </summary>
public sealed class HostPause
{
    private bool wasFocused = true;

    /// <summary>The game is stopped.</summary>
    public bool Paused { get; private set; }

    /// <summary>A press that ended a pause is still down; the game must see the finger up.</summary>
    public bool HidingPress { get; private set; }

    /// <param name="focused">The window has the keyboard focus.</param>
    /// <param name="away">The window is minimised or hidden.</param>
    /// <param name="togglePressed">The pause key went down since the last frame.</param>
    /// <param name="clickPressed">The pointer went down since the last frame.</param>
    /// <param name="pointerDown">The pointer is down for this frame.</param>
    /// <param name="automatic">Focus and minimising may pause (not in scripted runs).</param>
    public void Frame(bool focused, bool away, bool togglePressed, bool clickPressed, bool pointerDown, bool automatic = true)
    {
        if (HidingPress && !pointerDown && !clickPressed) HidingPress = false;
        if (automatic && (away || (wasFocused && !focused))) Paused = true;
        wasFocused = focused;
        if (togglePressed)
        {
            Paused = !Paused;
            if (Paused) return;
        }
        else if (Paused && clickPressed && focused && !away)
        {
            Paused = false;
            HidingPress = true;
        }
        if (automatic && away) Paused = true;
    }

    /// <summary>The pointer the game is given this frame.</summary>
    public bool GameSeesDown(bool pointerDown) => pointerDown && !HidingPress && !Paused;
}

namespace Trackfire.Engine;

/// <summary>The back key of the running loop (Esc on the desktop): the game goes back or opens its settings.</summary>
public static class BackButton
{
    /// <summary>Pressed this frame.</summary>
    public static bool pressed => GameLoop.Current.touch.backPressed;
}

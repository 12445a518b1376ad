namespace Trackfire.Engine;

/// <summary>The window size in pixels, as the host reports it.</summary>
public static class Screen
{
    public static int width => GameLoop.Current.screenWidth;
    public static int height => GameLoop.Current.screenHeight;
}

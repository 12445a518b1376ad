namespace Trackfire.Engine;

/// <summary>Fog, ambient light and the sky gradient of the running loop's scene.</summary>
public static class RenderSettings
{
    private static SceneLighting S => GameLoop.Current.render.lighting;

    public static bool fog { get => S.fog; set => S.fog = value; }
    public static Color fogColor { get => S.fogColor; set => S.fogColor = value; }
    /// <summary>Distance from the camera where fog starts (linear fog).</summary>
    public static float fogStartDistance { get => S.fogStartDistance; set => S.fogStartDistance = value; }
    /// <summary>Distance from the camera where fog is total.</summary>
    public static float fogEndDistance { get => S.fogEndDistance; set => S.fogEndDistance = value; }
    public static Color ambientLight { get => S.ambientLight; set => S.ambientLight = value; }
    /// <summary>Draws the vertical sky gradient behind the main camera's view, whatever its clear flags.</summary>
    public static bool skyGradient { get => S.skyGradient; set => S.skyGradient = value; }
    public static Color skyTopColor { get => S.skyTopColor; set => S.skyTopColor = value; }
    public static Color skyBottomColor { get => S.skyBottomColor; set => S.skyBottomColor = value; }
}

namespace Trackfire.Engine;

/// <summary>How a canvas is placed.</summary>
public enum RenderMode
{
    /// <summary>Over the window, in the 1080 x 1920 reference space scaled to fit.</summary>
    ScreenSpaceOverlay,
    /// <summary>In the 3D scene: one reference pixel is one unit of the canvas object's transform.</summary>
    WorldSpace,
}

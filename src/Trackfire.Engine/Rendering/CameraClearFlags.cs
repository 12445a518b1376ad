namespace Trackfire.Engine;

/// <summary>What a camera draws behind the scene.</summary>
public enum CameraClearFlags
{
    /// <summary>The sky colours of <see cref="RenderSettings"/>, as a vertical gradient.</summary>
    Skybox,
    /// <summary>The background colour; the window's view still shows the sky gradient while <see cref="RenderSettings.skyGradient"/> is on.</summary>
    SolidColor,
}

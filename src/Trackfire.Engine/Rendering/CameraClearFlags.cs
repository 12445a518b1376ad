namespace Trackfire.Engine;

/// <summary>What a camera draws behind the scene.</summary>
public enum CameraClearFlags
{
    /// <summary>The sky gradient of <see cref="RenderSettings"/> (falls back to the colour when the gradient is off).</summary>
    Skybox,
    SolidColor,
}

/*
 * Holds the fog, ambient and sky values, starting from the defaults below. The setters are
 * internal, so code outside the engine changes them through RenderSettings.
 */
namespace Trackfire.Engine;

/// <summary>The scene-wide look values behind <see cref="RenderSettings"/>, one set per loop; hosts read them.</summary>
public sealed class SceneLighting
{
    internal SceneLighting()
    {
    }

    public bool fog { get; internal set; } = true;
    public Color fogColor { get; internal set; } = new(0.72f, 0.84f, 0.95f);
    /// <summary>
    /// By default, linear fog starts at 40, reaches half strength at 160 and is total at 280.
    /// </summary>
    public float fogStartDistance { get; internal set; } = 40f;
    public float fogEndDistance { get; internal set; } = 280f;
    public Color ambientLight { get; internal set; } = new(0.45f, 0.48f, 0.55f);
    public bool skyGradient { get; internal set; } = true;
    public Color skyTopColor { get; internal set; } = new(0.35f, 0.62f, 0.95f);
    public Color skyBottomColor { get; internal set; } = new(0.78f, 0.89f, 0.98f);
}

namespace Trackfire.Engine;

/// <summary>The scene-wide look values behind <see cref="RenderSettings"/>, one set per loop.</summary>
internal sealed class SceneLighting
{
    public bool fog = true;
    public Color fogColor = new(0.72f, 0.84f, 0.95f);
    public float fogStartDistance = 40f;
    public float fogEndDistance = 280f;
    public Color ambientLight = new(0.45f, 0.48f, 0.55f);
    public bool skyGradient = true;
    public Color skyTopColor = new(0.35f, 0.62f, 0.95f);
    public Color skyBottomColor = new(0.78f, 0.89f, 0.98f);
}

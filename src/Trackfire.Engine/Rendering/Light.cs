namespace Trackfire.Engine;

/// <summary>
/// A directional light shining along the object's forward axis. The host lights the scene with
/// the first two enabled lights (a sun and a fill light) plus the ambient colour.
/// </summary>
public sealed class Light : Component, IColorTarget
{
    internal int renderSlot = -1;

    public Color color { get; set; } = new(1f, 0.96f, 0.9f);
    public float intensity { get; set; } = 1f;
    public LightShadows shadows { get; set; } = LightShadows.None;

    protected internal override void OnEnable() => owner.loop.render.Register(this);

    protected internal override void OnDisable() => owner.loop.render.Unregister(this);
}

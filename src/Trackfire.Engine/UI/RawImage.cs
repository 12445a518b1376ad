namespace Trackfire.Engine;

/// <summary>Shows a <see cref="RenderTexture"/> a preview camera draws into (shop and offer previews).</summary>
public sealed class RawImage : Graphic
{
    public RenderTexture? texture { get; set; }

    /// <summary>The part of the texture shown, in 0..1 of its size from the top-left corner (the whole texture by default).</summary>
    public Rect uvRect { get; set; } = new(0f, 0f, 1f, 1f);
}

namespace Trackfire.Engine;

/// <summary>Shows a <see cref="RenderTexture"/> a preview camera draws into (shop and offer previews).</summary>
public sealed class RawImage : Graphic
{
    public RenderTexture? texture { get; set; }
}

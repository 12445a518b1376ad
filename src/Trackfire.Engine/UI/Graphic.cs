namespace Trackfire.Engine;

/// <summary>Base of everything a canvas draws: a colour and whether it catches the finger.</summary>
public abstract class Graphic : Component, IColorTarget
{
    /// <summary>The host's cached data for this element (glyph buffers, textures).</summary>
    internal object? hostCache;
    /// <summary>Colour multiplier from a button's pressed or disabled look, set by the layout.</summary>
    internal Color drawTint = Color.white;
    internal int drawFrame = -1;
    internal int tintFrame = -1;
    internal bool hitEnabled;
    internal RectTransform? layoutRect;

    public Color color { get; set; } = Color.white;

    /// <summary>Catches presses; a catching element hides what is under it from the finger.</summary>
    public bool raycastTarget { get; set; } = true;

    public RectTransform rectTransform => GetComponent<RectTransform>() ?? owner.AddComponent<RectTransform>();

    public void CrossFadeAlpha(float alpha) => color = color.WithAlpha(alpha);
}

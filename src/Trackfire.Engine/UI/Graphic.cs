namespace Trackfire.Engine;

/// <summary>Base of everything a canvas draws: a colour and whether it catches the finger.</summary>
public abstract class Graphic : Component, IColorTarget
{
    /// <summary>Colour multiplier from a button's pressed or disabled look, set by the layout.</summary>
    internal Color drawTint = Color.white;
    internal int drawFrame = -1;
    internal int tintFrame = -1;
    internal bool hitEnabled;
    internal RectTransform? layoutRect;

    public Color color { get; set; } = Color.white;

    /// <summary>The host's own drawing state for this element (its glyph buffers, say); the engine never reads it.</summary>
    public object? hostState { get; set; }

    /// <summary>The colour multiplier the layout set this frame: a button's pressed or disabled look.</summary>
    public Color layoutTint
    {
        get
        {
            owner.loop.ui.EnsureLayout();
            return drawTint;
        }
    }

    /// <summary>The rectangle the layout placed this element with this frame; none until it was laid out.</summary>
    public RectTransform? layoutRectangle
    {
        get
        {
            owner.loop.ui.EnsureLayout();
            return layoutRect;
        }
    }

    /// <summary>Catches presses; a catching element hides what is under it from the finger.</summary>
    public bool raycastTarget { get; set; } = true;

    public RectTransform rectTransform => GetComponent<RectTransform>() ?? owner.AddComponent<RectTransform>();

    public void CrossFadeAlpha(float alpha) => color = color.WithAlpha(alpha);
}

namespace Trackfire.Engine;

/// <summary>
/// Text standing in the 3D scene (counters over blocks, years on gates). Unrotated, it reads
/// correctly from a camera looking along the text's forward axis; a billboard always faces the
/// camera. Size is the height of a line in metres, before the object's scale.
/// </summary>
public sealed class WorldText : Component, IColorTarget, ITextTarget
{
    internal int renderSlot = -1;
    /// <summary>The host's own drawing state for this text (its glyph buffer); the engine never reads it.</summary>
    public object? hostState { get; set; }
    private TextValue value_;

    public string text
    {
        get => value_.Get();
        set
        {
            if (value_.Set(value)) version++;
        }
    }

    /// <summary>The characters the host draws, without building a string.</summary>
    public ReadOnlySpan<char> chars => value_.Chars;

    /// <summary>Shows <paramref name="value"/> in its shortest decimal form ("26", "0.5") without allocating once warmed up.</summary>
    public void SetNumber(float value)
    {
        Span<char> scratch = stackalloc char[32];
        if (value_.SetNumber(null, TextValue.Format(value, scratch))) version++;
    }

    /// <summary>Shows <paramref name="prefix"/> and a whole number ("+50", "-3") without allocating once warmed up.</summary>
    public void SetNumber(string prefix, long value)
    {
        Span<char> scratch = stackalloc char[24];
        if (value_.SetNumber(prefix, TextValue.Format(value, scratch))) version++;
    }

    /// <summary>Bumped whenever the text changes.</summary>
    public int version { get; private set; }

    public float fontSize { get; set; } = 1f;
    public Color color { get; set; } = Color.white;
    public Color outlineColor { get; set; } = new(0f, 0f, 0f, 0.85f);
    /// <summary>Outline thickness as a fraction of the font size (0 = none).</summary>
    public float outlineWidth { get; set; } = 0.08f;
    public TextAnchor alignment { get; set; } = TextAnchor.MiddleCenter;
    public bool billboard { get; set; }
    /// <summary>Drawn over the scene instead of being hidden behind closer objects.</summary>
    public bool alwaysOnTop { get; set; }

    protected internal override void OnEnable() => owner.loop.render.Register(this);

    protected internal override void OnDisable() => owner.loop.render.Unregister(this);
}

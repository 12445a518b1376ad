namespace Trackfire.Engine;

/// <summary>
/// A text label on a canvas. Sizes are reference pixels (24 to 160 in this game), so text keeps
/// its proportions at every window size. Labels do not catch the finger by default.
/// </summary>
public sealed class Text : Graphic, ITextTarget
{
    private TextValue value_;

    public Text() => raycastTarget = false;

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

    /// <summary>Shows <paramref name="prefix"/> followed by <paramref name="value"/> without allocating once warmed up.</summary>
    public void SetNumber(string prefix, long value)
    {
        Span<char> scratch = stackalloc char[24];
        if (value_.SetNumber(prefix, TextValue.Format(value, scratch))) version++;
    }

    /// <summary>Bumped whenever the text changes; the host re-encodes only then.</summary>
    public int version { get; private set; }

    /// <summary>Line height in reference pixels.</summary>
    public float fontSize { get; set; } = 48f;
    public TextAnchor alignment { get; set; } = TextAnchor.MiddleCenter;
    public Color outlineColor { get; set; } = new(0f, 0f, 0f, 0.6f);
    /// <summary>Outline thickness in reference pixels (0 = none).</summary>
    public float outlineWidth { get; set; }
    /// <summary>Breaks lines at spaces to stay inside the rectangle's width.</summary>
    public bool wrap { get; set; }
    /// <summary>Shrinks the font (never grows it) so the text fits the rectangle.</summary>
    public bool autoSize { get; set; }
    /// <summary>Line advance as a multiple of the font size.</summary>
    public float lineSpacing { get; set; } = 1.1f;
}

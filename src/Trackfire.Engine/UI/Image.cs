namespace Trackfire.Engine;

/// <summary>
/// A coloured shape (rectangle, rounded panel, circle) or a named picture the host draws, with
/// an optional partial fill for bars and timers.
/// </summary>
public sealed class Image : Graphic
{
    private float fill = 1f;

    public ImageShape shape { get; set; } = ImageShape.Rect;
    /// <summary>Corner radius of a rounded rectangle, reference pixels.</summary>
    public float cornerRadius { get; set; } = 24f;
    /// <summary>A picture the host knows by name ("coin", "star", ...), tinted by the colour; null draws the shape.</summary>
    public string? sprite { get; set; }

    public ImageType type { get; set; } = ImageType.Simple;
    public FillMethod fillMethod { get; set; } = FillMethod.Horizontal;
    /// <summary>Where the fill starts; see <see cref="FillMethod"/> for each method's values.</summary>
    public int fillOrigin { get; set; }
    public bool fillClockwise { get; set; } = true;

    /// <summary>0..1 of the image shown when <see cref="type"/> is Filled.</summary>
    public float fillAmount
    {
        get => fill;
        set => fill = float.IsNaN(value) ? 0f : Mathf.Clamp01(value);
    }

    /// <summary>A border drawn inside the edge (0 = none), reference pixels.</summary>
    public float outlineWidth { get; set; }
    public Color outlineColor { get; set; } = new(0f, 0f, 0f, 0.5f);
}

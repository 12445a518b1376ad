namespace Trackfire.Engine;

public enum ImageShape
{
    Rect,
    /// <summary>Corners rounded by <see cref="Image.cornerRadius"/> reference pixels.</summary>
    RoundedRect,
    /// <summary>An ellipse filling the rectangle (a circle when square).</summary>
    Circle,
}

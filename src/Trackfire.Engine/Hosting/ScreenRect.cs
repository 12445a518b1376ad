namespace Trackfire.Engine;

/// <summary>A rectangle on the desktop in screen pixels: a monitor, or a window's drawing area.</summary>
public readonly record struct ScreenRect(int X, int Y, int Width, int Height)
{
    public int Right => X + Width;
    public int Bottom => Y + Height;

    public bool Contains(ScreenRect r) => r.X >= X && r.Y >= Y && r.Right <= Right && r.Bottom <= Bottom;

    /// <summary>Pixels the two rectangles share.</summary>
    public long Overlap(ScreenRect r)
    {
        long w = Math.Min(Right, r.Right) - Math.Max(X, r.X);
        long h = Math.Min(Bottom, r.Bottom) - Math.Max(Y, r.Y);
        return w > 0 && h > 0 ? w * h : 0;
    }
}

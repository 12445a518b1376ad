namespace Trackfire.Engine;

/// <summary>
/// Where the window opens: the size asked for this run or the remembered one, shrunk to fit the
/// monitor with its title bar showing; the remembered place when the whole window is on a
/// monitor, else pulled onto the monitor it overlaps most; centred on the monitor in use when
/// there is no remembered place or the size was asked for this run.
/// </summary>
public static class WindowPlacement
{
    /// <summary>Room kept above the drawing area for the title bar the window manager adds.</summary>
    public const int TitleBar = 32;

    /// <summary>Room kept below for a task bar, and at the sides for the frame.</summary>
    public const int Margin = 16;

    /// <param name="monitors">Every monitor, in desktop pixels; at least one.</param>
    /// <param name="inUse">The monitor the window system opened the window on.</param>
    /// <param name="size">The drawing area wanted: --window, or the remembered size.</param>
    /// <param name="remembered">The remembered top-left of the drawing area; null to centre.</param>
    /// <param name="minWidth">The smallest width the window may shrink to.</param>
    /// <param name="minHeight">The smallest height.</param>
    public static ScreenRect Place(ReadOnlySpan<ScreenRect> monitors, int inUse, (int width, int height) size, (int x, int y)? remembered,
        int minWidth, int minHeight)
    {
        if (monitors.Length == 0) return new ScreenRect(remembered?.x ?? 0, remembered?.y ?? 0, size.width, size.height);
        var monitor = monitors[Math.Clamp(inUse, 0, monitors.Length - 1)];

        if (remembered is { } at)
        {
            var wanted = new ScreenRect(at.x, at.y, size.width, size.height);
            // The remembered place decides the monitor: the one holding most of the window.
            long best = -1;
            foreach (var m in monitors)
            {
                long overlap = m.Overlap(wanted);
                if (overlap > best)
                {
                    best = overlap;
                    monitor = m;
                }
            }
            if (best <= 0) monitor = Nearest(monitors, wanted);
            var (w, h) = Fit(monitor, size, minWidth, minHeight);
            var fitted = wanted with { Width = w, Height = h };
            return Usable(monitor).Contains(fitted) ? fitted : Clamp(monitor, fitted);
        }

        var (fw, fh) = Fit(monitor, size, minWidth, minHeight);
        var usable = Usable(monitor);
        return Clamp(monitor, new ScreenRect(usable.X + (usable.Width - fw) / 2, usable.Y + (usable.Height - fh) / 2, fw, fh));
    }

    /// <summary>The part of a monitor a drawing area may cover with its title bar and frame still on it.</summary>
    public static ScreenRect Usable(ScreenRect monitor) =>
        new(monitor.X + Margin, monitor.Y + TitleBar, Math.Max(1, monitor.Width - 2 * Margin), Math.Max(1, monitor.Height - TitleBar - Margin));

    /// <summary>The size shrunk, keeping its shape, to fit the monitor's usable part; never below the minimum.</summary>
    public static (int width, int height) Fit(ScreenRect monitor, (int width, int height) size, int minWidth, int minHeight)
    {
        var usable = Usable(monitor);
        int w = Math.Max(1, size.width), h = Math.Max(1, size.height);
        if (w <= usable.Width && h <= usable.Height) return (Math.Max(minWidth, w), Math.Max(minHeight, h));
        double k = Math.Min(usable.Width / (double)w, usable.Height / (double)h);
        return (Math.Max(minWidth, (int)(w * k)), Math.Max(minHeight, (int)(h * k)));
    }

    private static ScreenRect Clamp(ScreenRect monitor, ScreenRect r)
    {
        var usable = Usable(monitor);
        int x = Math.Clamp(r.X, usable.X, Math.Max(usable.X, usable.Right - r.Width));
        int y = Math.Clamp(r.Y, usable.Y, Math.Max(usable.Y, usable.Bottom - r.Height));
        return r with { X = x, Y = y };
    }

    private static ScreenRect Nearest(ReadOnlySpan<ScreenRect> monitors, ScreenRect r)
    {
        var best = monitors[0];
        long bestDistance = long.MaxValue;
        foreach (var m in monitors)
        {
            long dx = Math.Max(0, Math.Max(m.X - r.Right, r.X - m.Right));
            long dy = Math.Max(0, Math.Max(m.Y - r.Bottom, r.Y - m.Bottom));
            long d = dx * dx + dy * dy;
            if (d < bestDistance)
            {
                bestDistance = d;
                best = m;
            }
        }
        return best;
    }
}

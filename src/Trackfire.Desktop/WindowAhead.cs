using System.Globalization;
using Trackfire.Game;

namespace Trackfire.Desktop;

/// <summary>
/// The window a plain windowed start will open, read from the command line before it is parsed,
/// so the window (the slowest part of a start) can open while the parser, the save and the game
/// get ready. Only the simplest spellings are read; anything else gives no guess, and the full
/// parse decides as before. A guess the parse disagrees with only costs a window opened again.
/// </summary>
internal readonly record struct WindowAhead(string DataDir, (int width, int height)? Size)
{
    /// <summary>The data folder and --window size a window start would use; null when the start may not open a window.</summary>
    public static WindowAhead? Read(string[] args)
    {
        string? dataDir = null;
        (int, int)? size = null;
        for (int i = 0; i < args.Length; i++)
        {
            string a = args[i];
            if (a is "--data-dir" or "--window")
            {
                if (i + 1 >= args.Length) return null;
                string value = args[++i];
                if (value.Length == 0 || value[0] == '-') return null;
                if (a == "--data-dir")
                {
                    if (dataDir is not null || value.Trim().Length == 0) return null;
                    dataDir = value;
                }
                else
                {
                    if (size is not null || !TrySize(value, out var s)) return null;
                    size = s;
                }
                continue;
            }
            // Forms the parser reads in ways not followed here: help, other hosts, response files,
            // directives, values glued to their option, and the end of options.
            if (a is "--" or "-h" or "-?" or "/?" || a.StartsWith("--help", StringComparison.Ordinal) || a.StartsWith("--version", StringComparison.Ordinal) ||
                a.StartsWith("--headless", StringComparison.Ordinal) || a.StartsWith("--check-content", StringComparison.Ordinal) ||
                a.StartsWith("--data-dir", StringComparison.Ordinal) || a.StartsWith("--window", StringComparison.Ordinal) ||
                a.StartsWith('@') || a.StartsWith('['))
                return null;
        }
        try
        {
            return new WindowAhead(Path.GetFullPath(dataDir ?? GameOptions.DefaultDataDir()), size);
        }
        catch (Exception e) when (e is ArgumentException or IOException or NotSupportedException or System.Security.SecurityException)
        {
            return null;
        }
    }

    /// <summary>Whether the parsed command line asks for this same window.</summary>
    public bool Matches(GameOptions options, DesktopOptions desktop) =>
        !options.Headless && !options.CheckContent && !desktop.NoVsync && desktop.WindowSize == Size &&
        string.Equals(options.DataDir, DataDir, StringComparison.Ordinal);

    private static bool TrySize(string text, out (int, int) size)
    {
        size = default;
        var parts = text.Split('x', 'X');
        if (parts.Length != 2 || !int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out int w) ||
            !int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out int h) || w < WindowSettings.MinWidth || h < WindowSettings.MinHeight)
            return false;
        size = (w, h);
        return true;
    }
}

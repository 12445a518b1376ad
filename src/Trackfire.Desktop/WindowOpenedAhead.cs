using System.Diagnostics;
using Raylib_cs;
using Trackfire.Desktop.Rendering;

namespace Trackfire.Desktop;

/// <summary>A window opened hidden before the command line was parsed, with the glyphs it started rasterising.</summary>
internal sealed class WindowOpenedAhead
{
    internal WindowOpenedAhead(WindowAhead request, (int width, int height) size, string assetsDir, Task<FontSet.Raster?> raster, Stopwatch clock, bool open)
    {
        Request = request;
        Size = size;
        AssetsDir = assetsDir;
        Raster = raster;
        Clock = clock;
        IsOpen = open;
    }

    internal WindowAhead Request { get; }
    internal (int width, int height) Size { get; }
    internal string AssetsDir { get; }
    internal Task<FontSet.Raster?> Raster { get; }

    /// <summary>Runs from the moment the window was asked for.</summary>
    internal Stopwatch Clock { get; }

    public bool IsOpen { get; private set; }

    /// <summary>Closes the window when the start turned out to want another one, or none.</summary>
    public void Close()
    {
        if (IsOpen && Raylib.IsWindowReady()) Raylib.CloseWindow();
        IsOpen = false;
    }
}

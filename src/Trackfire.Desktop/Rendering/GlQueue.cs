using System.Runtime.InteropServices;

namespace Trackfire.Desktop.Rendering;

/// <summary>
/// Hands the GL commands of the frame so far to the driver. A software driver rasterises a
/// frame only when it is handed over; handed over in the middle, the scene is rasterised on the
/// driver's threads while the frame's texts and UI are still being drawn, not after them.
/// </summary>
internal static partial class GlQueue
{
    [LibraryImport("libGL.so.1", EntryPoint = "glFlush")]
    private static partial void FlushLinux();

    [LibraryImport("opengl32.dll", EntryPoint = "glFlush")]
    private static partial void FlushWindows();

    private static bool missing = !OperatingSystem.IsLinux() && !OperatingSystem.IsWindows();

    public static void Submit()
    {
        if (missing) return;
        try
        {
            if (OperatingSystem.IsWindows()) FlushWindows();
            else FlushLinux();
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            missing = true;
        }
    }
}

/*
 * Builds one line of text from the renderer, vendor and version strings that OpenGL reports for
 * the context current on the calling thread.
 */
using System.Runtime.InteropServices;

namespace Trackfire.Desktop;

/// <summary>The OpenGL renderer string of the current context, for the log header.</summary>
internal static partial class GpuInfo
{
    private const uint GL_VENDOR = 0x1F00, GL_RENDERER = 0x1F01, GL_VERSION = 0x1F02;

    [LibraryImport("libGL.so.1", EntryPoint = "glGetString")]
    private static partial IntPtr GetStringLinux(uint name);

    [LibraryImport("opengl32.dll", EntryPoint = "glGetString")]
    private static partial IntPtr GetStringWindows(uint name);

    public static string Describe()
    {
        try
        {
            string renderer = Read(GL_RENDERER), version = Read(GL_VERSION), vendor = Read(GL_VENDOR);
            return renderer + " (" + vendor + ", OpenGL " + version + ")";
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // The imports bind on first call, so a missing library or export surfaces inside this
            // try.
            return "unknown GPU";
        }
    }

    private static string Read(uint name)
    {
        // Only the chosen import is called, so the other system's library is not looked for; on
        // macOS the zero pointer makes Describe return "? (?, OpenGL ?)".
        IntPtr p = OperatingSystem.IsWindows() ? GetStringWindows(name) : OperatingSystem.IsLinux() ? GetStringLinux(name) : IntPtr.Zero;
        // glGetString gives null without a current context. The driver owns the text, so it is
        // copied and not freed.
        return p == IntPtr.Zero ? "?" : Marshal.PtrToStringUTF8(p) ?? "?";
    }
}

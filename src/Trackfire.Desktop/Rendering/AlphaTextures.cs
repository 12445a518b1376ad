using System.Runtime.InteropServices;
using Raylib_cs;

namespace Trackfire.Desktop.Rendering;

/// <summary>
/// Textures of one byte a texel that read as white with that byte as alpha, through the
/// driver's channel swizzle: a glyph atlas is then half the bytes of the library's grey-alpha
/// form (which stores 255 in every grey byte) and half the upload, and draws the same with the
/// library's own shader.
/// </summary>
internal static unsafe class AlphaTextures
{
    private const uint Texture2D = 0x0DE1, SwizzleRgba = 0x8E46, One = 1, Red = 0x1903;

    private static readonly delegate* unmanaged<uint, uint, int*, void> setParameters, getParameters;

    static AlphaTextures()
    {
        string[] names = OperatingSystem.IsWindows() ? ["opengl32.dll"]
            : OperatingSystem.IsMacOS() ? ["/System/Library/Frameworks/OpenGL.framework/OpenGL"]
            : ["libGL.so.1", "libGL.so", "libOpenGL.so.0"];
        foreach (var name in names)
        {
            if (!NativeLibrary.TryLoad(name, out var lib)) continue;
            if (NativeLibrary.TryGetExport(lib, "glTexParameteriv", out var set) && NativeLibrary.TryGetExport(lib, "glGetTexParameteriv", out var get))
            {
                setParameters = (delegate* unmanaged<uint, uint, int*, void>)set;
                getParameters = (delegate* unmanaged<uint, uint, int*, void>)get;
                return;
            }
        }
    }

    /// <summary>Whether the driver's calls were found (any thread; no window needed).</summary>
    public static bool Available => setParameters is not null && getParameters is not null;

    /// <summary>
    /// Window thread: makes one-byte texture <paramref name="id"/> read as (1, 1, 1, byte).
    /// False when the driver did not take it; the texture then reads as grey and is no glyph atlas.
    /// </summary>
    public static bool Apply(uint id)
    {
        if (!Available) return false;
        int* want = stackalloc int[4] { (int)One, (int)One, (int)One, (int)Red };
        int* got = stackalloc int[4];
        Rlgl.EnableTexture(id);
        setParameters(Texture2D, SwizzleRgba, want);
        getParameters(Texture2D, SwizzleRgba, got);
        Rlgl.DisableTexture();
        for (int i = 0; i < 4; i++)
            if (got[i] != want[i]) return false;
        return true;
    }

    /// <summary>
    /// A grey-alpha picture's alpha bytes as a one-byte picture (its levels too), in place; the
    /// library's own conversion would keep the grey instead.
    /// </summary>
    public static bool TakeAlpha(ref Image image)
    {
        if (image.Format != PixelFormat.UncompressedGrayAlpha || image.Data is null || image.Width <= 0 || image.Height <= 0) return false;
        long texels = MipChain.Texels(image.Width, image.Height, Math.Max(1, image.Mipmaps));
        var src = (byte*)image.Data;
        var dst = (byte*)Raylib.MemAlloc((uint)texels);
        if (dst is null) return false;
        for (long i = 0; i < texels; i++) dst[i] = src[i * 2 + 1];
        Raylib.MemFree(image.Data);
        image.Data = dst;
        image.Format = PixelFormat.UncompressedGrayscale;
        return true;
    }

    /// <summary>The reverse of <see cref="TakeAlpha"/>, for a driver that does not swizzle: white with the byte as alpha.</summary>
    public static bool WhiteWithAlpha(ref Image image)
    {
        if (image.Format != PixelFormat.UncompressedGrayscale || image.Data is null || image.Width <= 0 || image.Height <= 0) return false;
        long texels = MipChain.Texels(image.Width, image.Height, Math.Max(1, image.Mipmaps));
        var src = (byte*)image.Data;
        var dst = (byte*)Raylib.MemAlloc((uint)(texels * 2));
        if (dst is null) return false;
        for (long i = 0; i < texels; i++)
        {
            dst[i * 2] = 255;
            dst[i * 2 + 1] = src[i];
        }
        Raylib.MemFree(image.Data);
        image.Data = dst;
        image.Format = PixelFormat.UncompressedGrayAlpha;
        return true;
    }
}

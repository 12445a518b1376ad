using Raylib_cs;

namespace Trackfire.Desktop.Rendering;

/// <summary>
/// Mipmaps made on the CPU, any thread, each level the 2x2 box average of the one above, as the
/// driver's own generation makes them. A software GL driver compiles a blit program per texture
/// format the first time it generates mipmaps, which cost tens of milliseconds at start.
/// </summary>
internal static unsafe class MipChain
{
    /// <summary>Bytes a pixel for the 8-bit formats this handles; 0 for any other.</summary>
    public static int BytesPerPixel(PixelFormat format) => format switch
    {
        PixelFormat.UncompressedGrayscale => 1,
        PixelFormat.UncompressedGrayAlpha => 2,
        PixelFormat.UncompressedR8G8B8 => 3,
        PixelFormat.UncompressedR8G8B8A8 => 4,
        _ => 0,
    };

    /// <summary>Levels from <paramref name="width"/> x <paramref name="height"/> down to 1 x 1.</summary>
    public static int LevelCount(int width, int height)
    {
        int n = 1;
        while (width > 1 || height > 1)
        {
            width = Math.Max(1, width / 2);
            height = Math.Max(1, height / 2);
            n++;
        }
        return n;
    }

    /// <summary>Texels of a <paramref name="width"/> x <paramref name="height"/> picture and its first <paramref name="levels"/> - 1 smaller levels.</summary>
    public static long Texels(int width, int height, int levels)
    {
        long texels = 0;
        for (int l = 0, w = width, h = height; l < levels; l++, w = Math.Max(1, w / 2), h = Math.Max(1, h / 2))
            texels += (long)w * h;
        return texels;
    }

    /// <summary>
    /// Appends every smaller level to the image's pixels (the layout the library uploads from).
    /// False, and the image untouched, when its format is not plain 8-bit or it has levels already.
    /// </summary>
    public static bool Build(ref Image image)
    {
        int bpp = BytesPerPixel(image.Format);
        if (bpp == 0 || image.Mipmaps > 1 || image.Width <= 0 || image.Height <= 0 || image.Data is null) return false;
        int levels = LevelCount(image.Width, image.Height);
        long total = Texels(image.Width, image.Height, levels) * bpp;
        var data = (byte*)Raylib.MemRealloc(image.Data, (uint)total);
        if (data is null) return false;
        image.Data = data;
        byte* src = data;
        int sw = image.Width, sh = image.Height;
        for (int l = 1; l < levels; l++)
        {
            int dw = Math.Max(1, sw / 2), dh = Math.Max(1, sh / 2);
            byte* dst = src + (long)sw * sh * bpp;
            Halve(src, sw, sh, dst, dw, dh, bpp);
            src = dst;
            sw = dw;
            sh = dh;
        }
        image.Mipmaps = levels;
        return true;
    }

    /// <summary>One level down: each pixel the rounded mean of the (up to) 2x2 pixels above it.</summary>
    internal static void Halve(byte* src, int sw, int sh, byte* dst, int dw, int dh, int bpp)
    {
        for (int y = 0; y < dh; y++)
        {
            int y0 = Math.Min(2 * y, sh - 1), y1 = Math.Min(2 * y + 1, sh - 1);
            byte* r0 = src + (long)y0 * sw * bpp, r1 = src + (long)y1 * sw * bpp;
            byte* o = dst + (long)y * dw * bpp;
            for (int x = 0; x < dw; x++)
            {
                int x0 = Math.Min(2 * x, sw - 1) * bpp, x1 = Math.Min(2 * x + 1, sw - 1) * bpp;
                for (int c = 0; c < bpp; c++)
                    o[x * bpp + c] = (byte)((r0[x0 + c] + r0[x1 + c] + r1[x0 + c] + r1[x1 + c] + 2) >> 2);
            }
        }
    }
}

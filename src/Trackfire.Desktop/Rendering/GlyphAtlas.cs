using Raylib_cs;

namespace Trackfire.Desktop.Rendering;

/// <summary>
/// Packs a face's glyph pictures into one coverage atlas, a byte a texel, on shelves tallest
/// first and no wider than it needs: the library's own packer rounds up to powers of two and
/// leaves a row as tall as the font for every line of glyphs, which at the largest size is
/// three times the texels to upload.
/// </summary>
internal static unsafe class GlyphAtlas
{
    /// <summary>
    /// The atlas (grey scale: the coverage) and each glyph's rectangle in it, allocated by the
    /// library (freed with the font); <paramref name="padding"/> free texels round every glyph.
    /// Null when a glyph's picture is in a form it does not read.
    /// </summary>
    public static Image? Pack(GlyphInfo* glyphs, int count, int padding, out Rectangle* recs)
    {
        recs = null;
        var widths = new int[count];
        var heights = new int[count];
        long area = 0;
        int widest = 0;
        for (int k = 0; k < count; k++)
        {
            var img = glyphs[k].Image;
            if (img.Width > 0 && img.Height > 0 && (img.Data is null || MipChain.BytesPerPixel(img.Format) == 0)) return null;
            int w = Math.Max(0, img.Width) + 2 * padding, h = Math.Max(0, img.Height) + 2 * padding;
            widths[k] = w;
            heights[k] = h;
            area += (long)w * h;
            widest = Math.Max(widest, w);
        }
        // Sides in steps of 64 texels keep the first six levels of the atlas on whole texels.
        int width = Math.Clamp(Math.Max(widest, (int)Math.Sqrt(area * 1.1)) + 63 & ~63, 64, 8192);
        var place = Shelves.Place(widths, heights, width, out int used);
        if (place is null) return null;
        int height = used + 63 & ~63;
        if (height > 8192) return null;
        var data = (byte*)Raylib.MemAlloc((uint)(width * height));
        recs = (Rectangle*)Raylib.MemAlloc((uint)(count * sizeof(Rectangle)));
        if (data is null || recs is null)
        {
            if (data is not null) Raylib.MemFree(data);
            if (recs is not null) Raylib.MemFree(recs);
            recs = null;
            return null;
        }
        new Span<byte>(data, width * height).Clear();
        for (int k = 0; k < count; k++)
        {
            var img = glyphs[k].Image;
            int gx = place[k].x + padding, gy = place[k].y + padding;
            int w = Math.Max(0, img.Width), h = Math.Max(0, img.Height);
            recs[k] = new Rectangle(gx, gy, w, h);
            if (w == 0 || h == 0) continue;
            // Coverage is the picture's only byte, or its last (alpha) one.
            int bpp = MipChain.BytesPerPixel(img.Format), at = bpp - 1;
            var src = (byte*)img.Data;
            for (int row = 0; row < h; row++)
            {
                byte* to = data + (long)(gy + row) * width + gx;
                byte* from = src + (long)row * w * bpp + at;
                for (int col = 0; col < w; col++) to[col] = from[col * bpp];
            }
        }
        return new Image { Data = data, Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedGrayscale };
    }
}

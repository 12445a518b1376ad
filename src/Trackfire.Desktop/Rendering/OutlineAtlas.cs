using Raylib_cs;

namespace Trackfire.Desktop.Rendering;

/// <summary>
/// One size of the font packed again with room around every glyph: alpha is the glyph's
/// coverage, grey how far the texel lies outside it (255 on or inside the glyph, 0 at
/// <see cref="Range"/> texels or more). The text shader draws a glyph's fill and an outline of
/// any width below <see cref="Range"/> from it in one pass, instead of the glyph nine times.
/// </summary>
internal sealed unsafe class OutlineAtlas
{
    /// <summary>The widest outline, in ems, the grey channel has room for.</summary>
    public const float MaxOutlineEm = 0.17f;

    public int BaseSize { get; }

    /// <summary>Texels the grey channel spans.</summary>
    public float Range { get; }

    /// <summary>Free texels around each glyph's rectangle.</summary>
    public int Padding { get; }

    /// <summary>Each glyph's rectangle, without its padding, by glyph index (as the font's own).</summary>
    public Rectangle[] Recs { get; }

    public Texture2D Texture { get; private set; }

    /// <summary>Milliseconds the worker took to make it.</summary>
    public double BuildMs { get; set; }

    private Raylib_cs.Image pixels;

    private OutlineAtlas(int baseSize, float range, int padding, Rectangle[] recs, Raylib_cs.Image pixels)
    {
        BaseSize = baseSize;
        Range = range;
        Padding = padding;
        Recs = recs;
        this.pixels = pixels;
    }

    public bool Uploaded => Texture.Id != 0;

    /// <summary>The pixels with their levels until <see cref="Upload"/> takes them.</summary>
    internal Raylib_cs.Image Pixels => pixels;

    /// <summary>
    /// Packs <paramref name="font"/>'s glyph pictures and works out the distances; any thread,
    /// it only reads the glyphs. Null when the glyphs are in a form it does not read.
    /// </summary>
    public static OutlineAtlas? Build(Font font)
    {
        int count = font.GlyphCount;
        if (count <= 0 || font.Glyphs is null) return null;
        int range = (int)MathF.Ceiling(font.BaseSize * MaxOutlineEm) + 1;
        int pad = range + 2;
        var widths = new int[count];
        var heights = new int[count];
        long area = 0;
        for (int k = 0; k < count; k++)
        {
            var img = font.Glyphs[k].Image;
            if (img.Width > 0 && img.Format is not (PixelFormat.UncompressedGrayscale or PixelFormat.UncompressedGrayAlpha)) return null;
            widths[k] = img.Width + 2 * pad;
            heights[k] = img.Height + 2 * pad;
            area += (long)widths[k] * heights[k];
        }
        int width = Math.Clamp(((int)MathF.Sqrt(area * 1.15f) + 63) & ~63, 256, 4096);
        var place = Shelves.Place(widths, heights, width, out int used);
        if (place is null) return null;
        // Both sides in steps of 64 texels: the first six levels halve exactly, so a small text's
        // lower levels lie where its top level does.
        int height = (used + 63) & ~63;
        if (height > 8192) return null;

        int levels = MipChain.LevelCount(width, height);
        long bytes = MipChain.Texels(width, height, levels) * 2;
        var data = (byte*)Raylib.MemAlloc((uint)bytes);
        if (data is null) return null;
        new Span<byte>(data, width * height * 2).Clear();
        var recs = new Rectangle[count];
        var edt = new SquaredDistance();
        for (int k = 0; k < count; k++)
        {
            var img = font.Glyphs[k].Image;
            recs[k] = new Rectangle(place[k].x + pad, place[k].y + pad, img.Width, img.Height);
            if (img.Width > 0 && img.Height > 0) Fill(data, width, place[k].x, place[k].y, img, pad, range, edt);
        }
        MipLevels(data, width, height, levels);
        var image = new Raylib_cs.Image { Data = data, Width = width, Height = height, Mipmaps = levels, Format = PixelFormat.UncompressedGrayAlpha };
        return new OutlineAtlas(font.BaseSize, range, pad, recs, image);
    }

    /// <summary>One glyph into its padded cell: coverage as alpha, distance outside it as grey.</summary>
    private static void Fill(byte* atlas, int atlasWidth, int cx, int cy, Raylib_cs.Image img, int pad, int range, SquaredDistance edt)
    {
        int w = img.Width + 2 * pad, h = img.Height + 2 * pad;
        int step = img.Format == PixelFormat.UncompressedGrayAlpha ? 2 : 1, at = step - 1;
        var src = (byte*)img.Data;
        var grid = edt.Grid(w * h);
        for (int yy = 0; yy < h; yy++)
        {
            for (int xx = 0; xx < w; xx++)
            {
                int gx = xx - pad, gy = yy - pad;
                byte c = gx >= 0 && gy >= 0 && gx < img.Width && gy < img.Height ? src[(gy * img.Width + gx) * step + at] : (byte)0;
                grid[yy * w + xx] = c >= 128 ? 0f : SquaredDistance.Far;
                atlas[((cy + yy) * atlasWidth + cx + xx) * 2 + 1] = c;
            }
        }
        edt.Transform(grid, w, h);
        for (int yy = 0; yy < h; yy++)
        {
            for (int xx = 0; xx < w; xx++)
            {
                // The edge lies about half a texel short of the nearest covered texel's centre.
                float d = MathF.Max(0f, MathF.Sqrt(grid[yy * w + xx]) - 0.5f);
                atlas[((cy + yy) * atlasWidth + cx + xx) * 2] = (byte)(255f * (1f - MathF.Min(d, range) / range) + 0.5f);
            }
        }
    }

    /// <summary>Box-filtered levels after the first, packed behind it as the texture upload reads them.</summary>
    private static void MipLevels(byte* data, int width, int height, int levels)
    {
        byte* prev = data;
        int pw = width, ph = height;
        for (int l = 1; l < levels; l++)
        {
            int w = Math.Max(1, pw / 2), h = Math.Max(1, ph / 2);
            byte* next = prev + pw * ph * 2;
            for (int y = 0; y < h; y++)
            {
                int y0 = Math.Min(2 * y, ph - 1), y1 = Math.Min(2 * y + 1, ph - 1);
                for (int x = 0; x < w; x++)
                {
                    int x0 = Math.Min(2 * x, pw - 1), x1 = Math.Min(2 * x + 1, pw - 1);
                    for (int c = 0; c < 2; c++)
                    {
                        int sum = prev[(y0 * pw + x0) * 2 + c] + prev[(y0 * pw + x1) * 2 + c] + prev[(y1 * pw + x0) * 2 + c] + prev[(y1 * pw + x1) * 2 + c];
                        next[(y * w + x) * 2 + c] = (byte)((sum + 2) >> 2);
                    }
                }
            }
            prev = next;
            pw = w;
            ph = h;
        }
    }

    /// <summary>Window thread: the pixels go to the GPU and are freed.</summary>
    public void Upload()
    {
        if (Uploaded || pixels.Data is null) return;
        var texture = Raylib.LoadTextureFromImage(pixels);
        Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
        Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
        Texture = texture;
        Raylib.UnloadImage(pixels);
        pixels = default;
    }

    /// <summary>Frees the texture, or the pixels if they never went up.</summary>
    public void Free()
    {
        if (Uploaded) Raylib.UnloadTexture(Texture);
        else if (pixels.Data is not null) Raylib.UnloadImage(pixels);
        Texture = default;
        pixels = default;
    }
}

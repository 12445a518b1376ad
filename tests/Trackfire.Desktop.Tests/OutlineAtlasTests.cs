/*
 * Builds an outlined atlas from a three-glyph font and checks its two channels: coverage in the
 * second byte, and in the first a grey that fades with distance from the glyph. The constructor
 * lays out the font in native memory, which Dispose frees after each test. Every test that gets an
 * atlas frees it in a finally block, since its pixels are separate from the font's memory. The
 * tests cover placement, the fade, the smaller levels and the refusal of an unread pixel format.
 */
using Raylib_cs;
using Trackfire.Desktop.Rendering;

namespace Trackfire.Desktop.Tests;

/// <summary>The outlined atlas made from a small hand-made font: a space, a bar and a dot.</summary>
public sealed unsafe class OutlineAtlasTests : IDisposable
{
    private const int BarW = 12, BarH = 16, DotSize = 6;
    private readonly GlyphInfo* glyphs;
    private readonly NativeBlocks blocks = new();
    private readonly Font font;

    public OutlineAtlasTests()
    {
        // The glyph array and the pictures come from the same allocator, so one Dispose releases
        // them all. The font only points at this array, so it must not be used after that.
        glyphs = (GlyphInfo*)Alloc(3 * sizeof(GlyphInfo));
        // The space is left without a picture, which is why the placement checks start at glyph 1.
        glyphs[0] = new GlyphInfo { Value = ' ', AdvanceX = 10 };
        // A solid bar, one byte a texel.
        var bar = (byte*)Alloc(BarW * BarH);
        new Span<byte>(bar, BarW * BarH).Fill(255);
        glyphs[1] = new GlyphInfo { Value = 'I', Image = new Raylib_cs.Image { Data = bar, Width = BarW, Height = BarH, Mipmaps = 1, Format = PixelFormat.UncompressedGrayscale } };
        // A 2 x 2 dot in the middle of a grey-alpha picture.
        var dot = (byte*)Alloc(DotSize * DotSize * 2);
        for (int i = 0; i < DotSize * DotSize; i++) dot[i * 2] = 255;
        // With DotSize 6 the four marked texels are 14, 15, 20 and 21, that is columns 2 and 3 of
        // rows 2 and 3. Grey is 255 over the whole picture, so only alpha tells the dot from its
        // surroundings.
        foreach (int at in new[] { 2 * DotSize + 2, 2 * DotSize + 3, 3 * DotSize + 2, 3 * DotSize + 3 }) dot[at * 2 + 1] = 255;
        glyphs[2] = new GlyphInfo { Value = '.', Image = new Raylib_cs.Image { Data = dot, Width = DotSize, Height = DotSize, Mipmaps = 1, Format = PixelFormat.UncompressedGrayAlpha } };
        font = new Font { BaseSize = 48, GlyphCount = 3, Glyphs = glyphs };
    }

    private void* Alloc(int bytes) => blocks.Alloc(bytes);

    public void Dispose() => blocks.Dispose();

    /// <summary>
    /// Reads the full-size level only, at two bytes a texel: channel 0 is the fading grey, channel
    /// 1 the coverage.
    /// </summary>
    private static byte At(OutlineAtlas atlas, int x, int y, int channel)
    {
        var img = atlas.Pixels;
        return ((byte*)img.Data)[(y * img.Width + x) * 2 + channel];
    }

    [Fact]
    public void Glyphs_keep_their_size_and_coverage_with_free_room_around_each()
    {
        var atlas = OutlineAtlas.Build(font)!;
        try
        {
            var img = atlas.Pixels;
            Assert.Equal(PixelFormat.UncompressedGrayAlpha, img.Format);
            Assert.Equal((0, 0), (img.Width % 64, img.Height % 64));
            Assert.True(atlas.Padding > atlas.Range, "an outline as wide as the range needs room to fade out");
            Assert.Equal((BarW, BarH), ((int)atlas.Recs[1].Width, (int)atlas.Recs[1].Height));
            Assert.Equal((DotSize, DotSize), ((int)atlas.Recs[2].Width, (int)atlas.Recs[2].Height));
            var cells = new List<(int x0, int y0, int x1, int y1)>();
            for (int k = 1; k < 3; k++)
            {
                var r = atlas.Recs[k];
                var cell = ((int)r.X - atlas.Padding, (int)r.Y - atlas.Padding, (int)(r.X + r.Width) + atlas.Padding, (int)(r.Y + r.Height) + atlas.Padding);
                Assert.True(cell.Item1 >= 0 && cell.Item2 >= 0 && cell.Item3 <= img.Width && cell.Item4 <= img.Height, "glyph " + k + " with its room lies inside the atlas");
                foreach (var other in cells)
                    Assert.False(cell.Item1 < other.x1 && other.x0 < cell.Item3 && cell.Item2 < other.y1 && other.y0 < cell.Item4, "glyph " + k + "'s room overlaps another glyph's");
                cells.Add(cell);
            }
            int bx = (int)atlas.Recs[1].X, by = (int)atlas.Recs[1].Y;
            // Starts two texels outside the bar on each side, so coverage must stop exactly at its
            // edge even though the grey channel carries on beyond it.
            for (int y = -2; y < BarH + 2; y++)
                for (int x = -2; x < BarW + 2; x++)
                    Assert.Equal(x >= 0 && y >= 0 && x < BarW && y < BarH ? 255 : 0, At(atlas, bx + x, by + y, 1));
            int dx = (int)atlas.Recs[2].X, dy = (int)atlas.Recs[2].Y;
            Assert.Equal(255, At(atlas, dx + 2, dy + 3, 1));
            // One texel left of the dot. Its source grey is 255 and its alpha 0, so a 0 here shows
            // that coverage was taken from alpha.
            Assert.Equal(0, At(atlas, dx + 1, dy + 3, 1));
        }
        finally
        {
            atlas.Free();
        }
    }

    [Fact]
    public void Grey_falls_from_full_on_the_glyph_to_nothing_at_the_range()
    {
        var atlas = OutlineAtlas.Build(font)!;
        try
        {
            // The bar's last column at half its height: going right from here, the nearest covered
            // texel is always this one, exactly d texels away.
            int x = (int)(atlas.Recs[1].X + atlas.Recs[1].Width) - 1, y = (int)(atlas.Recs[1].Y + BarH / 2);
            Assert.Equal(255, At(atlas, x, y, 0));
            int previous = 255;
            for (int d = 1; d <= atlas.Padding; d++)
            {
                int grey = At(atlas, x + d, y, 0);
                // Distance counts from the glyph's edge, half a texel short of the
                // centre-to-centre distance. Were the range 8, the first texel out would be 255 x
                // 7.5 / 8, about 239. The margin of 1 allows for rounding to a byte.
                float expected = 255f * (1f - MathF.Min(d - 0.5f, atlas.Range) / atlas.Range);
                Assert.InRange(grey, expected - 1f, expected + 1f);
                // The fall must be strict until it reaches 0, after which the rest of the padding
                // stays at 0.
                Assert.True(grey < previous || grey == 0, "grey falls with the distance");
                previous = grey;
            }
            // Diagonally off the bar's corner the distance is the straight line, not the steps.
            int cx = (int)(atlas.Recs[1].X + atlas.Recs[1].Width) - 1, cy = (int)(atlas.Recs[1].Y + atlas.Recs[1].Height) - 1;
            // Three right and three down is the square root of 9 + 9, about 4.24, or 3.74 from the
            // edge. Nothing clamps it here, so the formula holds only while the range is at least
            // that wide.
            float diagonal = 255f * (1f - (MathF.Sqrt(18f) - 0.5f) / atlas.Range);
            Assert.InRange(At(atlas, cx + 3, cy + 3, 0), diagonal - 1f, diagonal + 1f);
        }
        finally
        {
            atlas.Free();
        }
    }

    [Fact]
    public void Each_level_is_the_average_of_four_texels_of_the_one_before()
    {
        var atlas = OutlineAtlas.Build(font)!;
        try
        {
            var img = atlas.Pixels;
            int levels = 1;
            // The longer side is halved until it reaches 1, so a side of 256 gives 8 halvings and
            // 9 levels.
            for (int s = Math.Max(img.Width, img.Height); s > 1; s >>= 1) levels++;
            Assert.Equal(levels, img.Mipmaps);
            var top = (byte*)img.Data;
            // The second level follows the first directly in memory, after width x height texels
            // of two bytes.
            var next = top + img.Width * img.Height * 2;
            int x = (int)atlas.Recs[1].X / 2 + 3, y = (int)atlas.Recs[1].Y / 2 + 1;
            for (int c = 0; c < 2; c++)
            {
                int sum = 0;
                for (int j = 0; j < 2; j++)
                    for (int i = 0; i < 2; i++) sum += top[((2 * y + j) * img.Width + 2 * x + i) * 2 + c];
                // Adding 2 before dividing rounds to the nearest whole value, halves upward: a sum
                // of 5 gives 1, a sum of 6 gives 2.
                Assert.Equal((sum + 2) / 4, next[(y * (img.Width / 2) + x) * 2 + c]);
            }
        }
        finally
        {
            atlas.Free();
        }
    }

    [Fact]
    public void Glyphs_in_a_form_it_does_not_read_give_no_atlas()
    {
        // The font points at this same array, so Build sees the change without a new font. The
        // result is null, so there is no atlas to free.
        glyphs[1].Image.Format = PixelFormat.UncompressedR8G8B8A8;
        Assert.Null(OutlineAtlas.Build(font));
    }
}

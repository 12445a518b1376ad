/*
 * Packs four synthetic glyphs into one atlas and checks the result texel by texel. The constructor
 * writes the glyph pictures into native memory held by the blocks field, taking each texel from
 * Coverage, and the test calls Coverage again to predict what the atlas must hold. Dispose frees
 * the source glyphs, while the test itself frees the atlas and the rectangles that Pack hands out.
 */
using Raylib_cs;
using Trackfire.Desktop.Rendering;

namespace Trackfire.Desktop.Tests;

/// <summary>The glyph atlas packed from hand-made glyph pictures of every form a face gives.</summary>
public sealed unsafe class GlyphAtlasTests : IDisposable
{
    private const int Padding = 4;
    private readonly NativeBlocks blocks = new();
    private readonly GlyphInfo* glyphs;

    // Space (no picture), a grey-scale ramp, a grey-alpha picture whose grey is not its coverage, a tall grey-scale bar.
    private static readonly (int w, int h, PixelFormat format)[] Shapes =
    [
        (0, 0, PixelFormat.UncompressedGrayscale),
        (7, 5, PixelFormat.UncompressedGrayscale),
        (4, 6, PixelFormat.UncompressedGrayAlpha),
        (3, 40, PixelFormat.UncompressedGrayscale),
    ];

    public GlyphAtlasTests()
    {
        glyphs = (GlyphInfo*)Alloc(Shapes.Length * sizeof(GlyphInfo));
        for (int k = 0; k < Shapes.Length; k++)
        {
            var (w, h, format) = Shapes[k];
            int bpp = format == PixelFormat.UncompressedGrayAlpha ? 2 : 1;
            // The space has no texels, so the size is raised to 1 to ask for a real block even for
            // a 0 x 0 picture.
            var data = (byte*)Alloc(Math.Max(1, w * h * bpp));
            for (int i = 0; i < w * h; i++)
            {
                if (bpp == 2) data[i * 2] = 255;
                // Coverage is the last byte of a texel: index i at one byte a texel, 2i + 1 at
                // two. The grey byte before it is a flat 255, so a packer that copied grey would
                // fail the comparison.
                data[i * bpp + bpp - 1] = Coverage(k, i);
            }
            glyphs[k] = new GlyphInfo { Value = 32 + k, Image = new Raylib_cs.Image { Data = data, Width = w, Height = h, Mipmaps = 1, Format = format } };
        }
    }

    /// <summary>
    /// Values run from 1 to 255 and never reach 0, so a glyph's texel can't pass for blank room.
    /// Glyph 2, texel 11: 122 + 143 = 265, 265 % 255 = 10, plus 1 gives 11.
    /// </summary>
    private static byte Coverage(int glyph, int texel) => (byte)(1 + (glyph * 61 + texel * 13) % 255);

    private void* Alloc(int bytes) => blocks.Alloc(bytes);

    public void Dispose() => blocks.Dispose();

    [Fact]
    public void Every_glyph_lands_whole_at_its_rectangle_with_blank_room_that_no_other_glyph_shares()
    {
        var atlas = GlyphAtlas.Pack(glyphs, Shapes.Length, Padding, out var recs)!.Value;
        try
        {
            Assert.Equal(PixelFormat.UncompressedGrayscale, atlas.Format);
            // Sides in steps of 64: the first six levels halve exactly.
            Assert.Equal((0, 0), (atlas.Width % 64, atlas.Height % 64));
            var pixels = (byte*)atlas.Data;
            var cells = new List<(int x0, int y0, int x1, int y1)>();
            for (int k = 0; k < Shapes.Length; k++)
            {
                var (w, h, _) = Shapes[k];
                var r = recs[k];
                Assert.Equal((w, h), ((int)r.Width, (int)r.Height));
                // The cell is the glyph grown by Padding on all four sides, with x1 and y1
                // exclusive, so two cells may touch without overlapping.
                int x0 = (int)r.X - Padding, y0 = (int)r.Y - Padding, x1 = (int)r.X + w + Padding, y1 = (int)r.Y + h + Padding;
                Assert.True(x0 >= 0 && y0 >= 0 && x1 <= atlas.Width && y1 <= atlas.Height, "glyph " + k + " with its room lies inside the atlas");
                foreach (var c in cells)
                    Assert.False(x0 < c.x1 && c.x0 < x1 && y0 < c.y1 && c.y0 < y1, "glyph " + k + "'s room overlaps another glyph's");
                cells.Add((x0, y0, x1, y1));
                for (int y = y0; y < y1; y++)
                    for (int x = x0; x < x1; x++)
                    {
                        int gx = x - (int)r.X, gy = y - (int)r.Y;
                        bool inside = gx >= 0 && gy >= 0 && gx < w && gy < h;
                        // The padding is read along with the glyph, so a neighbour's texel leaking
                        // in shows as a non-zero value. For the space the whole 8 x 8 cell must be
                        // blank.
                        Assert.Equal(inside ? Coverage(k, gy * w + gx) : 0, pixels[y * atlas.Width + x]);
                    }
            }
        }
        finally
        {
            Raylib.UnloadImage(atlas);
            Raylib.MemFree(recs);
        }
    }
}

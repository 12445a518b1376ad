using Raylib_cs;
using Trackfire.Desktop.Rendering;

namespace Trackfire.Desktop.Tests;

/// <summary>A glyph atlas squeezed to its coverage bytes and widened back, levels included.</summary>
public sealed unsafe class AlphaTexturesTests
{
    // A 3 x 2 picture and its 1 x 1 level, grey and alpha different in every texel.
    private static readonly byte[] Alpha = [0, 17, 128, 200, 255, 3, 91];

    private static Image GreyAlpha(byte grey)
    {
        var data = (byte*)Raylib.MemAlloc((uint)(Alpha.Length * 2));
        for (int i = 0; i < Alpha.Length; i++)
        {
            data[i * 2] = (byte)(grey + i);
            data[i * 2 + 1] = Alpha[i];
        }
        return new Image { Data = data, Width = 3, Height = 2, Mipmaps = 2, Format = PixelFormat.UncompressedGrayAlpha };
    }

    [Fact]
    public void Squeezing_keeps_the_coverage_of_every_level_not_the_grey_and_widening_gives_white_with_it()
    {
        var image = GreyAlpha(grey: 40);
        try
        {
            Assert.True(AlphaTextures.TakeAlpha(ref image));
            Assert.Equal(PixelFormat.UncompressedGrayscale, image.Format);
            Assert.Equal((3, 2, 2), (image.Width, image.Height, image.Mipmaps));
            Assert.Equal(Alpha, new ReadOnlySpan<byte>(image.Data, Alpha.Length).ToArray());
            // Only a grey-alpha picture is squeezed; a second call leaves it as it is.
            Assert.False(AlphaTextures.TakeAlpha(ref image));

            Assert.True(AlphaTextures.WhiteWithAlpha(ref image));
            Assert.Equal(PixelFormat.UncompressedGrayAlpha, image.Format);
            var widened = (byte*)image.Data;
            for (int i = 0; i < Alpha.Length; i++) Assert.Equal((255, Alpha[i]), (widened[i * 2], widened[i * 2 + 1]));
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }
}

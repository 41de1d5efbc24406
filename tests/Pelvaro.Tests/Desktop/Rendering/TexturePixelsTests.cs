using Pelvaro.Desktop.Rendering;

namespace Pelvaro.Tests.Desktop.Rendering;

/// <summary>The pixels every texture is uploaded as: RGBA, and a text's texture off power-of-two sizes.</summary>
public sealed class TexturePixelsTests
{
    [Theory]
    [InlineData(4, 4, 1, 16)]
    [InlineData(4, 4, 3, 16 + 4 + 1)]
    [InlineData(5, 3, 3, 15 + 2 + 1)]
    [InlineData(8, 1, 4, 8 + 4 + 2 + 1)]
    [InlineData(6, 6, 0, 36)]
    public void The_pixels_of_a_picture_count_every_mipmap_level(int width, int height, int levels, int expected)
    {
        Assert.Equal(expected, TexturePixels.PixelCount(width, height, levels));
    }

    [Fact]
    public void Rgb_pixels_widen_to_opaque_rgba_in_order()
    {
        byte[] rgb = [1, 2, 3, 250, 128, 0];
        var rgba = new byte[8];
        TexturePixels.RgbToRgba(rgb, rgba);
        Assert.Equal(new byte[] { 1, 2, 3, 255, 250, 128, 0, 255 }, rgba);
    }

    [Theory]
    [InlineData(6, 12)]
    [InlineData(6, 6)]
    [InlineData(5, 8)]
    public void Widening_refuses_buffers_that_do_not_match(int rgbBytes, int rgbaBytes)
    {
        Assert.Throws<ArgumentException>(() => TexturePixels.RgbToRgba(new byte[rgbBytes], new byte[rgbaBytes]));
    }

    [Theory]
    [InlineData(1, 2)]
    [InlineData(2, 3)]
    [InlineData(3, 3)]
    [InlineData(64, 65)]
    [InlineData(100, 100)]
    [InlineData(256, 257)]
    [InlineData(257, 257)]
    public void A_side_is_moved_off_a_power_of_two(int side, int expected)
    {
        Assert.Equal(expected, TexturePixels.OffPowerOfTwo(side));
    }

    [Fact]
    public void Padding_keeps_the_picture_at_the_top_left_and_clears_the_rest()
    {
        // 2x2 picture, every byte its own value, into 3x3.
        var picture = Enumerable.Range(1, 16).Select(b => (byte)b).ToArray();
        var padded = Enumerable.Repeat((byte)99, 36).ToArray();
        TexturePixels.Pad(picture, 2, 2, padded, 3, 3);
        var expected = new byte[36];
        picture.AsSpan(0, 8).CopyTo(expected.AsSpan(0));
        picture.AsSpan(8, 8).CopyTo(expected.AsSpan(12));
        Assert.Equal(expected, padded);
    }

    [Theory]
    [InlineData(2, 2, 15, 3, 3, 36)]
    [InlineData(2, 2, 16, 3, 3, 35)]
    [InlineData(2, 2, 16, 1, 3, 12)]
    public void Padding_refuses_sizes_that_do_not_fit(int width, int height, int bytes, int paddedWidth, int paddedHeight, int paddedBytes)
    {
        Assert.Throws<ArgumentException>(() => TexturePixels.Pad(new byte[bytes], width, height, new byte[paddedBytes], paddedWidth, paddedHeight));
    }
}

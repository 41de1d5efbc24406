/*
 * Checks the helpers that lay out pixel bytes for upload: counting pixels over mipmap levels,
 * widening RGB to RGBA, choosing a side length and padding a picture to a larger size. Pixels are
 * 4 bytes, rows follow each other without gaps, and levels follow from the largest down. The
 * caller supplies the target buffer, and one whose size does not match is refused with an
 * ArgumentException. Pad clears the added area, while PadLevels fills it by repeating the
 * picture's edge.
 */
using Pelvaro.Desktop.Rendering;

namespace Pelvaro.Tests.Desktop.Rendering;

/// <summary>The pixels every texture is uploaded as: RGBA, and a text's texture off power-of-two sizes.</summary>
public sealed class TexturePixelsTests
{
    /// <summary>
    /// Each level halves both sides, rounding down but not below 1: 5x3 gives 5x3, 2x1 and 1x1, so
    /// 15 + 2 + 1. A count of 0 levels is taken as one.
    /// </summary>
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

    /// <summary>
    /// Two RGB pixels are 6 bytes and need exactly 8 in RGBA, so 12 is refused as well as 6; 5
    /// bytes are not a whole number of pixels.
    /// </summary>
    [Theory]
    [InlineData(6, 12)]
    [InlineData(6, 6)]
    [InlineData(5, 8)]
    public void Widening_refuses_buffers_that_do_not_match(int rgbBytes, int rgbaBytes)
    {
        Assert.Throws<ArgumentException>(() => TexturePixels.RgbToRgba(new byte[rgbBytes], new byte[rgbaBytes]));
    }

    /// <summary>
    /// A power of two grows by one and other sides stay as they are. 1 counts as a power of two and
    /// becomes 2.
    /// </summary>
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
        // The target starts full of 99, so a byte that Pad fails to clear shows up.
        var padded = Enumerable.Repeat((byte)99, 36).ToArray();
        TexturePixels.Pad(picture, 2, 2, padded, 3, 3);
        var expected = new byte[36];
        picture.AsSpan(0, 8).CopyTo(expected.AsSpan(0));
        // A picture row is 8 bytes and a padded row 12, so the second row starts at byte 12. Bytes
        // 8 to 11 and all from 20 on stay zero.
        picture.AsSpan(8, 8).CopyTo(expected.AsSpan(12));
        Assert.Equal(expected, padded);
    }

    /// <summary>
    /// One case per rule: a picture one byte short of 2 * 2 * 4, a target one byte short of 3 * 3 *
    /// 4, and a target narrower than the picture though its own byte count is right.
    /// </summary>
    [Theory]
    [InlineData(2, 2, 15, 3, 3, 36)]
    [InlineData(2, 2, 16, 3, 3, 35)]
    [InlineData(2, 2, 16, 1, 3, 12)]
    public void Padding_refuses_sizes_that_do_not_fit(int width, int height, int bytes, int paddedWidth, int paddedHeight, int paddedBytes)
    {
        Assert.Throws<ArgumentException>(() => TexturePixels.Pad(new byte[bytes], width, height, new byte[paddedBytes], paddedWidth, paddedHeight));
    }

    // A picture whose every pixel says where it is: level, column, row.
    private static byte[] Levels(int width, int height, int levels)
    {
        var bytes = new List<byte>();
        for (var level = 0; level < levels; level++)
            for (var y = 0; y < Math.Max(1, height >> level); y++)
                for (var x = 0; x < Math.Max(1, width >> level); x++)
                    bytes.AddRange([(byte)level, (byte)x, (byte)y, 255]);
        return [.. bytes];
    }

    /// <summary>
    /// In these rows the padding shows only at the full size: 4 and 5 both halve to 2 and then 1,
    /// so the smaller levels must come through unchanged.
    /// </summary>
    [Theory]
    [InlineData(4, 4, 1, 5, 5)]
    [InlineData(4, 4, 3, 5, 5)]
    [InlineData(8, 3, 2, 9, 3)]
    [InlineData(6, 2, 2, 6, 3)]
    public void A_padded_picture_carries_its_last_column_and_row_on_at_every_level(int width, int height, int levels, int paddedWidth, int paddedHeight)
    {
        var picture = Levels(width, height, levels);
        var padded = new byte[TexturePixels.PixelCount(paddedWidth, paddedHeight, levels) * 4];

        TexturePixels.PadLevels(picture, width, height, levels, padded, paddedWidth, paddedHeight);

        var at = 0;
        for (var level = 0; level < levels; level++)
        {
            // Coordinates past the picture are held at its last column or row: in a 4-wide picture
            // padded to 5, column 4 must repeat column 3.
            var (w, h) = (Math.Max(1, width >> level), Math.Max(1, height >> level));
            var (pw, ph) = (Math.Max(1, paddedWidth >> level), Math.Max(1, paddedHeight >> level));
            for (var y = 0; y < ph; y++)
                for (var x = 0; x < pw; x++, at += 4)
                    Assert.True(padded.AsSpan(at, 4).SequenceEqual(new byte[] { (byte)level, (byte)Math.Min(x, w - 1), (byte)Math.Min(y, h - 1), 255 }),
                        $"level {level} at ({x}, {y}) holds ({padded[at]}, {padded[at + 1]}, {padded[at + 2]}, {padded[at + 3]})");
        }
        // The position has to end at the buffer's length, which shows that no byte went unchecked.
        Assert.Equal(padded.Length, at);
    }

    [Theory]
    [InlineData(4, 4, 1, 3, 5)]
    [InlineData(4, 4, 2, 5, 5)]
    public void Padding_refuses_a_picture_it_cannot_hold_or_a_buffer_of_the_wrong_size(int width, int height, int levels, int paddedWidth, int paddedHeight)
    {
        var picture = Levels(width, height, levels);
        // The buffer is sized for one level. That is right for the first case, which fails because
        // 3 is narrower than 4; the second needs 25 + 4 pixels and gets 25.
        var wrong = new byte[TexturePixels.PixelCount(paddedWidth, paddedHeight, 1) * 4];
        Assert.Throws<ArgumentException>(() => TexturePixels.PadLevels(picture, width, height, levels, wrong, paddedWidth, paddedHeight));
    }
}

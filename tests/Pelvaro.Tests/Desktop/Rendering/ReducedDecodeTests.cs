using Pelvaro.Desktop.Rendering;
using Pelvaro.Engine.Elements;
using Pelvaro.Tests.App;

namespace Pelvaro.Tests.Desktop.Rendering;

/// <summary>
/// A picture shown smaller than it is made is decoded at the size it is shown: the splash for the
/// default window never exists at its own size in memory, and the reduced pixels are the average
/// of the pixels they stand for (colour weighted by alpha where the picture has one).
/// </summary>
public sealed class ReducedDecodeTests
{
    // The rows are reduced by a whole factor as they come (to 540 x 960 for 450 x 800), then resampled to the shown size.
    [Theory]
    [InlineData("ui/splash1.png", 450, 800, 450, 800, 540, 960)]
    [InlineData("ui/splash2.png", 450, 800, 450, 800, 540, 960)]
    [InlineData("ui/splash1.png", 270, 480, 270, 480, 270, 480)]
    [InlineData("ui/splash2.png", 360, 640, 360, 640, 540, 960)]
    public void The_splash_is_decoded_at_the_size_the_window_shows_it_never_whole(string name, int windowWidth, int windowHeight, int width, int height, int rowsWidth, int rowsHeight)
    {
        using var picture = PictureDecoder.DecodeShown(name, AppFixture.Packaged, new Viewport(windowWidth, windowHeight).Scale).Picture!;

        Assert.Equal((width, height), (picture.Width, picture.Height));
        Assert.Equal((1080, 1920), (picture.FullWidth, picture.FullHeight));
        var shownBytes = width * height * 3;
        var rowsBytes = rowsWidth == width ? 0 : rowsWidth * rowsHeight * 3;
        var wholeBytes = 1080 * 1920 * 3;
        // The result, the reduced rows it is resampled from and two rows in flight; a whole decode would hold the whole picture.
        Assert.InRange(picture.WorkingBytes, shownBytes, shownBytes + rowsBytes + 2 * 1080 * 3);
        Assert.True(picture.WorkingBytes < wholeBytes / 2, $"{name} held {picture.WorkingBytes} bytes decoding; whole it is {wholeBytes}");
    }

    [Theory]
    [InlineData(450, 800, 450, 800)]
    [InlineData(600, 1066, 600, 1066)]
    [InlineData(1080, 1920, 1080, 1920)]
    [InlineData(2160, 3840, 1080, 1920)]
    public void A_picture_is_never_decoded_larger_than_it_is_nor_larger_than_shown(int windowWidth, int windowHeight, int width, int height)
    {
        using var picture = PictureDecoder.DecodeShown("ui/bg2.png", AppFixture.Packaged, new Viewport(windowWidth, windowHeight).Scale).Picture!;
        Assert.Equal((width, height), (picture.Width, picture.Height));
        Assert.Equal(width < 1080, picture.Reduced);
    }

    [Theory]
    [InlineData("ui/bg1.png", 2, 3)]
    [InlineData("ui/icon_ad.png", 2, 4)]
    [InlineData("ui/icon_ad.png", 4, 4)]
    public void Each_reduced_pixel_is_the_average_of_the_block_it_stands_for(string name, int reduction, int channels)
    {
        using var full = PictureDecoder.Decode(name, AppFixture.Packaged).Picture!;
        using var reduced = PictureDecoder.Decode(name, AppFixture.Packaged, reduction).Picture!;
        Assert.Equal((full.Width / reduction, full.Height / reduction), (reduced.Width, reduced.Height));
        var whole = full.Pixels;
        var small = reduced.Pixels;
        for (var y = 0; y < reduced.Height; y += 7)
            for (var x = 0; x < reduced.Width; x += 5)
            {
                var expected = Average(whole, full.Width, channels, x * reduction, y * reduction, reduction);
                for (var c = 0; c < channels; c++)
                {
                    var actual = small[(y * reduced.Width + x) * channels + c];
                    // Colour under no alpha at all carries nothing to compare.
                    if (channels == 4 && c < 3 && expected[3] == 0)
                        continue;
                    Assert.True(Math.Abs(actual - expected[c]) <= 1, $"{name} at ({x}, {y}) channel {c}: {actual}, the block averages {expected[c]}");
                }
            }
    }

    private static int[] Average(ReadOnlySpan<byte> pixels, int width, int channels, int left, int top, int size)
    {
        var sums = new double[4];
        for (var y = top; y < top + size; y++)
            for (var x = left; x < left + size; x++)
            {
                var p = (y * width + x) * channels;
                var alpha = channels == 4 ? pixels[p + 3] : 255.0;
                for (var c = 0; c < 3; c++)
                    sums[c] += pixels[p + c] * alpha;
                sums[3] += alpha;
            }
        var result = new int[4];
        for (var c = 0; c < 3; c++)
            result[c] = sums[3] == 0 ? 0 : (int)Math.Round(sums[c] / sums[3]);
        result[3] = (int)Math.Round(sums[3] / (size * size));
        return result;
    }
}

using Pelvaro.ContentGen.Png;

namespace Pelvaro.Tests.Content;

/// <summary>The generator's own PNG writer round-trips through an independent decoder, for every kind of picture.</summary>
public class PngEncoderTests
{
    public static TheoryData<string, int, int, bool> Cases => new()
    {
        { "flat", 300, 200, false },
        { "gradient", 257, 129, false },
        { "noise", 640, 360, true },
        { "noise", 1, 1, true },
        { "stripes", 400, 300, true },
        { "blocks", 512, 512, false },
        { "alpha ramp", 256, 64, true },
    };

    private static byte[] Pattern(string kind, int w, int h)
    {
        var px = new byte[w * h * 4];
        var state = 12345u;
        for (var y = 0; y < h; y++)
            for (var x = 0; x < w; x++)
            {
                var i = (y * w + x) * 4;
                state = state * 1664525 + 1013904223;
                var (r, g, b, a) = kind switch
                {
                    "flat" => (40, 8, 10, 255),
                    "gradient" => (x * 255 / Math.Max(w - 1, 1), y * 255 / Math.Max(h - 1, 1), (x + y) & 255, 255),
                    "noise" => ((int)(state >> 24), (int)(state >> 16) & 255, (int)(state >> 8) & 255, (int)state & 255),
                    "stripes" => ((x / 7 % 2) * 200, 30, (y / 3 % 2) * 150, (x + y) % 5 == 0 ? 0 : 255),
                    "blocks" => ((x / 32 * 37) & 255, (y / 32 * 53) & 255, ((x / 32 + y / 32) * 19) & 255, 255),
                    _ => (200, 100, 50, x),
                };
                px[i] = (byte)r;
                px[i + 1] = (byte)g;
                px[i + 2] = (byte)b;
                px[i + 3] = (byte)a;
            }
        return px;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void Decodes_to_the_same_pixels(string kind, int w, int h, bool withAlpha)
    {
        var pixels = Pattern(kind, w, h);
        var png = PngEncoder.Encode(w, h, pixels, withAlpha);
        Assert.Equal(withAlpha ? 6 : 2, ContentFiles.PngColourType(png));
        var (dw, dh, decoded) = ContentFiles.DecodePng(png);
        Assert.Equal((w, h), (dw, dh));
        for (var i = 0; i < w * h; i++)
        {
            var expectedAlpha = withAlpha ? pixels[i * 4 + 3] : 255;
            Assert.Equal(expectedAlpha, decoded[i * 4 + 3]);
            // Fully transparent pixels carry no colour worth comparing.
            if (expectedAlpha == 0) continue;
            for (var ch = 0; ch < 3; ch++)
                Assert.True(pixels[i * 4 + ch] == decoded[i * 4 + ch], $"{kind}: pixel {i} channel {ch}: {pixels[i * 4 + ch]} became {decoded[i * 4 + ch]}");
        }
    }

    [Fact]
    public void Repetitive_pictures_compress_well()
    {
        var png = PngEncoder.Encode(512, 512, Pattern("blocks", 512, 512), false);
        Assert.True(png.Length < 512 * 512 * 3 / 50, $"a blocky 512 x 512 picture took {png.Length} bytes");
    }
}

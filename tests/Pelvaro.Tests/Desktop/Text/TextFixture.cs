using Pelvaro.Desktop.Text;
using Pelvaro.Engine.Elements;
using SkiaSharp;

namespace Pelvaro.Tests.Desktop.Text;

/// <summary>
/// One font set and rasteriser per test class, over the fonts the app ships (read from the
/// repository, not the system), so the tests see what a user sees.
/// </summary>
public sealed class TextFixture : IDisposable
{
    public TextFixture()
    {
        Fonts = FontSet.Load(name => File.ReadAllBytes(Path.Combine(FontsDirectory, name)));
        Rasterizer = new TextRasterizer(Fonts);
    }

    public static string FontsDirectory { get; } = Path.Combine(RepositoryRoot(), "src", "Pelvaro.App", "Assets", "fonts");

    public FontSet Fonts { get; }

    public TextRasterizer Rasterizer { get; }

    public static TextStyle Style(string text, float size = 24f, float wrap = 0f, TextAlign align = TextAlign.Start, bool bold = false) =>
        new(text, size, Color.White, WrapWidth: wrap, Align: align, Bold: bold);

    private static string RepositoryRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Pelvaro.slnx")))
                return dir.FullName;
        }

        throw new InvalidOperationException("No Pelvaro.slnx above " + AppContext.BaseDirectory);
    }

    public void Dispose()
    {
        Rasterizer.Dispose();
        Fonts.Dispose();
    }
}

/// <summary>Reads coverage back out of rasterised bitmaps.</summary>
internal static class Ink
{
    public static long Total(SKBitmap bitmap)
    {
        long sum = 0;
        for (var y = 0; y < bitmap.Height; y++)
        {
            for (var x = 0; x < bitmap.Width; x++)
                sum += bitmap.GetPixel(x, y).Alpha;
        }

        return sum;
    }

    /// <summary>Per column, whether any pixel in it has visible ink.</summary>
    public static bool[] Columns(SKBitmap bitmap, byte threshold = 40)
    {
        var columns = new bool[bitmap.Width];
        for (var x = 0; x < bitmap.Width; x++)
        {
            for (var y = 0; y < bitmap.Height && !columns[x]; y++)
                columns[x] = bitmap.GetPixel(x, y).Alpha >= threshold;
        }

        return columns;
    }

    /// <summary>First and last inked column, or (-1, -1) for a blank bitmap.</summary>
    public static (int Left, int Right) Span(SKBitmap bitmap)
    {
        var columns = Columns(bitmap);
        return (Array.IndexOf(columns, true), Array.LastIndexOf(columns, true));
    }

    /// <summary>Stretches of inked columns separated by blank gaps at least <paramref name="minGap"/> wide.</summary>
    public static List<(int Left, int Right)> Blocks(SKBitmap bitmap, int minGap)
    {
        var columns = Columns(bitmap);
        var blocks = new List<(int Left, int Right)>();
        var x = 0;
        while (x < columns.Length)
        {
            if (!columns[x])
            {
                x++;
                continue;
            }

            var left = x;
            var right = x;
            while (x < columns.Length)
            {
                if (columns[x])
                {
                    right = x;
                    x++;
                    continue;
                }

                var gapEnd = x;
                while (gapEnd < columns.Length && !columns[gapEnd])
                    gapEnd++;
                if (gapEnd - x >= minGap || gapEnd == columns.Length)
                    break;
                x = gapEnd;
            }

            blocks.Add((left, right));
        }

        return blocks;
    }

    public static byte[] Bytes(SKBitmap bitmap) => bitmap.Bytes;
}

using SkiaSharp;

namespace Pelvaro.Desktop.Showcase;

/// <summary>
/// The showcase's pictures, drawn in code so that the showcase needs nothing from the package:
/// a ring for the radial fill, a night sky for the raw image, a plate, a button and a pixel-art
/// bat. Read by the asset store by name ("showcase/..."), as PNG bytes, each drawn on first read.
/// </summary>
public static class ShowcaseArt
{
    private static readonly Dictionary<string, Func<SKBitmap>> Painters = new(StringComparer.Ordinal)
    {
        ["showcase/ring.png"] = Ring,
        ["showcase/night.png"] = Night,
        ["showcase/plate.png"] = () => RoundedBox(512, 176, 40, new SKColor(255, 255, 255), new SKColor(236, 236, 236)),
        ["showcase/button.png"] = () => RoundedBox(512, 124, 40, new SKColor(168, 30, 42), new SKColor(118, 16, 26)),
        ["showcase/bat_pixel.png"] = Bat,
    };

    public static IEnumerable<string> Names => Painters.Keys;

    /// <summary>The PNG bytes of a showcase picture, or null for any other name.</summary>
    public static byte[]? Read(string name)
    {
        if (!Painters.TryGetValue(name, out var paint))
            return null;
        using var bitmap = paint();
        using var data = bitmap.Encode(SKEncodedImageFormat.Png, 100);
        return data.ToArray();
    }

    private static SKBitmap Ring()
    {
        var bitmap = new SKBitmap(256, 256, SKColorType.Rgba8888, SKAlphaType.Premul);
        using var canvas = new SKCanvas(bitmap);
        canvas.Clear(SKColors.Transparent);
        using var paint = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 30, Color = SKColors.White };
        canvas.DrawCircle(128, 128, 108, paint);
        return bitmap;
    }

    private static SKBitmap Night()
    {
        const int w = 512, h = 288;
        var bitmap = new SKBitmap(w, h, SKColorType.Rgba8888, SKAlphaType.Premul);
        using var canvas = new SKCanvas(bitmap);
        using (var sky = new SKPaint())
        {
            sky.Shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(0, h),
                [new SKColor(24, 14, 44), new SKColor(92, 22, 40), new SKColor(196, 82, 60)], [0, 0.7f, 1], SKShaderTileMode.Clamp);
            canvas.DrawRect(0, 0, w, h, sky);
        }
        using (var stars = new SKPaint { IsAntialias = true, Color = new SKColor(255, 240, 220, 200) })
        {
            var random = new Random(7);
            for (var i = 0; i < 40; i++)
                canvas.DrawCircle(random.Next(w), random.Next(h / 2), random.Next(1, 3) * 0.7f, stars);
        }
        using (var glow = new SKPaint { IsAntialias = true })
        {
            glow.Shader = SKShader.CreateRadialGradient(new SKPoint(380, 82), 90, [new SKColor(255, 236, 200, 120), new SKColor(255, 236, 200, 0)], SKShaderTileMode.Clamp);
            canvas.DrawCircle(380, 82, 90, glow);
        }
        using (var moon = new SKPaint { IsAntialias = true, Color = new SKColor(250, 238, 214) })
            canvas.DrawCircle(380, 82, 40, moon);
        using var land = new SKPaint { IsAntialias = true, Color = new SKColor(14, 8, 14) };
        using (var hills = new SKPathBuilder())
        {
            hills.MoveTo(0, h);
            hills.LineTo(0, 220);
            hills.CubicTo(90, 190, 170, 236, 260, 214);
            hills.CubicTo(340, 196, 430, 226, w, 206);
            hills.LineTo(w, h);
            hills.Close();
            // A castle on the hill: two towers with pointed roofs and a keep.
            hills.MoveTo(92, 150); hills.LineTo(107, 122); hills.LineTo(122, 150); hills.Close();
            hills.MoveTo(156, 140); hills.LineTo(171, 108); hills.LineTo(186, 140); hills.Close();
            using var path = hills.Detach();
            canvas.DrawPath(path, land);
        }
        canvas.DrawRect(96, 150, 22, 70, land);
        canvas.DrawRect(160, 140, 22, 80, land);
        canvas.DrawRect(112, 172, 56, 48, land);
        using var window = new SKPaint { Color = new SKColor(255, 190, 90) };
        canvas.DrawRect(134, 184, 6, 10, window);
        return bitmap;
    }

    private static SKBitmap RoundedBox(int w, int h, float radius, SKColor top, SKColor bottom)
    {
        var bitmap = new SKBitmap(w, h, SKColorType.Rgba8888, SKAlphaType.Premul);
        using var canvas = new SKCanvas(bitmap);
        canvas.Clear(SKColors.Transparent);
        using var paint = new SKPaint { IsAntialias = true };
        paint.Shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(0, h), [top, bottom], SKShaderTileMode.Clamp);
        canvas.DrawRoundRect(new SKRect(0, 0, w, h), radius, radius, paint);
        return bitmap;
    }

    // 16 x 11 pixels: '#' body and wings, 'r' eyes, '.' clear.
    private static readonly string[] BatPixels =
    [
        "......#..#......",
        "......####......",
        "#....#r##r#....#",
        "##...######...##",
        "###..######..###",
        "################",
        "################",
        "#####.####.#####",
        "###....##....###",
        "##.....##.....##",
        "#..............#",
    ];

    private static SKBitmap Bat()
    {
        var bitmap = new SKBitmap(BatPixels[0].Length, BatPixels.Length, SKColorType.Rgba8888, SKAlphaType.Premul);
        for (var y = 0; y < BatPixels.Length; y++)
            for (var x = 0; x < BatPixels[y].Length; x++)
                bitmap.SetPixel(x, y, BatPixels[y][x] switch
                {
                    '#' => new SKColor(140, 46, 70),
                    'r' => new SKColor(255, 214, 90),
                    _ => SKColors.Transparent,
                });
        return bitmap;
    }
}

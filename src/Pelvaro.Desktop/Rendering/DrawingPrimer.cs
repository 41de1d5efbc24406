using Raylib_cs;

namespace Pelvaro.Desktop.Rendering;

/// <summary>
/// Readies, one a frame while the first screen shows, the ways of drawing that later screens use
/// and the first does not: pixel art sampled point by point, pictures that hold mipmaps sampled
/// bilinear and from their mipmaps, and the model's depth-tested drawing after its depth clear. A software GL compiles shaders for
/// each on its first use (some 50 to 100 ms each on a first run, without its shader cache), which
/// would otherwise stall the first showing of the screen that uses it. Each step draws transparent
/// pixels in the window's top left corner after the frame's own drawing and before it is
/// presented, so nothing shows. Made on the window's thread once the window is open, stepped by the
/// window's loop (and the frame rig's); owns its two small textures, disposed before the window closes.
/// </summary>
public sealed class DrawingPrimer : IDisposable
{
    private const int Side = 5;
    private const int Levels = 3;

    private readonly Queue<Action> _steps = new();
    private TextureHandle? _pixelArt;
    private TextureHandle? _mipmapped;

    public DrawingPrimer()
    {
        _steps.Enqueue(() =>
        {
            _pixelArt = Texture(TextureFilter.Point, 1);
            Draw.Prime(_pixelArt.Id);
        });
        // A picture remade with mipmaps is drawn bilinear until it is shown much smaller.
        _steps.Enqueue(() =>
        {
            _mipmapped = Texture(TextureFilter.Bilinear, Levels);
            Draw.Prime(_mipmapped.Id);
        });
        _steps.Enqueue(() =>
        {
            _mipmapped!.SmoothFor(100);
            Draw.Prime(_mipmapped.Id);
        });
        _steps.Enqueue(() =>
        {
            // As the model drawer draws: its own depth clear, then depth tested and culled.
            Draw.ClearDepthNow(new DrawList.Pixels(0, 0, 1, 1));
            Rlgl.EnableDepthTest();
            Rlgl.EnableBackfaceCulling();
            Draw.Prime(_pixelArt!.Id);
            Rlgl.DisableDepthTest();
        });
    }

    /// <summary>Whether a step is left.</summary>
    public bool Pending => _steps.Count > 0;

    /// <summary>Takes the next step, if any; called after a frame's drawing, before it is presented.</summary>
    public void Step()
    {
        if (_steps.TryDequeue(out var step))
            step();
    }

    /// <summary>The sampler, size and mipmap levels are what decide the shaders; the pixels are white.</summary>
    private static unsafe TextureHandle Texture(TextureFilter filter, int levels)
    {
        var bytes = TexturePixels.PixelCount(Side, Side, levels) * 4;
        var pixels = new byte[bytes];
        Array.Fill(pixels, (byte)255);
        fixed (byte* data = pixels)
        {
            var image = new Image { Data = data, Width = Side, Height = Side, Mipmaps = levels, Format = PixelFormat.UncompressedR8G8B8A8 };
            return TextureHandle.FromImage(image, filter, mipmaps: false);
        }
    }

    public void Dispose()
    {
        _pixelArt?.Dispose();
        _mipmapped?.Dispose();
        _steps.Clear();
    }
}

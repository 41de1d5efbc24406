using System.Runtime.InteropServices;
using Raylib_cs;

namespace Pelvaro.Desktop.Rendering;

/// <summary>
/// One GPU texture and its only owner: made from pixels once the window exists, unloaded by
/// <see cref="Dispose"/> before the window closes. Every texture is RGBA, clamped at its edges,
/// and none of the window's own is a power of two wide or high: a software GL compiles a shader
/// for each texture format, edge rule and such size class it samples (some 50 ms each on a first
/// run), so a screen whose textures all look alike to it costs one.
/// </summary>
public sealed class TextureHandle : IDisposable
{
    private bool _disposed;

    private Texture2D _texture;
    private TextureFilter _filter;
    // The picture's own part of a texture made off a power of two; null when it fills the texture.
    private (int Width, int Height)? _shown;

    private TextureHandle(Texture2D texture, TextureFilter filter, bool opaque, int fullWidth, int fullHeight)
    {
        _texture = texture;
        FullWidth = fullWidth;
        FullHeight = fullHeight;
        _filter = filter;
        Opaque = opaque;
    }

    public Texture2D Texture => _texture;

    /// <summary>Whether every pixel is opaque (the picture has no alpha channel).</summary>
    public bool Opaque { get; }

    public bool HasMipmaps => _texture.Mipmaps > 1;

    /// <summary>The picture's own size: a texture made from a reduced decode is smaller, with the same aspect.</summary>
    public int FullWidth { get; }
    public int FullHeight { get; }

    public bool Reduced => Width < FullWidth;
    public TextureFilter Filter => _filter;
    public uint Id => Texture.Id;

    /// <summary>The picture's size in texels, which a texture made off a power of two exceeds by one.</summary>
    public int Width => _shown?.Width ?? Texture.Width;
    public int Height => _shown?.Height ?? Texture.Height;

    /// <summary>Uploads a decoded image with the mipmap levels it holds (the caller still owns the image) and sets its filtering.</summary>
    /// <param name="mipmaps">Make the mipmap levels on the GPU, for an image that holds none.</param>
    /// <param name="fullWidth">The picture's own width when the image is a reduced decode of it.</param>
    public static unsafe TextureHandle FromImage(Image image, TextureFilter filter, bool mipmaps, bool opaque = false, int? fullWidth = null, int? fullHeight = null)
    {
        if (image.Format == PixelFormat.UncompressedR8G8B8A8 && (int.IsPow2(image.Width) || int.IsPow2(image.Height)))
            return OffPowerOfTwo(image, filter, mipmaps, opaque, fullWidth, fullHeight);
        if (image.Format != PixelFormat.UncompressedR8G8B8)
            return Upload(image, filter, mipmaps, opaque, fullWidth, fullHeight);
        // An opaque picture is decoded as RGB, a quarter less to hold; it is widened only for the upload.
        var pixels = TexturePixels.PixelCount(image.Width, image.Height, image.Mipmaps);
        var rgba = NativeMemory.Alloc((nuint)pixels * 4);
        try
        {
            TexturePixels.RgbToRgba(new ReadOnlySpan<byte>(image.Data, pixels * 3), new Span<byte>(rgba, pixels * 4));
            var widened = image;
            widened.Data = rgba;
            widened.Format = PixelFormat.UncompressedR8G8B8A8;
            return FromImage(widened, filter, mipmaps, opaque, fullWidth, fullHeight);
        }
        finally
        {
            NativeMemory.Free(rgba);
        }
    }

    /// <summary>
    /// Uploads a picture with a side that is a power of two one texel wider or higher there, its
    /// last column or row copied: a software GL compiles shaders for each such size class, and
    /// this way a picture is sampled as every other texture. The drawing reads only the picture's
    /// part of it (<see cref="Draw.Fill"/>); its size stays the picture's.
    /// </summary>
    private static unsafe TextureHandle OffPowerOfTwo(Image image, TextureFilter filter, bool mipmaps, bool opaque, int? fullWidth, int? fullHeight)
    {
        var (width, height, levels) = (image.Width, image.Height, Math.Max(1, image.Mipmaps));
        var (paddedWidth, paddedHeight) = (TexturePixels.OffPowerOfTwo(width), TexturePixels.OffPowerOfTwo(height));
        var bytes = TexturePixels.PixelCount(paddedWidth, paddedHeight, levels) * 4;
        var padded = NativeMemory.Alloc((nuint)bytes);
        try
        {
            TexturePixels.PadLevels(new ReadOnlySpan<byte>(image.Data, TexturePixels.PixelCount(width, height, levels) * 4), width, height, levels,
                new Span<byte>(padded, bytes), paddedWidth, paddedHeight);
            var wider = image;
            wider.Data = padded;
            wider.Width = paddedWidth;
            wider.Height = paddedHeight;
            var handle = Upload(wider, filter, mipmaps, opaque, fullWidth ?? width, fullHeight ?? height);
            handle._shown = (width, height);
            Draw.SetFill(handle.Id, new System.Numerics.Vector2(width / (float)paddedWidth, height / (float)paddedHeight));
            return handle;
        }
        finally
        {
            NativeMemory.Free(padded);
        }
    }

    /// <summary>A small white texture that samples as white everywhere, for plain colours; sampled as the pictures are, unlike raylib's own.</summary>
    public static unsafe TextureHandle White()
    {
        const int side = 3;
        var white = stackalloc byte[side * side * 4];
        new Span<byte>(white, side * side * 4).Fill(255);
        return FromRgba((IntPtr)white, side, side, TextureFilter.Bilinear);
    }

    private static TextureHandle Upload(Image image, TextureFilter filter, bool mipmaps, bool opaque, int? fullWidth, int? fullHeight)
    {
        var texture = Raylib.LoadTextureFromImage(image);
        if (!Raylib.IsTextureValid(texture))
            throw new InvalidOperationException($"a {image.Width}x{image.Height} texture could not be made");
        if (mipmaps)
            Raylib.GenTextureMipmaps(ref texture);
        Raylib.SetTextureFilter(texture, filter);
        Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
        Draw.TextureChanged(texture.Id);
        return new TextureHandle(texture, filter, opaque, fullWidth ?? image.Width, fullHeight ?? image.Height);
    }

    /// <summary>
    /// Uploads straight-alpha RGBA pixels, rows top to bottom with no padding. A side that is a
    /// power of two gets a transparent column or row more, right or below, so the texture is
    /// sampled as the others are; its size says so.
    /// </summary>
    public static unsafe TextureHandle FromRgba(IntPtr pixels, int width, int height, TextureFilter filter)
    {
        var (paddedWidth, paddedHeight) = (TexturePixels.OffPowerOfTwo(width), TexturePixels.OffPowerOfTwo(height));
        if (paddedWidth == width && paddedHeight == height)
            return FromImage(Rgba(pixels.ToPointer(), width, height), filter, mipmaps: false);
        var padded = NativeMemory.Alloc((nuint)(paddedWidth * paddedHeight * 4));
        try
        {
            TexturePixels.Pad(new ReadOnlySpan<byte>(pixels.ToPointer(), width * height * 4), width, height,
                new Span<byte>(padded, paddedWidth * paddedHeight * 4), paddedWidth, paddedHeight);
            return FromImage(Rgba(padded, paddedWidth, paddedHeight), filter, mipmaps: false);
        }
        finally
        {
            NativeMemory.Free(padded);
        }
    }

    private static unsafe Image Rgba(void* pixels, int width, int height) => new()
    {
        Data = pixels,
        Width = width,
        Height = height,
        Mipmaps = 1,
        Format = PixelFormat.UncompressedR8G8B8A8,
    };

    /// <summary>
    /// Samples smoothly for a picture drawn <paramref name="shrink"/> times smaller than it is:
    /// bilinear while it is not shrunk much, from its mipmaps beyond. Pixel art keeps its point
    /// sampling. Mipmaps are never made here (a GPU may take long over its first ones): a texture
    /// without them stays bilinear and answers true, so its owner can have it made with them.
    /// </summary>
    /// <returns>Whether the texture lacks the mipmaps this shrink wants.</returns>
    public bool SmoothFor(float shrink)
    {
        if (_filter == TextureFilter.Point)
            return false;
        var wanted = PictureFilter.For(shrink);
        var lacking = wanted == TextureFilter.Trilinear && !HasMipmaps;
        if (lacking)
            wanted = TextureFilter.Bilinear;
        if (wanted != _filter)
        {
            _filter = wanted;
            Raylib.SetTextureFilter(_texture, wanted);
            Draw.TextureChanged(_texture.Id);
        }
        return lacking;
    }

    public void Dispose()
    {
        if (_disposed)
            return;
        _disposed = true;
        Draw.SetFill(Texture.Id, System.Numerics.Vector2.One);
        Raylib.UnloadTexture(Texture);
        Draw.TextureChanged(Texture.Id);
    }
}

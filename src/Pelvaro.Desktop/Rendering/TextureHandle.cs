using Raylib_cs;

namespace Pelvaro.Desktop.Rendering;

/// <summary>
/// One GPU texture and its only owner: made from pixels once the window exists, unloaded by
/// <see cref="Dispose"/> before the window closes.
/// </summary>
public sealed class TextureHandle : IDisposable
{
    private bool _disposed;

    private Texture2D _texture;
    private TextureFilter _filter;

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
    public int Width => Texture.Width;
    public int Height => Texture.Height;

    /// <summary>Uploads a decoded image with the mipmap levels it holds (the caller still owns the image) and sets its filtering.</summary>
    /// <param name="mipmaps">Make the mipmap levels on the GPU, for an image that holds none.</param>
    /// <param name="fullWidth">The picture's own width when the image is a reduced decode of it.</param>
    public static TextureHandle FromImage(Image image, TextureFilter filter, bool mipmaps, bool opaque = false, int? fullWidth = null, int? fullHeight = null)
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

    /// <summary>Uploads straight-alpha RGBA pixels, rows top to bottom with no padding.</summary>
    public static unsafe TextureHandle FromRgba(IntPtr pixels, int width, int height, TextureFilter filter)
    {
        var image = new Image
        {
            Data = (void*)pixels,
            Width = width,
            Height = height,
            Mipmaps = 1,
            Format = PixelFormat.UncompressedR8G8B8A8,
        };
        return FromImage(image, filter, mipmaps: false);
    }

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
        Raylib.UnloadTexture(Texture);
        Draw.TextureChanged(Texture.Id);
    }
}

using Raylib_cs;

namespace Pelvaro.Desktop.Rendering;

/// <summary>
/// One GPU texture and its only owner: made from pixels once the window exists, unloaded by
/// <see cref="Dispose"/> before the window closes.
/// </summary>
public sealed class TextureHandle : IDisposable
{
    private bool _disposed;

    private TextureHandle(Texture2D texture) => Texture = texture;

    public Texture2D Texture { get; }
    public uint Id => Texture.Id;
    public int Width => Texture.Width;
    public int Height => Texture.Height;

    /// <summary>Uploads a decoded image (the caller still owns the image) and sets its filtering.</summary>
    public static TextureHandle FromImage(Image image, TextureFilter filter, bool mipmaps)
    {
        var texture = Raylib.LoadTextureFromImage(image);
        if (!Raylib.IsTextureValid(texture))
            throw new InvalidOperationException($"a {image.Width}x{image.Height} texture could not be made");
        if (mipmaps)
            Raylib.GenTextureMipmaps(ref texture);
        Raylib.SetTextureFilter(texture, filter);
        Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
        return new TextureHandle(texture);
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

    public void Dispose()
    {
        if (_disposed)
            return;
        _disposed = true;
        Raylib.UnloadTexture(Texture);
    }
}

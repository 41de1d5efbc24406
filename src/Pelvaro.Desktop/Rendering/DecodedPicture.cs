using Raylib_cs;

namespace Pelvaro.Desktop.Rendering;

/// <summary>
/// A picture decoded off the frame thread and not yet uploaded: its pixels in the form the texture
/// takes them (RGB for opaque pictures, RGBA otherwise), at its own size or reduced.
/// Made by <see cref="PictureDecoder"/>; the asset store uploads it and then disposes it, which
/// frees the pixels. Also says which thread decoded it, so that a frame-thread decode shows.
/// </summary>
public sealed class DecodedPicture : IDisposable
{
    private Image _image;
    private bool _disposed;

    internal DecodedPicture(string name, Image image, int fullWidth, int fullHeight, bool pixelArt, int decodedOnThread)
    {
        Name = name;
        FullWidth = fullWidth;
        FullHeight = fullHeight;
        _image = image;
        PixelArt = pixelArt;
        DecodedOnThread = decodedOnThread;
        Bytes = Raylib.GetPixelDataSize(image.Width, image.Height, image.Format) * (image.Mipmaps > 1 ? 4 / 3.0 : 1);
    }

    public string Name { get; }
    public Image Image => _image;
    public int Width => _image.Width;
    public int Height => _image.Height;

    /// <summary>The picture's own size, which a reduced decode keeps for its aspect.</summary>
    public int FullWidth { get; }
    public int FullHeight { get; }

    public bool Reduced => Width < FullWidth;

    public bool HasMipmaps => _image.Mipmaps > 1;
    public bool PixelArt { get; }

    /// <summary>Whether every pixel is opaque: the picture has no alpha channel.</summary>
    public bool Opaque => _image.Format == PixelFormat.UncompressedR8G8B8;

    /// <summary>The full-size level's pixels, rows top to bottom.</summary>
    public unsafe ReadOnlySpan<byte> Pixels => new(_image.Data, Raylib.GetPixelDataSize(_image.Width, _image.Height, _image.Format));
    public int DecodedOnThread { get; }

    /// <summary>
    /// The most bytes of pixels the decoder held at once to make this picture (its rows in
    /// flight and the result; the whole picture when it was decoded whole and then reduced).
    /// </summary>
    public long WorkingBytes { get; init; }

    /// <summary>About how much memory the pixels take.</summary>
    public double Bytes { get; }

    public void Dispose()
    {
        if (_disposed)
            return;
        _disposed = true;
        Raylib.UnloadImage(_image);
    }
}

using Pelvaro.App.skins;
using Raylib_cs;

namespace Pelvaro.Desktop.Rendering;

/// <summary>
/// Decodes one picture by name, on whatever thread calls it (the preloader's worker): the package's
/// pictures are 8-bit RGB or RGBA PNGs, which decode straight into the pixel format the texture is
/// made with, so nothing is converted. Pictures that are drawn smooth get their mipmap levels here,
/// on the CPU, so the frame thread only uploads them. A skin's view ("skvamp4.png#front") is the
/// character composed from the skin sheet. Never throws: what goes wrong comes back as a problem.
/// </summary>
public static class PictureDecoder
{
    public readonly record struct Result(string Name, DecodedPicture? Picture, string? Problem);

    /// <param name="reduction">1 for the picture's own size, 2 or 4 for a half or a quarter of it (pixel art keeps its own).</param>
    /// <param name="mipmaps">Make its mipmap levels too, for a picture shown much smaller than it is decoded.</param>
    public static Result Decode(string name, Func<string, byte[]?> read, int reduction = 1, bool mipmaps = false) =>
        Decode(name, read, reduction, 1, mipmaps);

    /// <summary>
    /// Decodes a picture at the size a screen showing reference units at
    /// <paramref name="pixelsPerReferenceUnit"/> shows it (<see cref="PictureFilter.ShownSize"/>;
    /// its own size from 1 on): reduced by a whole factor as its rows come, then resampled to that size.
    /// </summary>
    public static Result DecodeShown(string name, Func<string, byte[]?> read, float pixelsPerReferenceUnit, bool mipmaps = false) =>
        Decode(name, read, PictureFilter.Reduction(pixelsPerReferenceUnit), pixelsPerReferenceUnit, mipmaps);

    private static Result Decode(string name, Func<string, byte[]?> read, int reduction, float shownScale, bool mipmaps)
    {
        try
        {
            var hash = name.IndexOf('#');
            return hash >= 0 ? SkinView(name, name[..hash], name[(hash + 1)..], read) : Picture(name, read, reduction, shownScale, mipmaps);
        }
        catch (Exception ex) when (ex is IOException or InvalidDataException or ArgumentException or InvalidOperationException)
        {
            return new(name, null, $"Picture '{name}' could not be read: {ex.Message}; drawn as a marker box");
        }
    }

    private static Result Picture(string name, Func<string, byte[]?> read, int reduction, float shownScale, bool mipmaps)
    {
        var bytes = read(name);
        if (bytes is null)
            return new(name, null, $"Missing picture '{name}': it is not in the package; drawn as a marker box");
        var pixelArt = AssetStore.IsPixelArt(name);
        if (pixelArt)
            reduction = 1;
        // Shown reduced, the package's PNGs are read row by row and reduced as they come, so their
        // pixels are only ever held at the size they are shown; anything else decodes whole.
        var streamed = reduction > 1 ? ReducedPng.Decode(bytes, reduction) : null;
        Image decoded;
        int width, height;
        long working;
        if (streamed is { } rows)
            (decoded, width, height, working) = rows;
        else
        {
            if (Load(name, bytes) is not { } whole)
                return new(name, null, $"Picture '{name}' could not be decoded; drawn as a marker box");
            decoded = whole;
            // Anything else than 8-bit RGB or RGBA (grey, 16-bit) is brought to RGBA once, here.
            if (decoded.Format is not (PixelFormat.UncompressedR8G8B8 or PixelFormat.UncompressedR8G8B8A8))
                Raylib.ImageFormat(ref decoded, PixelFormat.UncompressedR8G8B8A8);
            (width, height) = (decoded.Width, decoded.Height);
            working = Raylib.GetPixelDataSize(width, height, decoded.Format);
            if (reduction > 1 && width / reduction > 0 && height / reduction > 0)
                Raylib.ImageResize(ref decoded, width / reduction, height / reduction);
        }
        if (!pixelArt)
        {
            var (shownWidth, shownHeight) = PictureFilter.ShownSize(width, height, shownScale);
            if (shownWidth < decoded.Width && shownHeight < decoded.Height)
            {
                // The whole-factor reduction and the shown size side by side for a moment.
                working = Math.Max(working, Raylib.GetPixelDataSize(decoded.Width, decoded.Height, decoded.Format) + (long)Raylib.GetPixelDataSize(shownWidth, shownHeight, decoded.Format));
                Raylib.ImageResize(ref decoded, shownWidth, shownHeight);
            }
        }
        if (mipmaps && !pixelArt)
            Raylib.ImageMipmaps(ref decoded);
        return new(name, new DecodedPicture(name, decoded, width, height, pixelArt, Environment.CurrentManagedThreadId) { WorkingBytes = working }, null);
    }

    private static unsafe Result SkinView(string name, string file, string viewName, Func<string, byte[]?> read)
    {
        if (!Enum.TryParse<SkinView>(viewName, ignoreCase: true, out var view))
            return new(name, null, $"Picture '{name}': unknown view (front or back); drawn as a marker box");
        var bytes = read(file);
        if (bytes is null)
            return new(name, null, $"Missing skin '{file}': it is not in the package; drawn as a marker box");
        if (Load(file, bytes) is not { } sheet)
            return new(name, null, $"Skin '{file}' could not be decoded; drawn as a marker box");
        try
        {
            Raylib.ImageFormat(ref sheet, PixelFormat.UncompressedR8G8B8A8);
            var pixels = new ReadOnlySpan<byte>(sheet.Data, sheet.Width * sheet.Height * 4);
            var figure = SkinPreview.Compose(pixels, sheet.Width, sheet.Height, view);
            var image = Raylib.GenImageColor(SkinPreview.Width, SkinPreview.Height, Color.Blank);
            figure.AsSpan().CopyTo(new Span<byte>(image.Data, figure.Length));
            return new(name, new DecodedPicture(name, image, image.Width, image.Height, pixelArt: true, Environment.CurrentManagedThreadId), null);
        }
        catch (ArgumentException ex)
        {
            return new(name, null, $"Skin '{file}': {ex.Message}; drawn as a marker box");
        }
        finally
        {
            Raylib.UnloadImage(sheet);
        }
    }

    private static unsafe Image? Load(string name, byte[] bytes)
    {
        var image = Raylib.LoadImageFromMemory(Path.GetExtension(name).ToLowerInvariant(), bytes);
        if (image.Data is not null && image.Width > 0 && image.Height > 0)
            return image;
        if (image.Data is not null)
            Raylib.UnloadImage(image);
        return null;
    }
}

using Pelvaro.App.skins;
using Pelvaro.Engine.Services.Log;
using Raylib_cs;

namespace Pelvaro.Desktop.Rendering;

/// <summary>
/// The textures of the pictures that elements name. Made by the window host after the window
/// exists; each asset is read and uploaded once, on first use, and the store owns every texture
/// until it is disposed, before the window closes. An asset that is missing or does not decode is
/// logged once as a warning and reads as null; the renderer then draws a marker box.
/// </summary>
public sealed class AssetStore(Func<string, byte[]?> read, PlatformLog log) : IDisposable
{
    private readonly Dictionary<string, TextureHandle?> _textures = new(StringComparer.Ordinal);

    public int Count => _textures.Count(t => t.Value is not null);

    public TextureHandle? Texture(string name)
    {
        if (_textures.TryGetValue(name, out var known))
            return known;
        var texture = Load(name);
        _textures[name] = texture;
        return texture;
    }

    /// <summary>
    /// Pixel art (skins, whose pictures start with "skvamp", and pictures named "*_pixel.png")
    /// keeps its hard pixels; everything else is smoothed.
    /// </summary>
    public static bool IsPixelArt(string name)
    {
        var file = Path.GetFileName(name);
        return file.StartsWith("skvamp", StringComparison.OrdinalIgnoreCase)
            || file.EndsWith("_pixel.png", StringComparison.OrdinalIgnoreCase);
    }

    private TextureHandle? Load(string name)
    {
        // "skvamp4.png#front" is the character drawn from the skin file, not the texture sheet.
        var hash = name.IndexOf('#');
        if (hash >= 0)
            return LoadSkinView(name[..hash], name[(hash + 1)..]);
        var bytes = read(name);
        if (bytes is null)
        {
            log.Warning($"Missing picture '{name}': it is not in the package; drawn as a marker box");
            return null;
        }
        var image = Raylib.LoadImageFromMemory(Path.GetExtension(name).ToLowerInvariant(), bytes);
        unsafe
        {
            if (image.Data is null || image.Width <= 0 || image.Height <= 0)
            {
                log.Warning($"Picture '{name}' could not be decoded; drawn as a marker box");
                return null;
            }
        }
        try
        {
            Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
            var pixelArt = IsPixelArt(name);
            // Mipmaps keep large pictures smooth when the window shows them much smaller.
            return TextureHandle.FromImage(image, pixelArt ? TextureFilter.Point : TextureFilter.Trilinear, mipmaps: !pixelArt);
        }
        catch (InvalidOperationException ex)
        {
            log.Warning($"Picture '{name}': {ex.Message}; drawn as a marker box");
            return null;
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    private unsafe TextureHandle? LoadSkinView(string file, string viewName)
    {
        if (!Enum.TryParse<SkinView>(viewName, ignoreCase: true, out var view))
        {
            log.Warning($"Picture '{file}#{viewName}': unknown view (front or back); drawn as a marker box");
            return null;
        }
        var bytes = read(file);
        if (bytes is null)
        {
            log.Warning($"Missing skin '{file}': it is not in the package; drawn as a marker box");
            return null;
        }
        var image = Raylib.LoadImageFromMemory(Path.GetExtension(file).ToLowerInvariant(), bytes);
        try
        {
            if (image.Data is null)
            {
                log.Warning($"Skin '{file}' could not be decoded; drawn as a marker box");
                return null;
            }
            Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
            var pixels = new ReadOnlySpan<byte>(image.Data, image.Width * image.Height * 4);
            var figure = SkinPreview.Compose(pixels, image.Width, image.Height, view);
            fixed (byte* data = figure)
                return TextureHandle.FromRgba((IntPtr)data, SkinPreview.Width, SkinPreview.Height, TextureFilter.Point);
        }
        catch (ArgumentException ex)
        {
            log.Warning($"Skin '{file}': {ex.Message}; drawn as a marker box");
            return null;
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    public void Dispose()
    {
        foreach (var texture in _textures.Values)
            texture?.Dispose();
        _textures.Clear();
    }
}

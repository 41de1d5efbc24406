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

    public void Dispose()
    {
        foreach (var texture in _textures.Values)
            texture?.Dispose();
        _textures.Clear();
    }
}

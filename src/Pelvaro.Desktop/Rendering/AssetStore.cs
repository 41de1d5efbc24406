using System.Diagnostics;
using Pelvaro.Engine.Services.Log;
using Raylib_cs;

namespace Pelvaro.Desktop.Rendering;

/// <summary>
/// The textures of the pictures that elements name. Made by the window host after the window
/// exists, over the <see cref="PicturePreloader"/> that decodes the pictures on its worker; the
/// frame thread only uploads. Each frame the host lets it upload what the preloader has ready,
/// within a time budget; a picture drawn before it is ready is hurried and drawn from a later
/// frame on, so no frame waits for a decoder. A missing or broken picture is logged once as a
/// warning and reads as missing; the renderer then draws a marker box. Owns every
/// texture until it is disposed, before the window closes.
/// </summary>
public sealed class AssetStore(PicturePreloader preloader, PlatformLog log) : IDisposable
{
    private readonly Dictionary<string, TextureHandle?> _textures = new(StringComparer.Ordinal);
    private readonly HashSet<string> _hurried = new(StringComparer.Ordinal);

    /// <summary>Whether a picture asked for is drawn, still being decoded, or missing.</summary>
    public enum State { Ready, Waiting, Missing }

    public int Count => _textures.Count(t => t.Value is not null);

    /// <summary>How many pictures were asked for on the frame thread before they were decoded.</summary>
    public int NotReadyWhenShown { get; private set; }

    /// <summary>Pictures whose decoding ran on the frame thread; the preloader's worker decodes them all, so this stays empty.</summary>
    public IReadOnlyList<string> DecodedOnFrameThread => _frameThreadDecodes;

    private readonly List<string> _frameThreadDecodes = [];

    public TextureHandle? Texture(string name) => Texture(name, out _);

    public TextureHandle? Texture(string name, out State state)
    {
        if (_textures.TryGetValue(name, out var known))
        {
            state = known is null ? State.Missing : State.Ready;
            return known;
        }
        if (preloader.TryTake(name, out var result))
        {
            var texture = Upload(result);
            state = texture is null ? State.Missing : State.Ready;
            return texture;
        }
        if (_hurried.Add(name))
        {
            NotReadyWhenShown++;
            preloader.Hurry(name);
        }
        state = State.Waiting;
        return null;
    }

    /// <summary>
    /// Asks for a picture to be decoded again for how it is shown: at its own size when a reduced
    /// one is shown larger than its texture, with mipmaps when it is shown much smaller. The
    /// texture is replaced once that is decoded; until then the old one is drawn.
    /// </summary>
    public void Remake(string name, bool fullSize, bool mipmaps)
    {
        if (_textures.TryGetValue(name, out var known) && known is not null && (fullSize && known.Reduced || mipmaps && !known.HasMipmaps))
            preloader.Remake(name, fullSize && known.Reduced, mipmaps && !known.HasMipmaps);
    }

    /// <summary>
    /// Releases the textures of pictures <paramref name="releasable"/> picks, and forgets them in the
    /// preloader so that they are decoded again when asked for. Called before a frame draws, never
    /// while a drawn texture may still wait in the batch.
    /// </summary>
    public void Release(Func<string, bool> releasable)
    {
        var released = new List<string>();
        foreach (var (name, texture) in _textures)
            if (releasable(name))
            {
                texture?.Dispose();
                released.Add(name);
            }
        foreach (var name in released)
        {
            _textures.Remove(name);
            _hurried.Remove(name);
        }
        preloader.Forget(released);
    }

    /// <summary>Whether a texture of <paramref name="name"/> is held.</summary>
    public bool Holds(string name) => _textures.TryGetValue(name, out var texture) && texture is not null;

    /// <summary>Uploads pictures the preloader has ready until <paramref name="budget"/> is spent (at least one when any is ready).</summary>
    public void UploadAhead(TimeSpan budget)
    {
        // A timestamp, not a stopwatch object: this runs every frame and must not allocate.
        var started = Stopwatch.GetTimestamp();
        while (Stopwatch.GetElapsedTime(started) < budget && preloader.TryTakeAny(out var result))
        {
            // A picture remade (at its own size, with mipmaps) replaces its texture here, before
            // the frame draws, never while a drawn texture may still wait in the batch.
            if (_textures.Remove(result.Name, out var old))
                old?.Dispose();
            Upload(result);
        }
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

    private TextureHandle? Upload(PictureDecoder.Result result)
    {
        var picture = result.Picture;
        if (picture is null)
        {
            log.Warning(result.Problem ?? $"Picture '{result.Name}' could not be decoded; drawn as a marker box");
            _textures[result.Name] = null;
            return null;
        }
        using (picture)
        {
            if (picture.DecodedOnThread == Environment.CurrentManagedThreadId)
                _frameThreadDecodes.Add(picture.Name);
            TextureHandle? texture = null;
            try
            {
                texture = TextureHandle.FromImage(picture.Image, picture.PixelArt ? TextureFilter.Point : TextureFilter.Bilinear, mipmaps: false, picture.Opaque,
                    picture.FullWidth, picture.FullHeight);
            }
            catch (InvalidOperationException ex)
            {
                log.Warning($"Picture '{picture.Name}': {ex.Message}; drawn as a marker box");
            }
            _textures[picture.Name] = texture;
            return texture;
        }
    }

    public void Dispose()
    {
        foreach (var texture in _textures.Values)
            texture?.Dispose();
        _textures.Clear();
    }
}

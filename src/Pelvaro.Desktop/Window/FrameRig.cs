using System.Numerics;
using Pelvaro.Desktop.Rendering;
using Pelvaro.Desktop.Text;
using Pelvaro.Engine;
using Pelvaro.Engine.Elements;
using Pelvaro.Engine.Scenes;
using Pelvaro.Engine.Services;
using Raylib_cs;

namespace Pelvaro.Desktop.Window;

/// <summary>
/// A window that runs the frames of a runtime it is given as the window's loop does (pointer,
/// keys, tick, looks, drawing with the focus ring), without the frame cap, so what one frame costs can be measured: the
/// benchmark and the tests of the steady frame use it. The time is the caller's, so a run is
/// repeatable. Owns the window, the pictures' and the labels' textures; the runtime is the caller's.
/// </summary>
public sealed class FrameRig : IDisposable
{
    private readonly NativeWindow _window;
    private readonly TextureHandle _white;
    private readonly PicturePreloader _pictures;
    private readonly AssetStore _assets;
    private readonly ScenePictureKeeper? _keeper;
    private readonly LabelDrawer _labels;
    private readonly RetainedFrame _renderer;
    private readonly PointerInput _input;
    private readonly KeyboardFocus _focus;
    private readonly Runtime _runtime;

    private readonly TextPrerenderer? _texts;
    private readonly DrawingPrimer? _primer;
    private Scene? _scene;
    private bool _textsDue;
    private bool _aheadStarted;

    /// <param name="likeTheWindow">
    /// Also work ahead as the window does: pictures decoded at the size the window first shows
    /// them, the next scenes' pictures queued and those of scenes left behind released, later scenes' files parsed on workers after the
    /// first frame, the later screens' ways of drawing readied from the frame after it (<see cref="DrawingPrimer"/>), a new scene's texts drawn ahead from the frame after it starts. Without it
    /// pictures decode at their own size when first asked for.
    /// </param>
    /// <exception cref="WindowUnavailableException">No window can be opened here.</exception>
    /// <param name="keptFrom">The window size in pixels from which frames are kept, as <see cref="RetainedFrame"/> takes it.</param>
    /// <param name="keptInWindow">Keep frames in the window's own buffer where it can show a part of it, as the window does; false keeps them in a texture.</param>
    public FrameRig(Runtime runtime, PackageReader package, int width = 450, int height = 800, bool likeTheWindow = false, long keptFrom = RetainedFrame.KeptFrom, bool keptInWindow = true)
    {
        _runtime = runtime;
        // The process keeps native memory as the window's does.
        Platform.NativeHeap.Configure();
        _window = new NativeWindow(width, height, "frames");
        // Neither the frame cap nor vertical sync: frames run as fast as they are drawn.
        Raylib.SetTargetFPS(0);
        Raylib.ClearWindowState(ConfigFlags.VSyncHint);
        // Plain colours drawn as the window draws them.
        _white = TextureHandle.White();
        Draw.WhiteTexture = _white.Id;
        Draw.Prime(_white.Id);
        var scale = likeTheWindow ? new Viewport(width, height).Scale : 1;
        _pictures = new PicturePreloader(package.Read, _ => scale);
        _assets = new AssetStore(_pictures, runtime.Log);
        _keeper = likeTheWindow ? new ScenePictureKeeper(_assets, _pictures) : null;
        var fonts = FontSet.Load(name => package.Read("fonts/" + name) ?? throw new FileNotFoundException($"the package has no font fonts/{name}"));
        _labels = new LabelDrawer(fonts, runtime.Log);
        if (likeTheWindow)
        {
            _texts = new TextPrerenderer(fonts, LabelDrawer.GlyphOverhang, StartUp.HeldTexts(width, height));
            _labels.Prerendered = _texts;
        }
        _aheadStarted = !likeTheWindow;
        _primer = likeTheWindow ? new DrawingPrimer() : null;
        _renderer = new RetainedFrame(new SceneRenderer(new PictureDrawer(_assets), _labels, new ModelDrawer(_assets)), keptFrom);
        _renderer.KeepIn(keptInWindow ? WindowBuffer.TryOpen() : null);
        _input = new PointerInput(runtime);
        _focus = new KeyboardFocus(runtime, rightToLeft: false);
    }

    public Viewport Viewport => _window.Viewport;

    /// <summary>Whether the texture of picture <paramref name="name"/> is held now.</summary>
    public bool Holds(string name) => _assets.Holds(name);

    /// <summary>
    /// Runs <paramref name="frames"/> frames from <paramref name="time"/>, then frames at that same
    /// moment until a frame has drawn with every picture the screen asks for decoded and uploaded
    /// (for at most five seconds): pictures arrive from a worker, so a count of frames alone is not a steady screen,
    /// and holding the clock keeps a running progress bar where it was.
    /// </summary>
    /// <returns>The time of the last frame run.</returns>
    public double Settle(double time, Vector2 pointer, int frames)
    {
        for (var i = 0; i < frames; i++)
            Frame(time += 1.0 / 60, pointer);
        // Until a frame ends with nothing left to decode or upload: drawing a picture that has just
        // arrived can ask for it again (at its own size, with mipmaps), which then arrives later.
        var waited = System.Diagnostics.Stopwatch.StartNew();
        do
        {
            Thread.Yield();
            Frame(time, pointer);
        }
        while (!_pictures.Settled && waited.Elapsed < TimeSpan.FromSeconds(5));
        return time;
    }

    /// <summary>Runs one frame at <paramref name="time"/> with the pointer resting at <paramref name="pointer"/> (window units).</summary>
    /// <param name="screenshot">A PNG file to save the frame to, as drawn.</param>
    public void Frame(double time, Vector2 pointer, string? screenshot = null) => Frame(time, pointer, screenshot, null);

    /// <summary>
    /// Runs one frame as <see cref="Frame(double, Vector2, string?)"/> does and returns the window's
    /// pixels as drawn, then the same frame drawn whole without anything kept from the frames before,
    /// and whether the two drew the same things (a text or picture may arrive in between).
    /// </summary>
    public (byte[] Drawn, byte[] Whole, bool Same) FrameBesideWhole(double time, Vector2 pointer)
    {
        byte[]? drawn = null;
        byte[]? whole = null;
        var same = false;
        Frame(time, pointer, null, (looks, viewport) =>
        {
            drawn = ScreenCapture.Rgba();
            same = _renderer.DrawWhole(ScreenCapture.Rgba, out whole, viewport, _window.PixelScale, _runtime.Scenes.Current?.Root, _runtime.Overlay, looks, _focus.Ring());
        });
        return (drawn!, whole!, same);
    }

    private void Frame(double time, Vector2 pointer, string? screenshot, Action<PointerLooks, Viewport>? beforePresent)
    {
        var viewport = _window.Viewport;
        var sample = new PointerSample(pointer, Down: false);
        _focus.See(sample);
        _input.Update(sample, viewport);
        KeyboardReader.Feed(_focus);
        _runtime.Tick(time);
        if (_textsDue && _runtime.Scenes.Current is { } shown)
            _texts?.Prerender(TextPrerenderer.StylesOf(shown.Root, viewport, _window.PixelScale));
        _textsDue = _texts is not null && _runtime.Scenes.Current != _scene;
        _scene = _runtime.Scenes.Current;
        var looks = _input.Looks(viewport);
        _window.ShowPointingCursor(looks.Hovered is Button);
        _keeper?.Follow(_runtime.Scenes.Current?.Index);
        _assets.UploadAhead(WindowHost.UploadBudget);
        Raylib.BeginDrawing();
        _renderer.Draw(viewport, _window.PixelScale, _runtime.Scenes.Current?.Root, _runtime.Overlay, looks, _focus.Ring());
        if (screenshot is not null)
            ScreenCapture.SavePng(screenshot);
        beforePresent?.Invoke(looks, viewport);
        // From the frame after the first, as the window readies the later screens' drawing.
        if (_aheadStarted)
            _primer?.Step();
        _renderer.EndDrawing();
        if (!_aheadStarted)
            StartWorkingAhead();
    }

    // In a method of its own: the closures are made when it runs, not in every frame.
    private void StartWorkingAhead()
    {
        _aheadStarted = true;
        var scenes = _runtime.Scenes;
        var first = _scene?.Index ?? -1;
        _ = Task.Run(() => scenes.ReadAhead(scenes.Files.Keys.Where(index => index != first)));
        _keeper?.Start(scenes.Files);
    }

    /// <summary>The window point over a reference point.</summary>
    public Vector2 WindowPoint(Vector2 reference)
    {
        var viewport = _window.Viewport;
        return new Vector2(viewport.OffsetX + reference.X * viewport.Scale, viewport.OffsetY + (Viewport.ReferenceHeight - reference.Y) * viewport.Scale);
    }

    /// <summary>How the last frame was drawn: whole, in pieces where it changed, or copied as it was.</summary>
    public RetainedFrame Drawing => _renderer;

    public void Dispose()
    {
        _renderer.Dispose();
        _primer?.Dispose();
        _texts?.Dispose();
        _labels.Dispose();
        _assets.Dispose();
        _pictures.Dispose();
        Draw.WhiteTexture = 0;
        _white.Dispose();
        _window.Dispose();
    }
}

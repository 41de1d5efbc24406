using System.Runtime.InteropServices;
using Pelvaro.Desktop.Window;
using Pelvaro.Engine;
using Pelvaro.Engine.Elements;
using Raylib_cs;

namespace Pelvaro.Desktop.Rendering;

/// <summary>
/// Draws each frame into a texture kept from frame to frame and copies it to the window, redrawing
/// only the pixels that change: the renderer's drawing is first written into a
/// <see cref="DrawList"/>, compared with the last frame's, and replayed whole or only inside the
/// rectangles where a command differs (the turning model, a fading toast, a button under the
/// pointer). Software GL pays for every pixel drawn, so a 4K window that moves one small thing
/// costs that thing and the copy, not the whole screen. A window whose pixels are not its units
/// (a high-density screen) is drawn directly, as is a frame after its size changed. Between the
/// window's begin and end of drawing; owns the texture and unloads it on dispose. A window of
/// fewer pixels than <paramref name="keptFrom"/> is drawn directly too: redrawn whole it costs
/// little, and the kept texture would cost its memory and, on the first frame, its making.
/// </summary>
public sealed class RetainedFrame(SceneRenderer renderer, long keptFrom = RetainedFrame.KeptFrom) : IDisposable
{
    /// <summary>The window size, in pixels, from which frames are kept: half as many again as a full-HD screen's.</summary>
    public const long KeptFrom = 1920 * 1080 * 3 / 2;

    // Over this share of the window changed, one whole redraw is cheaper than the pieces.
    private const double WholeShare = 0.6;

    private const uint ReadFramebuffer = 0x8CA8;
    private const uint DrawFramebuffer = 0x8CA9;
    private const int ColorBufferBit = 0x4000;

    private DrawList _current = new();
    private DrawList _previous = new();
    private readonly List<DrawList.Pixels> _damage = [];
    private RenderTexture2D _target;
    private RenderTexture2D? _whole;
    private bool _held;
    private bool _previousDrawn;

    /// <summary>How the last frame was drawn, for the tests.</summary>
    public enum Kind { Direct, Whole, Pieces, Copied }

    public Kind Last { get; private set; }

    /// <summary>The rectangles the last frame redrew when it drew pieces.</summary>
    public IReadOnlyList<DrawList.Pixels> Redrawn => _damage;

    /// <summary>Drop what was kept: the next frame is drawn whole.</summary>
    public void Forget() => _previousDrawn = false;

    public void Draw(Viewport viewport, float pixelScale, Element? scene, Element overlay, PointerLooks looks, Rect? focusRing = null)
    {
        var width = Raylib.GetScreenWidth();
        var height = Raylib.GetScreenHeight();
        if (Raylib.GetRenderWidth() != width || Raylib.GetRenderHeight() != height || width <= 0 || height <= 0 || (long)width * height < keptFrom)
        {
            Release();
            Last = Kind.Direct;
            renderer.Draw(viewport, pixelScale, scene, overlay, looks, focusRing);
            return;
        }
        if (_held && (_target.Texture.Width != width || _target.Texture.Height != height))
            Release();
        if (!_held)
        {
            _target = Raylib.LoadRenderTexture(width, height);
            _held = Raylib.IsRenderTextureValid(_target);
            _previousDrawn = false;
            if (!_held)
            {
                Last = Kind.Direct;
                renderer.Draw(viewport, pixelScale, scene, overlay, looks, focusRing);
                return;
            }
        }

        _current.Begin(width, height);
        Rendering.Draw.Recording = _current;
        try
        {
            renderer.Draw(viewport, pixelScale, scene, overlay, looks, focusRing);
        }
        finally
        {
            Rendering.Draw.Recording = null;
        }

        var pieces = _previousDrawn && _current.Damage(_previous, _damage);
        if (pieces && Area(_damage) > WholeShare * width * height)
            pieces = false;
        if (!pieces)
            _damage.Clear();
        Last = !pieces ? Kind.Whole : _damage.Count == 0 ? Kind.Copied : Kind.Pieces;
        if (Last != Kind.Copied)
        {
            Raylib.BeginTextureMode(_target);
            if (pieces)
            {
                foreach (var rect in _damage)
                    _current.Replay(rect);
            }
            else
                _current.Replay();
            Raylib.EndTextureMode();
        }
        Copy(_target, width, height);
        _previousDrawn = true;
        (_current, _previous) = (_previous, _current);
    }

    /// <summary>
    /// Draws the frame whole into a texture of its own and copies that to the window, as it would
    /// be drawn with nothing kept from the frames before; the kept texture is left as it is. For the
    /// tests, which set the two side by side: a texture, not the window, as GL may round the window's
    /// own buffer differently.
    /// </summary>
    /// <returns>Whether it drew what the frame drew: false when a text or picture arrived in between.</returns>
    public bool DrawWhole(Viewport viewport, float pixelScale, Element? scene, Element overlay, PointerLooks looks, Rect? focusRing = null)
    {
        if (!_held)
        {
            renderer.Draw(viewport, pixelScale, scene, overlay, looks, focusRing);
            return false;
        }
        var (width, height) = (_target.Texture.Width, _target.Texture.Height);
        if (_whole is not { } whole || whole.Texture.Width != width || whole.Texture.Height != height)
        {
            if (_whole is { } old)
                Raylib.UnloadRenderTexture(old);
            _whole = whole = Raylib.LoadRenderTexture(width, height);
        }
        var list = new DrawList();
        list.Begin(width, height);
        Rendering.Draw.Recording = list;
        try
        {
            renderer.Draw(viewport, pixelScale, scene, overlay, looks, focusRing);
        }
        finally
        {
            Rendering.Draw.Recording = null;
        }
        Raylib.BeginTextureMode(whole);
        list.Replay();
        Raylib.EndTextureMode();
        Copy(whole, width, height);
        var differences = new List<DrawList.Pixels>();
        return list.Damage(_previous, differences) && differences.Count == 0;
    }

    private static long Area(List<DrawList.Pixels> rects)
    {
        var area = 0L;
        foreach (var r in rects)
            area += r.Area;
        return area;
    }

    // The kept texture onto the window's back buffer: the same size and format, a plain copy.
    private static void Copy(RenderTexture2D from, int width, int height)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.BindFramebuffer(ReadFramebuffer, from.Id);
        Rlgl.BindFramebuffer(DrawFramebuffer, 0);
        BlitFramebuffer(0, 0, width, height, 0, 0, width, height, ColorBufferBit);
        Rlgl.BindFramebuffer(ReadFramebuffer, 0);
    }

    // Raylib-cs binds rlBlitFramebuffer without its arguments; raylib's own takes these.
    [DllImport("raylib", EntryPoint = "rlBlitFramebuffer", CallingConvention = CallingConvention.Cdecl)]
    private static extern void BlitFramebuffer(int srcX, int srcY, int srcWidth, int srcHeight, int dstX, int dstY, int dstWidth, int dstHeight, int bufferMask);

    private void Release()
    {
        if (!_held)
            return;
        _held = false;
        _previousDrawn = false;
        Raylib.UnloadRenderTexture(_target);
    }

    public void Dispose()
    {
        Release();
        if (_whole is { } whole)
            Raylib.UnloadRenderTexture(whole);
        _whole = null;
    }
}

using System.Runtime.InteropServices;
using Pelvaro.Desktop.Window;
using Pelvaro.Engine;
using Pelvaro.Engine.Elements;
using Raylib_cs;

namespace Pelvaro.Desktop.Rendering;

/// <summary>
/// Keeps each frame from frame to frame and redraws only the pixels that change: the renderer's
/// drawing is first written into a <see cref="DrawList"/>, compared with the last frame's, and
/// replayed whole or only inside the rectangles where a command differs (the turning model, a
/// fading toast, a button under the pointer). Software GL pays for every pixel drawn, so a 4K
/// window that moves one small thing costs that thing, not the whole screen. Where the window can
/// show a part of its back buffer (<see cref="WindowBuffer"/>), that buffer is the kept frame: the
/// changed rectangles are drawn into it and only they are shown, with no swap and no copy of the
/// whole window. Elsewhere the frame is kept in a texture: it is copied to the window, the changed
/// rectangles are drawn there over it and copied back. Either way everything is drawn in the
/// window's own buffers, so a model uses the window's depth buffer and nothing kept needs one.
/// Until the host says where frames are kept (<see cref="KeepIn"/>), and for a window whose pixels
/// are not its units (a high-density screen) or of fewer pixels than <paramref name="keptFrom"/>,
/// frames are drawn directly: redrawn whole a small window costs little, and a kept texture would
/// cost its memory and its making. A frame after the size changed is drawn whole. Between the
/// window's begin of drawing and <see cref="EndDrawing"/>; owns its textures and unloads them on dispose.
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
    private Kept _target;
    private bool _held;
    private Kept _saved;
    private bool _previousDrawn;
    private bool _decided;
    private WindowBuffer? _window;
    private bool _showParts;
    private double _due;

    // What of the wait for the next frame is spun rather than slept.
    private const double SpunWait = 0.0015;

    /// <summary>How the last frame was drawn, for the tests.</summary>
    public enum Kind { Direct, Whole, Pieces, Copied }

    public Kind Last { get; private set; }

    /// <summary>The rectangles the last frame redrew when it drew pieces.</summary>
    public IReadOnlyList<DrawList.Pixels> Redrawn => _damage;

    /// <summary>Whether frames are kept in the window's own buffer, not in a texture.</summary>
    public bool KeptInWindow => _window is not null;

    /// <summary>The window's buffer the frames are kept in, when they are.</summary>
    public WindowBuffer? Window => _window;

    /// <summary>The rectangles of the window's buffer the last frame showed, when frames are kept there.</summary>
    public IReadOnlyList<DrawList.Pixels> Shown => _shown;

    private readonly List<DrawList.Pixels> _shown = [];

    /// <summary>The frames a second <see cref="EndDrawing"/> keeps to when it shows parts of the window itself; 0 for no cap.</summary>
    public int TargetFps { get; set; }

    /// <summary>
    /// From the next frame on, frames are kept in <paramref name="window"/>'s buffer, or in a
    /// texture when it is null; before this is called they are drawn directly.
    /// </summary>
    public void KeepIn(WindowBuffer? window)
    {
        _decided = true;
        _window = window;
        _previousDrawn = false;
        if (window is not null)
            Release();
    }

    public void Draw(Viewport viewport, float pixelScale, Element? scene, Element overlay, PointerLooks looks, Rect? focusRing = null)
    {
        _showParts = false;
        var width = Raylib.GetScreenWidth();
        var height = Raylib.GetScreenHeight();
        if (!_decided || Raylib.GetRenderWidth() != width || Raylib.GetRenderHeight() != height || width <= 0 || height <= 0 || (long)width * height < keptFrom)
        {
            Release();
            DrawDirect(viewport, pixelScale, scene, overlay, looks, focusRing);
            return;
        }
        if (_window is null)
        {
            if (_held && (_target.Width != width || _target.Height != height))
                Release();
            if (!_held)
            {
                _held = Kept.TryMake(width, height, out _target);
                _previousDrawn = false;
                if (!_held)
                {
                    DrawDirect(viewport, pixelScale, scene, overlay, looks, focusRing);
                    return;
                }
            }
        }

        Record(_current, width, height, viewport, pixelScale, scene, overlay, looks, focusRing);
        var pieces = _previousDrawn && _current.Damage(_previous, _damage);
        if (pieces && Area(_damage) > WholeShare * width * height)
            pieces = false;
        if (!pieces)
            _damage.Clear();
        Last = !pieces ? Kind.Whole : _damage.Count == 0 ? Kind.Copied : Kind.Pieces;
        var whole = new DrawList.Pixels(0, 0, width, height);
        if (_window is not null)
        {
            // The back buffer holds the last frame: only what changed is drawn and shown.
            if (Last == Kind.Whole)
                _current.Replay();
            else
                foreach (var rect in _damage)
                    _current.Replay(rect);
            _showParts = true;
        }
        else if (Last == Kind.Whole)
        {
            _current.Replay();
            Rlgl.DrawRenderBatchActive();
            Blit(0, _target.Framebuffer, whole, height);
        }
        else
        {
            Blit(_target.Framebuffer, 0, whole, height);
            foreach (var rect in _damage)
                _current.Replay(rect);
            Rlgl.DrawRenderBatchActive();
            foreach (var rect in _damage)
                Blit(0, _target.Framebuffer, rect, height);
        }
        _previousDrawn = true;
        (_current, _previous) = (_previous, _current);
    }

    /// <summary>
    /// Ends the frame in place of raylib's end of drawing: when frames are kept in the window, shows
    /// what this frame drew (all of it after the window was exposed), then keeps the frame cap and
    /// reads the window's events as raylib's would; otherwise it is raylib's, which swaps buffers.
    /// </summary>
    public void EndDrawing()
    {
        if (!_showParts || _window is not { } window)
        {
            Raylib.EndDrawing();
            // A swap leaves the back buffer undefined.
            if (_window is not null)
                _previousDrawn = false;
            _due = Raylib.GetTime();
            return;
        }
        _showParts = false;
        Rlgl.DrawRenderBatchActive();
        var height = Raylib.GetScreenHeight();
        _shown.Clear();
        if (window.TakeExposed() || Last == Kind.Whole)
            _shown.Add(new DrawList.Pixels(0, 0, Raylib.GetScreenWidth(), height));
        else
            _shown.AddRange(_damage);
        foreach (var rect in _shown)
            window.Show(rect, height);
        if (TargetFps > 0)
            Pace(1.0 / TargetFps);
        Raylib.PollInputEvents();
    }

    // Frames are due a period apart: one that ends late is followed by a shorter wait, not a full
    // period, so the pace holds; the last moments are spun, as a sleep may wake a millisecond late.
    private void Pace(double period)
    {
        var now = Raylib.GetTime();
        _due = now - _due > period ? now : _due + period;
        if (_due - now > SpunWait)
            Raylib.WaitTime(_due - now - SpunWait);
        while (Raylib.GetTime() < _due)
            Thread.SpinWait(64);
    }

    private void DrawDirect(Viewport viewport, float pixelScale, Element? scene, Element overlay, PointerLooks looks, Rect? focusRing)
    {
        Last = Kind.Direct;
        _previousDrawn = false;
        renderer.Draw(viewport, pixelScale, scene, overlay, looks, focusRing);
    }

    /// <summary>
    /// Draws the frame whole into the window, as it would be drawn with nothing kept from the
    /// frames before, and reads the window's pixels; what is kept is left as it is (the window's
    /// buffer, when it is the kept frame, is put back after). For the tests, which read the
    /// window's pixels as drawn first and set them beside these.
    /// </summary>
    /// <returns>Whether it drew what the frame drew: false when a text or picture arrived in between.</returns>
    public bool DrawWhole(Func<byte[]> read, out byte[] pixels, Viewport viewport, float pixelScale, Element? scene, Element overlay, PointerLooks looks, Rect? focusRing = null)
    {
        if (Last == Kind.Direct)
        {
            renderer.Draw(viewport, pixelScale, scene, overlay, looks, focusRing);
            pixels = read();
            return false;
        }
        var (width, height) = (_previous.Screen.W, _previous.Screen.H);
        var whole = new DrawList.Pixels(0, 0, width, height);
        var keep = _window is not null;
        if (keep && (_saved.Width != width || _saved.Height != height))
        {
            if (_saved.Framebuffer != 0)
                _saved.Unload();
            if (!Kept.TryMake(width, height, out _saved))
                throw new InvalidOperationException("no texture could be made to hold the window's buffer");
        }
        Rlgl.DrawRenderBatchActive();
        if (keep)
            Blit(0, _saved.Framebuffer, whole, height);
        var list = new DrawList();
        Record(list, width, height, viewport, pixelScale, scene, overlay, looks, focusRing);
        list.Replay();
        pixels = read();
        if (keep)
            Blit(_saved.Framebuffer, 0, whole, height);
        var differences = new List<DrawList.Pixels>();
        return list.Damage(_previous, differences) && differences.Count == 0;
    }

    private void Record(DrawList list, int width, int height, Viewport viewport, float pixelScale, Element? scene, Element overlay, PointerLooks looks, Rect? focusRing)
    {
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
    }

    private static long Area(List<DrawList.Pixels> rects)
    {
        var area = 0L;
        foreach (var r in rects)
            area += r.Area;
        return area;
    }

    // A rectangle (window pixels, y down) from one framebuffer to the same place in another of the
    // same size and format (0 is the window's): a plain copy. No scissor is on between frames' replays.
    private static void Blit(uint from, uint to, DrawList.Pixels rect, int height)
    {
        Rlgl.BindFramebuffer(ReadFramebuffer, from);
        Rlgl.BindFramebuffer(DrawFramebuffer, to);
        var bottom = height - rect.Bottom;
        BlitFramebuffer(rect.X, bottom, rect.Right, bottom + rect.H, rect.X, bottom, rect.Right, bottom + rect.H, ColorBufferBit);
        Rlgl.BindFramebuffer(ReadFramebuffer, 0);
        Rlgl.BindFramebuffer(DrawFramebuffer, 0);
    }

    // Raylib-cs binds rlBlitFramebuffer without its arguments; raylib's own takes these.
    [DllImport("raylib", EntryPoint = "rlBlitFramebuffer", CallingConvention = CallingConvention.Cdecl)]
    private static extern void BlitFramebuffer(int srcX, int srcY, int srcWidth, int srcHeight, int dstX, int dstY, int dstWidth, int dstHeight, int bufferMask);

    /// <summary>The kept frame: a framebuffer with a colour texture alone, as nothing is drawn into it but copies.</summary>
    private readonly record struct Kept(uint Framebuffer, uint Texture, int Width, int Height)
    {
        public static unsafe bool TryMake(int width, int height, out Kept kept)
        {
            kept = default;
            var framebuffer = Rlgl.LoadFramebuffer();
            if (framebuffer == 0)
                return false;
            var texture = Rlgl.LoadTexture(null, width, height, PixelFormat.UncompressedR8G8B8A8, 1);
            if (texture != 0)
                Rlgl.FramebufferAttach(framebuffer, texture, FramebufferAttachType.ColorChannel0, FramebufferAttachTextureType.Texture2D, 0);
            if (texture == 0 || !Rlgl.FramebufferComplete(framebuffer))
            {
                if (texture != 0)
                    Rlgl.UnloadTexture(texture);
                Rlgl.UnloadFramebuffer(framebuffer);
                return false;
            }
            Rlgl.DisableFramebuffer();
            kept = new Kept(framebuffer, texture, width, height);
            return true;
        }

        public void Unload()
        {
            Rlgl.UnloadTexture(Texture);
            Rlgl.UnloadFramebuffer(Framebuffer);
        }
    }

    private void Release()
    {
        if (!_held)
            return;
        _held = false;
        _previousDrawn = false;
        _target.Unload();
    }

    public void Dispose()
    {
        Release();
        if (_saved.Framebuffer != 0)
            _saved.Unload();
        _saved = default;
    }
}

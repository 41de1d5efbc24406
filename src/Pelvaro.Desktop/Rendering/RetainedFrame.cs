using System.Runtime.InteropServices;
using Pelvaro.Desktop.Window;
using Pelvaro.Engine;
using Pelvaro.Engine.Elements;
using Raylib_cs;

namespace Pelvaro.Desktop.Rendering;

/// <summary>
/// Keeps each frame in a texture from frame to frame and redraws only the pixels that change: the
/// renderer's drawing is first written into a <see cref="DrawList"/>, compared with the last
/// frame's, and replayed whole or only inside the rectangles where a command differs (the turning
/// model, a fading toast, a button under the pointer). The kept frame is copied to the window, the
/// changed rectangles are drawn there over it, and only those are copied back into the kept
/// texture. Software GL pays for every pixel drawn, so a 4K window that moves one small thing
/// costs that thing and the copies, not the whole screen; and as everything is drawn in the
/// window's own buffers, a model uses the window's depth buffer and the kept texture needs none.
/// A window whose pixels are not its units (a high-density screen) is drawn directly, as is a
/// frame after its size changed. Between the window's begin and end of drawing; owns the texture
/// and unloads it on dispose. A window of fewer pixels than <paramref name="keptFrom"/> is drawn
/// directly too: redrawn whole it costs little, and the kept texture would cost its memory and,
/// on the first frame, its making.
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
        if (_held && (_target.Width != width || _target.Height != height))
            Release();
        if (!_held)
        {
            _held = Kept.TryMake(width, height, out _target);
            _previousDrawn = false;
            if (!_held)
            {
                Last = Kind.Direct;
                renderer.Draw(viewport, pixelScale, scene, overlay, looks, focusRing);
                return;
            }
        }

        Record(_current, width, height, viewport, pixelScale, scene, overlay, looks, focusRing);
        var pieces = _previousDrawn && _current.Damage(_previous, _damage);
        if (pieces && Area(_damage) > WholeShare * width * height)
            pieces = false;
        if (!pieces)
            _damage.Clear();
        Last = !pieces ? Kind.Whole : _damage.Count == 0 ? Kind.Copied : Kind.Pieces;
        if (Last == Kind.Whole)
        {
            _current.Replay();
            Rlgl.DrawRenderBatchActive();
            Blit(0, _target.Framebuffer, new DrawList.Pixels(0, 0, width, height), height);
        }
        else
        {
            Blit(_target.Framebuffer, 0, new DrawList.Pixels(0, 0, width, height), height);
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
    /// Draws the frame whole into the window, as it would be drawn with nothing kept from the
    /// frames before; the kept texture is left as it is. For the tests, which read the window's
    /// pixels as drawn first and set them beside these.
    /// </summary>
    /// <returns>Whether it drew what the frame drew: false when a text or picture arrived in between.</returns>
    public bool DrawWhole(Viewport viewport, float pixelScale, Element? scene, Element overlay, PointerLooks looks, Rect? focusRing = null)
    {
        if (!_held)
        {
            renderer.Draw(viewport, pixelScale, scene, overlay, looks, focusRing);
            return false;
        }
        var list = new DrawList();
        Record(list, _target.Width, _target.Height, viewport, pixelScale, scene, overlay, looks, focusRing);
        list.Replay();
        Rlgl.DrawRenderBatchActive();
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

    public void Dispose() => Release();
}

using System.Numerics;
using Raylib_cs;

namespace Pelvaro.Desktop.Rendering;

/// <summary>
/// One frame's drawing written down instead of sent to the GPU: every quad, fan, clear and model
/// with the clip it was drawn under and the screen pixels it can touch. Two lists of consecutive
/// frames are compared command by command to find the pixels that differ
/// (<see cref="Damage"/>), so a frame that moves one thing redraws only there; a list can be
/// replayed whole or inside a rectangle, where it skips what lies outside. Textures are named by
/// id and the generation <see cref="Draw"/> keeps for each, so a texture made again under a
/// reused id counts as a change. Its arrays grow to the largest frame and are reused, so a steady
/// frame allocates nothing.
/// </summary>
public sealed class DrawList
{
    /// <summary>A rectangle of whole screen pixels, y down.</summary>
    public readonly record struct Pixels(int X, int Y, int W, int H)
    {
        public bool IsEmpty => W <= 0 || H <= 0;
        public int Right => X + W;
        public int Bottom => Y + H;
        public long Area => IsEmpty ? 0 : (long)W * H;

        public Pixels Intersect(Pixels other)
        {
            var left = Math.Max(X, other.X);
            var top = Math.Max(Y, other.Y);
            return new Pixels(left, top, Math.Max(0, Math.Min(Right, other.Right) - left), Math.Max(0, Math.Min(Bottom, other.Bottom) - top));
        }

        public Pixels Union(Pixels other)
        {
            if (IsEmpty)
                return other;
            if (other.IsEmpty)
                return this;
            var left = Math.Min(X, other.X);
            var top = Math.Min(Y, other.Y);
            return new Pixels(left, top, Math.Max(Right, other.Right) - left, Math.Max(Bottom, other.Bottom) - top);
        }

        public bool Touches(Pixels other) => !Intersect(other).IsEmpty;

        /// <summary>The whole pixels a box in window units reaches into, with one more all round for filtering.</summary>
        public static Pixels Around(float left, float top, float right, float bottom)
        {
            var x = (int)MathF.Floor(left) - 1;
            var y = (int)MathF.Floor(top) - 1;
            return new Pixels(x, y, (int)MathF.Ceiling(right) + 1 - x, (int)MathF.Ceiling(bottom) + 1 - y);
        }
    }

    public enum Kind : byte { Clear, Quad, Fan, Mirrored, Model }

    /// <summary>What one drawing call was asked, as compared between frames.</summary>
    public struct Command
    {
        public Kind Kind;
        public uint Texture;
        public int Generation;
        public Draw.Box Box;
        public Vector2 UvMin;
        public Vector2 UvMax;
        public Color Top;
        public Color Bottom;
        public bool MirrorX;
        public bool MirrorY;
        public int FanStart;
        public int FanCount;
        public bool Clipped;
        public Pixels Clip;
        public Pixels Reach;
        public ModelDrawer? Drawer;
        public Pelvaro.Engine.Elements.ModelView? Model;
        public float Yaw;
        public float Pitch;
        public int Revision;
    }

    private Command[] _commands = new Command[256];
    private Vector2[] _fans = new Vector2[64];
    private int _fanCount;
    private bool _clipped;
    private Pixels _clip;

    public int Count { get; private set; }

    /// <summary>The window's size in pixels the list was drawn for.</summary>
    public Pixels Screen { get; private set; }

    public ref readonly Command this[int index] => ref _commands[index];

    /// <summary>Empties the list for a frame of a window <paramref name="width"/> by <paramref name="height"/> pixels.</summary>
    public void Begin(int width, int height)
    {
        Count = 0;
        _fanCount = 0;
        _clipped = false;
        Screen = new Pixels(0, 0, width, height);
        // References to elements are dropped as the frame starts over, not held to the next.
        Array.Clear(_commands, 0, _commands.Length);
    }

    public void Scissor(Pixels clip)
    {
        _clipped = true;
        _clip = clip;
    }

    public void NoScissor() => _clipped = false;

    public void Clear(Color color)
    {
        ref var c = ref Next(Kind.Clear, Screen);
        c.Top = color;
    }

    public void Quad(uint texture, Draw.Box box, Vector2 uvMin, Vector2 uvMax, Color top, Color bottom, bool mirrorX)
    {
        var a = box.At(uvMin);
        var b = box.At(uvMax);
        ref var c = ref Next(Kind.Quad, Pixels.Around(Math.Min(a.X, b.X), Math.Min(a.Y, b.Y), Math.Max(a.X, b.X), Math.Max(a.Y, b.Y)));
        c.Texture = texture;
        c.Generation = Draw.Generation(texture);
        c.Box = box;
        c.UvMin = uvMin;
        c.UvMax = uvMax;
        c.Top = top;
        c.Bottom = bottom;
        c.MirrorX = mirrorX;
    }

    public void Fan(uint texture, Draw.Box box, IReadOnlyList<Vector2> fan, Color tint)
    {
        if (_fans.Length < _fanCount + fan.Count)
            Array.Resize(ref _fans, Math.Max(_fans.Length * 2, _fanCount + fan.Count));
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        for (var i = 0; i < fan.Count; i++)
        {
            _fans[_fanCount + i] = fan[i];
            var at = box.At(fan[i]);
            min = Vector2.Min(min, at);
            max = Vector2.Max(max, at);
        }
        ref var c = ref Next(Kind.Fan, Pixels.Around(min.X, min.Y, max.X, max.Y));
        c.Texture = texture;
        c.Generation = Draw.Generation(texture);
        c.Box = box;
        c.Top = tint;
        c.FanStart = _fanCount;
        c.FanCount = fan.Count;
        _fanCount += fan.Count;
    }

    public void Mirrored(uint texture, Draw.Box box, bool mirrorX, bool mirrorY, Color tint)
    {
        ref var c = ref Next(Kind.Mirrored, Pixels.Around(box.Left, box.Top, box.Left + box.Width, box.Top + box.Height));
        c.Texture = texture;
        c.Generation = Draw.Generation(texture);
        c.Box = box;
        c.MirrorX = mirrorX;
        c.MirrorY = mirrorY;
        c.Top = tint;
    }

    /// <summary>
    /// A model drawn by <paramref name="drawer"/> in <paramref name="box"/> with texture
    /// <paramref name="texture"/>, as it is turned now; it reaches the <paramref name="footprint"/>
    /// its corners fall in when one is given, the whole box otherwise.
    /// </summary>
    public void Model(ModelDrawer drawer, Pelvaro.Engine.Elements.ModelView view, Draw.Box box, uint texture, (float Left, float Top, float Right, float Bottom)? footprint = null)
    {
        var reach = Pixels.Around(box.Left, box.Top, box.Left + box.Width, box.Top + box.Height);
        if (footprint is { } f)
            reach = reach.Intersect(Pixels.Around(f.Left, f.Top, f.Right, f.Bottom));
        ref var c = ref Next(Kind.Model, reach);
        c.Drawer = drawer;
        c.Model = view;
        c.Box = box;
        c.Texture = texture;
        c.Generation = Draw.Generation(texture);
        c.Yaw = view.Yaw;
        c.Pitch = view.Pitch;
        c.Revision = view.Revision;
    }

    private ref Command Next(Kind kind, Pixels reach)
    {
        if (Count == _commands.Length)
            Array.Resize(ref _commands, _commands.Length * 2);
        ref var c = ref _commands[Count++];
        c = default;
        c.Kind = kind;
        c.Clipped = _clipped;
        c.Clip = _clip;
        c.Reach = (_clipped ? reach.Intersect(_clip) : reach).Intersect(Screen);
        return ref c;
    }

    /// <summary>
    /// The pixels this frame may draw differently from <paramref name="previous"/>, as up to
    /// <paramref name="most"/> rectangles added to <paramref name="into"/>: where a command differs,
    /// what either version of it reached. False when the frames differ in the number of commands
    /// or the window's size, which the comparison cannot place: draw it all.
    /// </summary>
    public bool Damage(DrawList previous, List<Pixels> into, int most = 4)
    {
        into.Clear();
        if (previous.Count != Count || previous.Screen != Screen)
            return false;
        for (var i = 0; i < Count; i++)
        {
            ref readonly var now = ref _commands[i];
            ref readonly var before = ref previous._commands[i];
            if (Same(now, this, before, previous))
                continue;
            Add(into, now.Reach, most);
            Add(into, before.Reach, most);
        }
        return true;
    }

    private static void Add(List<Pixels> rects, Pixels rect, int most)
    {
        if (rect.IsEmpty)
            return;
        // Merged with every rectangle it touches, so the rectangles never overlap and a pixel is drawn once.
        for (var i = rects.Count - 1; i >= 0; i--)
        {
            if (!rects[i].Touches(rect))
                continue;
            rect = rect.Union(rects[i]);
            rects.RemoveAt(i);
            i = rects.Count;
        }
        if (rects.Count < most)
        {
            rects.Add(rect);
            return;
        }
        var all = rect;
        foreach (var r in rects)
            all = all.Union(r);
        rects.Clear();
        rects.Add(all);
    }

    private static bool Same(in Command a, DrawList aList, in Command b, DrawList bList)
    {
        if (a.Kind != b.Kind || a.Clipped != b.Clipped || (a.Clipped && a.Clip != b.Clip) || a.Reach != b.Reach
            || a.Texture != b.Texture || a.Generation != b.Generation || a.Box != b.Box || !SameColor(a.Top, b.Top))
            return false;
        switch (a.Kind)
        {
            case Kind.Quad:
                return a.UvMin == b.UvMin && a.UvMax == b.UvMax && SameColor(a.Bottom, b.Bottom) && a.MirrorX == b.MirrorX;
            case Kind.Mirrored:
                return a.MirrorX == b.MirrorX && a.MirrorY == b.MirrorY;
            case Kind.Fan:
                return a.FanCount == b.FanCount
                    && aList._fans.AsSpan(a.FanStart, a.FanCount).SequenceEqual(bList._fans.AsSpan(b.FanStart, b.FanCount));
            case Kind.Model:
                return ReferenceEquals(a.Model, b.Model) && a.Yaw == b.Yaw && a.Pitch == b.Pitch && a.Revision == b.Revision;
            default:
                return true;
        }
    }

    private static bool SameColor(Color a, Color b) => a.R == b.R && a.G == b.G && a.B == b.B && a.A == b.A;

    /// <summary>Sends every command to the GPU, or only those reaching into <paramref name="within"/>, clipped to it.</summary>
    public void Replay(Pixels? within = null)
    {
        var scissored = false;
        var current = default(Pixels);
        for (var i = 0; i < Count; i++)
        {
            ref readonly var c = ref _commands[i];
            bool clip;
            Pixels to;
            if (within is { } limit)
            {
                if (!c.Reach.Touches(limit))
                    continue;
                (clip, to) = (true, c.Clipped ? c.Clip.Intersect(limit) : limit);
            }
            else
                (clip, to) = (c.Clipped, c.Clip);
            if (clip != scissored || (clip && to != current))
            {
                if (clip)
                    Draw.ScissorNow(to);
                else
                    Draw.NoScissorNow();
                (scissored, current) = (clip, to);
            }
            switch (c.Kind)
            {
                case Kind.Clear:
                    // A quad, not a clear: the kept texture's depth is left to the models, which clear their own.
                    Draw.QuadNow(Draw.WhiteTexture, new Draw.Box(0, 0, Screen.W, Screen.H), Vector2.Zero, Vector2.One, c.Top, c.Top, false);
                    break;
                case Kind.Quad:
                    Draw.QuadNow(c.Texture, c.Box, c.UvMin, c.UvMax, c.Top, c.Bottom, c.MirrorX);
                    break;
                case Kind.Fan:
                    Draw.FanNow(c.Texture, c.Box, _fans.AsSpan(c.FanStart, c.FanCount), c.Top);
                    break;
                case Kind.Mirrored:
                    Draw.MirroredNow(c.Texture, c.Box, c.MirrorX, c.MirrorY, c.Top);
                    break;
                case Kind.Model:
                    c.Drawer!.Render(c.Model!, c.Box);
                    break;
            }
        }
        if (scissored)
            Draw.NoScissorNow();
    }
}

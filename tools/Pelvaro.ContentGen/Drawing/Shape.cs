namespace Pelvaro.ContentGen.Drawing;

/// <summary>
/// A shape as a signed distance in pixels (negative inside). Anti-aliasing then costs one
/// distance per pixel, and shapes combine with min and max.
/// </summary>
internal abstract class Shape
{
    public abstract float Distance(float x, float y);

    /// <summary>Left, top, right, bottom: nothing of the shape lies outside.</summary>
    public abstract (float L, float T, float R, float B) Bounds { get; }

    public static Shape operator |(Shape a, Shape b) => new Combined(a, b, CombineKind.Union);
    public static Shape operator -(Shape a, Shape b) => new Combined(a, b, CombineKind.Subtract);
    public static Shape operator &(Shape a, Shape b) => new Combined(a, b, CombineKind.Intersect);

    public Shape Grow(float amount) => new Grown(this, amount);

    public Shape Offset(float dx, float dy) => new Moved(this, dx, dy);

    /// <summary>The band of <paramref name="width"/> pixels centred on the shape's edge.</summary>
    public Shape Outline(float width) => new Shell(this, width);

    public static Shape Circle(float cx, float cy, float r) => new CircleShape(cx, cy, r);
    public static Shape Ellipse(float cx, float cy, float rx, float ry) => new EllipseShape(cx, cy, rx, ry);
    public static Shape Box(float x, float y, float w, float h, float radius = 0) => new BoxShape(x, y, w, h, radius);
    public static Shape Segment(float x0, float y0, float x1, float y1, float radius) => new SegmentShape(x0, y0, x1, y1, radius);
    public static Shape Ring(float cx, float cy, float r, float width) => new RingShape(cx, cy, r, width);
    public static Shape Polygon(params (float X, float Y)[] points) => new PolygonShape(points);

    /// <summary>A regular star with <paramref name="points"/> tips, the first pointing up.</summary>
    public static Shape Star(float cx, float cy, float outer, float inner, int points = 5)
    {
        var vertices = new (float, float)[points * 2];
        for (var i = 0; i < points * 2; i++)
        {
            var angle = -MathD.Pi / 2 + i * MathD.Pi / points;
            var r = i % 2 == 0 ? outer : inner;
            vertices[i] = (cx + r * MathD.Cos(angle), cy + r * MathD.Sin(angle));
        }
        return new PolygonShape(vertices);
    }

    private enum CombineKind { Union, Subtract, Intersect }

    private sealed class Combined(Shape a, Shape b, CombineKind kind) : Shape
    {
        public override float Distance(float x, float y) => kind switch
        {
            CombineKind.Union => MathF.Min(a.Distance(x, y), b.Distance(x, y)),
            CombineKind.Subtract => MathF.Max(a.Distance(x, y), -b.Distance(x, y)),
            _ => MathF.Max(a.Distance(x, y), b.Distance(x, y)),
        };

        public override (float L, float T, float R, float B) Bounds
        {
            get
            {
                var p = a.Bounds;
                if (kind != CombineKind.Union) return p;
                var q = b.Bounds;
                return (MathF.Min(p.L, q.L), MathF.Min(p.T, q.T), MathF.Max(p.R, q.R), MathF.Max(p.B, q.B));
            }
        }
    }

    private sealed class Grown(Shape inner, float amount) : Shape
    {
        public override float Distance(float x, float y) => inner.Distance(x, y) - amount;

        public override (float L, float T, float R, float B) Bounds
        {
            get
            {
                var b = inner.Bounds;
                return (b.L - amount, b.T - amount, b.R + amount, b.B + amount);
            }
        }
    }

    private sealed class Moved(Shape inner, float dx, float dy) : Shape
    {
        public override float Distance(float x, float y) => inner.Distance(x - dx, y - dy);

        public override (float L, float T, float R, float B) Bounds
        {
            get
            {
                var b = inner.Bounds;
                return (b.L + dx, b.T + dy, b.R + dx, b.B + dy);
            }
        }
    }

    private sealed class Shell(Shape inner, float width) : Shape
    {
        public override float Distance(float x, float y) => MathF.Abs(inner.Distance(x, y)) - width / 2;

        public override (float L, float T, float R, float B) Bounds
        {
            get
            {
                var b = inner.Bounds;
                return (b.L - width, b.T - width, b.R + width, b.B + width);
            }
        }
    }

    private sealed class CircleShape(float cx, float cy, float r) : Shape
    {
        public override float Distance(float x, float y) => MathD.Length(x - cx, y - cy) - r;
        public override (float L, float T, float R, float B) Bounds => (cx - r, cy - r, cx + r, cy + r);
    }

    private sealed class EllipseShape(float cx, float cy, float rx, float ry) : Shape
    {
        // Distance in the scaled space times the smaller radius: close enough to the true distance for edges.
        public override float Distance(float x, float y)
        {
            var k = MathD.Length((x - cx) / rx, (y - cy) / ry);
            return (k - 1) * MathF.Min(rx, ry);
        }

        public override (float L, float T, float R, float B) Bounds => (cx - rx, cy - ry, cx + rx, cy + ry);
    }

    private sealed class BoxShape(float x, float y, float w, float h, float radius) : Shape
    {
        public override float Distance(float px, float py)
        {
            var hx = w / 2;
            var hy = h / 2;
            var qx = MathF.Abs(px - (x + hx)) - hx + radius;
            var qy = MathF.Abs(py - (y + hy)) - hy + radius;
            var outside = MathD.Length(MathF.Max(qx, 0), MathF.Max(qy, 0));
            return outside + MathF.Min(MathF.Max(qx, qy), 0) - radius;
        }

        public override (float L, float T, float R, float B) Bounds => (x, y, x + w, y + h);
    }

    private sealed class SegmentShape(float x0, float y0, float x1, float y1, float radius) : Shape
    {
        public override float Distance(float x, float y)
        {
            var dx = x1 - x0;
            var dy = y1 - y0;
            var len2 = dx * dx + dy * dy;
            var t = len2 == 0 ? 0 : Rgba.Clamp01(((x - x0) * dx + (y - y0) * dy) / len2);
            return MathD.Length(x - (x0 + t * dx), y - (y0 + t * dy)) - radius;
        }

        public override (float L, float T, float R, float B) Bounds =>
            (MathF.Min(x0, x1) - radius, MathF.Min(y0, y1) - radius, MathF.Max(x0, x1) + radius, MathF.Max(y0, y1) + radius);
    }

    private sealed class RingShape(float cx, float cy, float r, float width) : Shape
    {
        public override float Distance(float x, float y) => MathF.Abs(MathD.Length(x - cx, y - cy) - r) - width / 2;
        public override (float L, float T, float R, float B) Bounds =>
            (cx - r - width, cy - r - width, cx + r + width, cy + r + width);
    }

    private sealed class PolygonShape((float X, float Y)[] points) : Shape
    {
        public override float Distance(float x, float y)
        {
            var d = float.MaxValue;
            var inside = false;
            for (int i = 0, j = points.Length - 1; i < points.Length; j = i++)
            {
                var (ax, ay) = points[j];
                var (bx, by) = points[i];
                var ex = bx - ax;
                var ey = by - ay;
                var wx = x - ax;
                var wy = y - ay;
                var t = Rgba.Clamp01((wx * ex + wy * ey) / (ex * ex + ey * ey));
                var qx = wx - ex * t;
                var qy = wy - ey * t;
                d = MathF.Min(d, qx * qx + qy * qy);
                if ((ay > y) != (by > y) && x < ax + (y - ay) * ex / ey) inside = !inside;
            }
            var dist = MathF.Sqrt(d);
            return inside ? -dist : dist;
        }

        public override (float L, float T, float R, float B) Bounds =>
            (points.Min(p => p.X), points.Min(p => p.Y), points.Max(p => p.X), points.Max(p => p.Y));
    }
}

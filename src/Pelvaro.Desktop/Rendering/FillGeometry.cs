using System.Numerics;
using Pelvaro.Engine.Elements;

namespace Pelvaro.Desktop.Rendering;

/// <summary>
/// The shapes a picture is drawn in, in its unit square (u to the right, v downwards, as texture
/// coordinates): the part a fill shows, and the rectangle a picture keeps its aspect in.
/// </summary>
public static class FillGeometry
{
    /// <summary>The unit-square part shown by a horizontal fill (from the left, or from the right) or a vertical one (from the bottom); the whole square otherwise.</summary>
    public static (Vector2 Min, Vector2 Max) FillRectangle(FillMethod method, float amount, bool fromRight = false)
    {
        amount = Math.Clamp(amount, 0f, 1f);
        return method switch
        {
            FillMethod.Horizontal when fromRight => (new Vector2(1 - amount, 0), Vector2.One),
            FillMethod.Horizontal => (Vector2.Zero, new Vector2(amount, 1)),
            FillMethod.Vertical => (new Vector2(0, 1 - amount), Vector2.One),
            _ => (Vector2.Zero, Vector2.One),
        };
    }

    /// <summary>
    /// A radial fill as a triangle fan: the centre first, then the outline clockwise from the top
    /// middle, through each corner passed, to where the sweep of <paramref name="amount"/> x 360
    /// degrees meets the edge. Empty when nothing is shown.
    /// </summary>
    public static IReadOnlyList<Vector2> RadialFan(float amount)
    {
        amount = Math.Clamp(amount, 0f, 1f);
        if (amount <= 0)
            return [];
        var centre = new Vector2(0.5f, 0.5f);
        var points = new List<Vector2>(7) { centre, new(0.5f, 0) };
        var sweep = amount * 360f;
        // The corners sit at 45, 135, 225 and 315 degrees clockwise from the top.
        var corners = new[] { new Vector2(1, 0), new Vector2(1, 1), new Vector2(0, 1), new Vector2(0, 0) };
        for (var i = 0; i < corners.Length && 45 + 90 * i < sweep; i++)
            points.Add(corners[i]);
        points.Add(EdgePoint(sweep));
        return points;
    }

    /// <summary>Where the ray from the centre at <paramref name="degrees"/> clockwise from the top leaves the unit square.</summary>
    public static Vector2 EdgePoint(float degrees)
    {
        var radians = degrees * MathF.PI / 180f;
        var direction = new Vector2(MathF.Sin(radians), -MathF.Cos(radians));
        var reach = 0.5f / Math.Max(Math.Abs(direction.X), Math.Abs(direction.Y));
        var point = Vector2.Clamp(new Vector2(0.5f, 0.5f) + direction * reach, Vector2.Zero, Vector2.One);
        // Exactly on the edge it meets, whatever the rounding of sine and cosine.
        return Math.Abs(direction.X) >= Math.Abs(direction.Y)
            ? point with { X = direction.X > 0 ? 1 : 0 }
            : point with { Y = direction.Y > 0 ? 1 : 0 };
    }

    /// <summary>The largest rectangle of the picture's aspect that fits in <paramref name="rect"/>, centred in it.</summary>
    public static Rect FitAspect(Rect rect, float pictureWidth, float pictureHeight)
    {
        if (pictureWidth <= 0 || pictureHeight <= 0 || rect.Width <= 0 || rect.Height <= 0)
            return rect;
        var scale = Math.Min(rect.Width / pictureWidth, rect.Height / pictureHeight);
        var (w, h) = (pictureWidth * scale, pictureHeight * scale);
        return new Rect(rect.X + (rect.Width - w) / 2, rect.Y + (rect.Height - h) / 2, w, h);
    }
}

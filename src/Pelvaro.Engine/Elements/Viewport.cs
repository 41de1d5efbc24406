using System.Numerics;

namespace Pelvaro.Engine.Elements;

/// <summary>
/// Maps the 1080 x 1920 reference area into a window of any size: scaled uniformly to fit and
/// centred, the rest letterboxed. Window coordinates have y down; reference coordinates y up.
/// </summary>
public readonly record struct Viewport(float WindowWidth, float WindowHeight)
{
    public const float ReferenceWidth = 1080;
    public const float ReferenceHeight = 1920;

    public float Scale => Math.Min(WindowWidth / ReferenceWidth, WindowHeight / ReferenceHeight);
    public float OffsetX => (WindowWidth - ReferenceWidth * Scale) / 2;
    public float OffsetY => (WindowHeight - ReferenceHeight * Scale) / 2;

    /// <summary>The reference point under a window point, or null in the letterbox bands.</summary>
    public Vector2? ToReference(float windowX, float windowY)
    {
        var x = (windowX - OffsetX) / Scale;
        var y = ReferenceHeight - (windowY - OffsetY) / Scale;
        if (x < 0 || x >= ReferenceWidth || y < 0 || y > ReferenceHeight)
            return null;
        return new Vector2(x, y);
    }

    /// <summary>The window rectangle (left, top, width, height; y down) of a reference rectangle.</summary>
    public (float Left, float Top, float Width, float Height) ToWindow(Rect r) =>
        (OffsetX + r.X * Scale, OffsetY + (ReferenceHeight - r.Top) * Scale, r.Width * Scale, r.Height * Scale);
}

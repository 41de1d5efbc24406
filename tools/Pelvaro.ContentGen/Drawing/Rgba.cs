using System.Globalization;

namespace Pelvaro.ContentGen.Drawing;

/// <summary>A straight-alpha colour with channels in 0..1.</summary>
internal readonly record struct Rgba(float R, float G, float B, float A = 1f)
{
    public static readonly Rgba Transparent = new(0, 0, 0, 0);
    public static readonly Rgba White = new(1, 1, 1);
    public static readonly Rgba Black = new(0, 0, 0);

    public static Rgba Hex(string hex)
    {
        var s = hex.TrimStart('#');
        var v = uint.Parse(s, NumberStyles.HexNumber, CultureInfo.InvariantCulture);
        return s.Length == 8
            ? new Rgba(((v >> 24) & 255) / 255f, ((v >> 16) & 255) / 255f, ((v >> 8) & 255) / 255f, (v & 255) / 255f)
            : new Rgba(((v >> 16) & 255) / 255f, ((v >> 8) & 255) / 255f, (v & 255) / 255f);
    }

    public Rgba WithAlpha(float a) => this with { A = a };

    /// <summary>Scales the colour channels: below 1 darkens, above 1 lightens.</summary>
    public Rgba Shade(float factor) => new(Clamp01(R * factor), Clamp01(G * factor), Clamp01(B * factor), A);

    public Rgba Lerp(Rgba to, float t) =>
        new(R + (to.R - R) * t, G + (to.G - G) * t, B + (to.B - B) * t, A + (to.A - A) * t);

    public Rgba Multiply(Rgba tint) => new(R * tint.R, G * tint.G, B * tint.B, A * tint.A);

    public static float Clamp01(float v) => v < 0 ? 0 : v > 1 ? 1 : v;
}

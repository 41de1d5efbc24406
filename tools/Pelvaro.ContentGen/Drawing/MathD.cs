namespace Pelvaro.ContentGen.Drawing;

/// <summary>
/// Trigonometry from plain arithmetic. Math.Sin and friends come from the platform's C library
/// and may differ in the last bit between systems; these give the same bits everywhere.
/// </summary>
internal static class MathD
{
    public const float Pi = 3.14159265358979f;

    public static float Sin(float x)
    {
        double v = x;
        v -= 2 * Math.PI * Math.Round(v / (2 * Math.PI));
        if (v > Math.PI / 2) v = Math.PI - v;
        else if (v < -Math.PI / 2) v = -Math.PI - v;
        var v2 = v * v;
        var term = v;
        var sum = v;
        for (var k = 1; k <= 8; k++)
        {
            term *= -v2 / ((2 * k) * (2 * k + 1));
            sum += term;
        }
        return (float)sum;
    }

    public static float Cos(float x) => Sin(x + Pi / 2);

    public static float Smooth(float edge0, float edge1, float x)
    {
        var t = Rgba.Clamp01((x - edge0) / (edge1 - edge0));
        return t * t * (3 - 2 * t);
    }

    public static float Lerp(float a, float b, float t) => a + (b - a) * t;

    public static float Length(float x, float y) => MathF.Sqrt(x * x + y * y);
}

using Raylib_cs;

namespace Pelvaro.Desktop.Rendering;

/// <summary>How a smooth picture is sampled for the size it is drawn at.</summary>
public static class PictureFilter
{
    /// <summary>Beyond this shrink bilinear sampling skips texels and shimmers; mipmaps take over.</summary>
    public const float MaxBilinearShrink = 1.5f;

    /// <param name="shrink">Texture pixels per screen pixel along the more shrunk side.</param>
    public static TextureFilter For(float shrink) => shrink > MaxBilinearShrink ? TextureFilter.Trilinear : TextureFilter.Bilinear;

    /// <summary>Texture pixels per screen pixel for a <paramref name="width"/> x <paramref name="height"/> picture in a box of that many screen pixels.</summary>
    public static float Shrink(int width, int height, float boxPixelWidth, float boxPixelHeight) =>
        boxPixelWidth <= 0 || boxPixelHeight <= 0 ? float.PositiveInfinity : Math.Max(width / boxPixelWidth, height / boxPixelHeight);

    /// <summary>
    /// A picture shown larger than its texture by more than this is decoded again at its own size;
    /// one a little larger (a sprite stretched somewhat past its own size) keeps its texture.
    /// </summary>
    public const float MaxReducedStretch = 1.25f;

    /// <summary>
    /// The size a smooth <paramref name="width"/> x <paramref name="height"/> picture is decoded at
    /// for a screen showing reference units at <paramref name="pixelsPerReferenceUnit"/>: the
    /// pictures are made for their own size in reference units, so that is the size they are shown
    /// at; never larger than their own.
    /// </summary>
    public static (int Width, int Height) ShownSize(int width, int height, float pixelsPerReferenceUnit)
    {
        if (!(pixelsPerReferenceUnit > 0 && pixelsPerReferenceUnit < 1))
            return (width, height);
        return (Math.Clamp((int)MathF.Round(width * pixelsPerReferenceUnit), 1, width), Math.Clamp((int)MathF.Round(height * pixelsPerReferenceUnit), 1, height));
    }

    /// <summary>
    /// By how much a smooth picture can be decoded smaller (1, 2 or 4) when the screen shows
    /// reference units at <paramref name="pixelsPerReferenceUnit"/>: the pictures are made for
    /// their own size in reference units, so a window showing the reference area at half size
    /// or less never samples the full-size pixels.
    /// </summary>
    public static int Reduction(float pixelsPerReferenceUnit)
    {
        if (pixelsPerReferenceUnit <= 0 || float.IsNaN(pixelsPerReferenceUnit))
            return 1;
        var shrink = 1 / pixelsPerReferenceUnit;
        return shrink >= 4 ? 4 : shrink >= 2 ? 2 : 1;
    }
}

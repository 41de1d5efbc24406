namespace Pelvaro.Desktop.Text;

/// <summary>The measured size of a text, in pixels.</summary>
/// <param name="Width">The wrap width when wrapping, else the widest line.</param>
/// <param name="Height">Line count times line height.</param>
/// <param name="LineCount">Lines after explicit breaks and wrapping.</param>
/// <param name="LineHeight">The distance between baselines.</param>
public readonly record struct TextExtent(float Width, float Height, int LineCount, float LineHeight)
{
    /// <summary>The bitmap width that holds the text: whole pixels, at least 1.</summary>
    public int PixelWidth => Math.Max(1, (int)MathF.Ceiling(Width - 0.001f));

    public int PixelHeight => Math.Max(1, (int)MathF.Ceiling(Height - 0.001f));
}

namespace Pelvaro.Desktop.Text;

/// <summary>
/// Everything that decides how a piece of text looks once rasterised; two equal styles give the
/// same pixels, so a style is also the key of <see cref="TextCache{T}"/>.
/// </summary>
/// <param name="Text">The text, with optional <c>&lt;b&gt;</c> markup and <c>\n</c> line breaks.</param>
/// <param name="FontSize">The font size in pixels (the em height).</param>
/// <param name="Color">The colour of the glyphs.</param>
/// <param name="WrapWidth">Lines wrap at this width in pixels; 0 or less means no wrapping.</param>
/// <param name="Align">Horizontal alignment of each line within the text's width.</param>
/// <param name="VerticalAlign">Vertical placement of the text within <paramref name="BoxHeight"/>.</param>
/// <param name="BoxHeight">The height of the box the text is placed in; 0 or less means the text's own height.</param>
/// <param name="LineSpacing">A factor on the fonts' natural line height; 0 or less means 1.</param>
/// <param name="Bold">Makes the whole text bold.</param>
public readonly record struct TextStyle(
    string Text,
    float FontSize,
    Rgba Color,
    float WrapWidth = 0f,
    TextAlign Align = TextAlign.Start,
    VerticalAlign VerticalAlign = VerticalAlign.Top,
    float BoxHeight = 0f,
    float LineSpacing = 1f,
    bool Bold = false)
{
    internal float EffectiveLineSpacing => LineSpacing > 0f ? LineSpacing : 1f;

    internal bool Wraps => WrapWidth > 0f;
}

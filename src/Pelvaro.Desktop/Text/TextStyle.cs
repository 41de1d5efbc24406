using Pelvaro.Engine.Elements;

namespace Pelvaro.Desktop.Text;

/// <summary>
/// Everything that decides how a piece of text looks once rasterised; two equal styles give the
/// same pixels, so a style is also the key of <see cref="TextCache{T}"/>.
/// </summary>
/// <param name="Text">The text, with optional <c>&lt;b&gt;</c> markup and <c>\n</c> line breaks.</param>
/// <param name="FontSize">The font size in pixels (the em height).</param>
/// <param name="Color">The colour of the glyphs, straight (not premultiplied) alpha.</param>
/// <param name="WrapWidth">Lines wrap at this width in pixels; 0 or less means no wrapping.</param>
/// <param name="Align">
/// Horizontal alignment of each line within the text's width; Left, Center and Right are physical,
/// Start is the left of a left-to-right paragraph and the right of a right-to-left one.
/// </param>
/// <param name="Bold">Makes the whole text bold.</param>
public readonly record struct TextStyle(
    string Text,
    float FontSize,
    Color Color,
    float WrapWidth = 0f,
    TextAlign Align = TextAlign.Start,
    bool Bold = false)
{
    internal bool Wraps => WrapWidth > 0f;
}

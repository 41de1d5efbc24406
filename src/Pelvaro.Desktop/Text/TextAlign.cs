namespace Pelvaro.Desktop.Text;

/// <summary>Where each line sits across the box. Left, Center and Right are physical.</summary>
public enum TextAlign
{
    /// <summary>Left for a left-to-right paragraph, right for a right-to-left one.</summary>
    Start,
    Left,
    Center,
    Right,
}

/// <summary>Where the block of lines sits inside a box of <see cref="TextStyle.BoxHeight"/>.</summary>
public enum VerticalAlign
{
    Top,
    Middle,
    Bottom,
}

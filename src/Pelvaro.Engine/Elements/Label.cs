namespace Pelvaro.Engine.Elements;

/// <summary>Start is the paragraph's own beginning: the left for left-to-right text, the right for Arabic.</summary>
public enum TextAlign { Left, Center, Right, Start }

public enum VerticalAlign { Top, Middle, Bottom }

/// <summary>Text drawn in its rectangle; <c>&lt;b&gt;..&lt;/b&gt;</c> marks bold spans.</summary>
public class Label(string name) : Element(name)
{
    public string Text { get; set; } = "";
    public float FontSize { get; set; } = 48;
    public TextAlign Align { get; set; } = TextAlign.Center;
    public VerticalAlign VerticalAlign { get; set; } = VerticalAlign.Middle;
    public bool Wrap { get; set; } = true;
    public bool Bold { get; set; }

    /// <summary>
    /// The label is as tall as its wrapped text, so a scroll view holding it reaches all of it.
    /// Only the host that lays text out can measure it: the window's renderer sets the height
    /// before drawing, and until then the label keeps the height its scene gave it.
    /// </summary>
    public bool FitHeight { get; set; }
}

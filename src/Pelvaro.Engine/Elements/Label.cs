namespace Pelvaro.Engine.Elements;

public enum TextAlign { Left, Center, Right }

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
}

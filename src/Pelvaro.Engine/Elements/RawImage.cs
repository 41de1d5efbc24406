namespace Pelvaro.Engine.Elements;

/// <summary>A texture drawn stretched over the rectangle, tinted by <see cref="Element.Color"/>.</summary>
public class RawImage(string name) : Element(name)
{
    public string? Texture { get; set; }
}

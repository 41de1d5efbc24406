namespace Pelvaro.ContentGen.Drawing;

/// <summary>The catalogue's colours, shared by every picture.</summary>
internal static class Palette
{
    public static readonly Rgba ButtonRed = Rgba.Hex("#980404");
    public static readonly Rgba TitlePale = Rgba.Hex("#E7C5BD");
    public static readonly Rgba PlateRose = Rgba.Hex("#C89283");
    public static readonly Rgba Border = Rgba.Hex("#290E0F");
    public static readonly Rgba Blood = Rgba.Hex("#C0141A");
    public static readonly Rgba Gold = Rgba.Hex("#F2C14E");
    public static readonly Rgba GoldDark = Rgba.Hex("#A8701C");
}

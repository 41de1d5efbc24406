namespace Pelvaro.Desktop.Text;

/// <summary>A straight (not premultiplied) 8-bit colour, in the byte order the renderer uploads.</summary>
public readonly record struct Rgba(byte R, byte G, byte B, byte A = 255)
{
    public static Rgba White => new(255, 255, 255);

    public static Rgba Black => new(0, 0, 0);
}

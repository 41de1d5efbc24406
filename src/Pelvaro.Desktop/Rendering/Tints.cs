using Pelvaro.Desktop.Window;
using Pelvaro.Engine.Elements;

namespace Pelvaro.Desktop.Rendering;

/// <summary>The colours elements are drawn in: their own, and a button's under the pointer.</summary>
public static class Tints
{
    /// <summary>Channel by channel, as the phone's runtime tints: white leaves a colour as it is.</summary>
    public static Color Multiply(Color a, Color b) =>
        new(Mul(a.R, b.R), Mul(a.G, b.G), Mul(a.B, b.B), Mul(a.A, b.A));

    /// <summary>A button's colour times its pressed colour while held over it, its hover colour while the pointer rests on it.</summary>
    public static Color ButtonColor(Button button, PointerLooks looks)
    {
        if (!button.Interactable)
            return button.Color;
        if (looks.Pressed == button)
            return Multiply(button.Color, button.PressedColor);
        return looks.Hovered == button ? Multiply(button.Color, button.HoverColor) : button.Color;
    }

    public static Raylib_cs.Color ToRaylib(Color c) => new(c.R, c.G, c.B, c.A);

    private static byte Mul(byte x, byte y) => (byte)((x * y + 127) / 255);
}

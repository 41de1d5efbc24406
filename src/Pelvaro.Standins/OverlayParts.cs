using System.Numerics;
using Pelvaro.Engine.Elements;

namespace Pelvaro.Standins;

/// <summary>The pieces the SDK stand-ins build their overlay screens from: plates, labels and buttons placed from a parent's top edge.</summary>
internal static class OverlayParts
{
    public static readonly Color Dim = new(0, 0, 0, 170);
    public static readonly Color Plate = Color.Parse("#1E1213");
    public static readonly Color Text = Color.Parse("#F3E4E0");
    public static readonly Color Muted = Color.Parse("#A89390");
    public static readonly Color Quiet = Color.Parse("#3A2426");

    /// <summary>A backdrop over the whole screen that keeps taps off what lies under it.</summary>
    public static Panel Backdrop(string name, Color color)
    {
        var backdrop = new Panel(name) { Color = color, BlocksInput = true };
        backdrop.Layout.Stretch();
        return backdrop;
    }

    public static Label Label(string name, string text, float size, Color color, bool bold = false, TextAlign align = TextAlign.Center) =>
        new(name) { Text = text, FontSize = size, Color = color, Bold = bold, Align = align, Wrap = true };

    /// <summary>A plain button with a white caption, a shade darker under the pointer.</summary>
    public static Button Button(string name, string caption, Color color, Action clicked, float captionSize = 46)
    {
        var button = new Button(name) { Color = color, HoverColor = new Color(215, 215, 215), PressedColor = new Color(170, 170, 170) };
        var label = Label("Caption", caption, captionSize, Color.White, bold: true);
        label.Layout.Stretch();
        button.Add(label);
        button.Clicked += clicked;
        return button;
    }

    /// <summary>Places the element <paramref name="top"/> units below its parent's top edge, centred, of the given size.</summary>
    public static T FromTop<T>(this T element, float top, float width, float height) where T : Element
    {
        element.Layout.AnchorMin = new Vector2(0.5f, 1);
        element.Layout.AnchorMax = new Vector2(0.5f, 1);
        element.Layout.Pivot = new Vector2(0.5f, 1);
        element.Layout.Position = new Vector2(0, -top);
        element.Layout.Size = new Vector2(width, height);
        return element;
    }

    /// <summary>Places the element in its parent's top right corner, <paramref name="inset"/> units in from both edges.</summary>
    public static T TopRight<T>(this T element, float inset, float width, float height) where T : Element
    {
        element.Layout.AnchorMin = Vector2.One;
        element.Layout.AnchorMax = Vector2.One;
        element.Layout.Pivot = Vector2.One;
        element.Layout.Position = new Vector2(-inset, -inset);
        element.Layout.Size = new Vector2(width, height);
        return element;
    }
}

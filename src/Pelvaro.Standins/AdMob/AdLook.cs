using System.Numerics;
using Pelvaro.Engine.Elements;

namespace Pelvaro.Standins.AdMob;

/// <summary>The stand-in's own colours beside the theme's, and the few element shapes its screens are built from.</summary>
internal static class AdLook
{
    public static readonly Color Plate = Color.Parse("#1E1213");
    public static readonly Color Card = Color.Parse("#2E1C1E");
    public static readonly Color Art = Color.Parse("#452A2D");
    public static readonly Color Text = Color.Parse("#F3E4E0");
    public static readonly Color Muted = Color.Parse("#B8A39F");

    public const float BarHeight = 150;

    public static Label Label(string name, string text, float size, Color color, bool bold = false, TextAlign align = TextAlign.Center)
    {
        var label = new Label(name) { Text = text, FontSize = size, Color = color, Bold = bold, Align = align, Wrap = true };
        label.Layout.Stretch();
        return label;
    }

    /// <summary>A screen over the whole area that keeps taps off what lies under it; hidden until opened.</summary>
    public static Panel Screen(string name, Color color)
    {
        var screen = new Panel(name) { Color = color, BlocksInput = true };
        screen.Layout.Stretch();
        screen.SetActive(false);
        return screen;
    }

    /// <summary>A bar across the top of a screen, in the theme's button colour.</summary>
    public static Panel TopBar(StandinTheme theme)
    {
        var bar = new Panel("Top") { Color = theme.Button };
        Hang(bar.Layout, top: 0, height: BarHeight, sideMargin: 0);
        return bar;
    }

    /// <summary>The "×" button at the right end of a screen's top bar.</summary>
    public static Button CloseButton(StandinTheme theme, Action clicked)
    {
        var button = new Button("Close") { Color = theme.Button, HoverColor = new Color(215, 215, 215), PressedColor = new Color(170, 170, 170) };
        Corner(button.Layout, new Vector2(1, 1), new Vector2(0, 0), new Vector2(BarHeight, BarHeight));
        var cross = Label("Caption", "×", 96, Color.White);
        button.Add(cross);
        button.Clicked += clicked;
        return button;
    }

    /// <summary>In the top bar's band of a screen, with these margins from the screen's sides.</summary>
    public static void InBar(RectLayout layout, float left, float right)
    {
        layout.AnchorMin = new Vector2(0, 1);
        layout.AnchorMax = new Vector2(1, 1);
        layout.Pivot = new Vector2(0.5f, 1);
        layout.Position = new Vector2((left - right) / 2, 0);
        layout.Size = new Vector2(-(left + right), BarHeight);
    }

    /// <summary>Full width less <paramref name="sideMargin"/> each side, hanging <paramref name="top"/> below the parent's top edge.</summary>
    public static void Hang(RectLayout layout, float top, float height, float sideMargin)
    {
        layout.AnchorMin = new Vector2(0, 1);
        layout.AnchorMax = new Vector2(1, 1);
        layout.Pivot = new Vector2(0.5f, 1);
        layout.Position = new Vector2(0, -top);
        layout.Size = new Vector2(-2 * sideMargin, height);
    }

    /// <summary>Pinned by its own corner or edge point <paramref name="at"/> (fractions of the parent) with an offset.</summary>
    public static void Corner(RectLayout layout, Vector2 at, Vector2 offset, Vector2 size)
    {
        layout.AnchorMin = at;
        layout.AnchorMax = at;
        layout.Pivot = at;
        layout.Position = offset;
        layout.Size = size;
    }

    /// <summary>Inset in the parent by the given margins.</summary>
    public static void Inset(RectLayout layout, float left, float top, float right, float bottom)
    {
        layout.AnchorMin = Vector2.Zero;
        layout.AnchorMax = Vector2.One;
        layout.Pivot = new Vector2(0.5f, 0.5f);
        layout.Size = new Vector2(-(left + right), -(top + bottom));
        layout.Position = new Vector2((left - right) / 2, (bottom - top) / 2);
    }
}

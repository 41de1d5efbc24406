using System.Numerics;
using System.Text.RegularExpressions;
using Pelvaro.App.platform;
using Pelvaro.App.presentation;
using Pelvaro.Engine.Elements;
using Pelvaro.Engine.Input;
using Pelvaro.Engine.Services;
using Pelvaro.Standins.Shell;

namespace Pelvaro.Standins.Android;

/// <summary>
/// The share sheet the host activity opens for a send intent with text, drawn in the runtime's
/// overlay layer under the element "ShareSheet": a dimmed backdrop, and a bottom sheet with the
/// chooser's title, the text, and the buttons "CopyLink", "OpenInBrowser" (only when the text
/// holds a web address) and "Cancel", in the device language (the title and the text are the
/// app's, shown as given). Tapping above the sheet ("ShareSheet/Outside") or the back key closes
/// it; the app does not see that back key. Owns those elements; one sheet at a time, a second
/// share replaces the first.
/// </summary>
public sealed partial class ShareSheet
{
    public const string RootName = "ShareSheet";

    private static readonly Color Dim = new(0, 0, 0, 150);
    private static readonly Color Plate = Color.Parse("#1E1213");
    private static readonly Color TextColor = Color.Parse("#F3E4E0");

    private const float Margin = 60;
    private const float ButtonHeight = 130;
    private const float ButtonPitch = 150;
    private const float FirstButtonTop = 420;
    private const float TextSize = 44;

    // The text is shown exactly as shared: a long address is drawn smaller until its longest word
    // fits the line (about this many ems a letter), down to the smallest size that stays readable
    // at 360 x 640 (12 px). A word longer still wraps after its slashes and marks, as the text
    // layout breaks any address too long for its line.
    private const float EmsPerLetter = 0.56f;
    private const float SmallestTextSize = 36;

    private readonly IDesktopShell _shell;
    private readonly StandinTheme _theme;
    private readonly Panel _root;
    private readonly ScreenLanguage _language;

    public ShareSheet(Element overlay, InputQueue input, IDesktopShell shell, StandinTheme theme, PlatformInfo platform)
    {
        _language = new ScreenLanguage(platform);
        _shell = shell;
        _theme = theme;
        _root = new Panel(RootName) { Color = Color.Clear };
        _root.Layout.Stretch();
        _root.SetActive(false);
        overlay.Add(_root);
        input.TakeBack(() =>
        {
            if (!IsOpen)
                return false;
            Close();
            return true;
        });
    }

    public bool IsOpen => _root.ActiveSelf;
    public string? Title { get; private set; }
    public string? Text { get; private set; }

    /// <summary>The web address the sheet offers to open, if the text holds one.</summary>
    public string? Address { get; private set; }

    public void Open(string title, string text)
    {
        Clear();
        Title = title;
        Text = text;
        Address = FindWebAddress(text);

        var actions = new List<(string Name, AppText Caption, Action Run)> { ("CopyLink", AppTexts.Standins.CopyLink, () => Outcomes.CopiedLink(_shell.CopyToClipboard, text)) };
        if (Address is { } address)
            actions.Add(("OpenInBrowser", AppTexts.Standins.OpenInBrowser, () => _shell.OpenAddress(address,
                () => Problems.Report(new Problem(ProblemKind.NoBrowser, ProblemSubject.Page, address)))));
        actions.Add(("Cancel", AppTexts.Standins.Cancel, () => { }));
        var sheetHeight = FirstButtonTop + actions.Count * ButtonPitch + 30;

        var dim = new Panel("Dim") { Color = Dim };
        dim.Layout.Stretch();
        _root.Add(dim);

        // Only the part above the sheet is "outside"; a tap on the sheet's own plate must not close it.
        var outside = new Button("Outside") { Color = Color.Clear, HoverColor = Color.Clear, PressedColor = Color.Clear };
        outside.Layout.AnchorMin = Vector2.Zero;
        outside.Layout.AnchorMax = Vector2.One;
        outside.Layout.Pivot = new Vector2(0.5f, 1);
        outside.Layout.Size = new Vector2(0, -sheetHeight);
        outside.Clicked += Close;
        _root.Add(outside);

        var sheet = new Panel("Sheet") { Color = Plate };
        sheet.Layout.AnchorMin = Vector2.Zero;
        sheet.Layout.AnchorMax = new Vector2(1, 0);
        sheet.Layout.Pivot = new Vector2(0.5f, 0);
        sheet.Layout.Size = new Vector2(0, sheetHeight);
        _root.Add(sheet);

        sheet.Add(TopLabel("Title", title, 52, _theme.Title, top: 40, height: 90, bold: true));
        sheet.Add(TopLabel("Text", text, FittingSize(text, Viewport.ReferenceWidth - 2 * Margin), TextColor, top: 150, height: 240, bold: false));
        for (var i = 0; i < actions.Count; i++)
        {
            var (name, caption, run) = actions[i];
            sheet.Add(ActionButton(name, _language.Of(caption), FirstButtonTop + i * ButtonPitch, () =>
            {
                Close();
                run();
            }));
        }
        if (_language.RightToLeft)
            RightToLeft.Mirror(_root);
        _root.SetActive(true);
    }

    public void Close()
    {
        _root.SetActive(false);
        Clear();
        Title = null;
        Text = null;
        Address = null;
    }

    /// <summary>The first http or https address in <paramref name="text"/>, without trailing punctuation.</summary>
    public static string? FindWebAddress(string text)
    {
        foreach (Match match in WebAddress().Matches(text))
        {
            var candidate = match.Value.TrimEnd('.', ',', ';', ':', '!', '?', ')', ']', '}', '\'', '"');
            if (Uri.TryCreate(candidate, UriKind.Absolute, out var uri) && uri.Scheme is "http" or "https" && uri.Host.Length > 0)
                return candidate;
        }
        return null;
    }

    /// <summary>The text's size: the usual one, or smaller so that its longest word (an address) fits a line <paramref name="width"/> wide.</summary>
    public static float FittingSize(string text, float width)
    {
        var longest = text.Split([' ', '\n']).Max(word => word.Length);
        return Math.Clamp(width / (longest * EmsPerLetter), SmallestTextSize, TextSize);
    }

    private void Clear()
    {
        foreach (var child in _root.Children.ToArray())
            _root.Remove(child);
    }

    private static Label TopLabel(string name, string text, float size, Color color, float top, float height, bool bold)
    {
        var label = new Label(name) { Text = text, FontSize = size, Color = color, Bold = bold, Wrap = true };
        PlaceFromTop(label.Layout, top, new Vector2(-2 * Margin, height));
        return label;
    }

    private Button ActionButton(string name, string caption, float top, Action clicked)
    {
        var button = new Button(name) { Color = _theme.Button };
        button.Layout.AnchorMin = new Vector2(0.5f, 1);
        button.Layout.AnchorMax = new Vector2(0.5f, 1);
        button.Layout.Pivot = new Vector2(0.5f, 1);
        button.Layout.Position = new Vector2(0, -top);
        button.Layout.Size = new Vector2(Viewport.ReferenceWidth - 2 * Margin - 60, ButtonHeight);
        var label = new Label("Caption") { Text = caption, FontSize = 48, Color = Color.White };
        label.Layout.Stretch();
        button.Add(label);
        button.Clicked += clicked;
        return button;
    }

    // Full width less the margins, hanging from the parent's top edge.
    private static void PlaceFromTop(RectLayout layout, float top, Vector2 size)
    {
        layout.AnchorMin = new Vector2(0, 1);
        layout.AnchorMax = new Vector2(1, 1);
        layout.Pivot = new Vector2(0.5f, 1);
        layout.Position = new Vector2(0, -top);
        layout.Size = size;
    }

    [GeneratedRegex(@"https?://[^\s<>""]+", RegexOptions.IgnoreCase)]
    private static partial Regex WebAddress();
}

using System.Globalization;
using Pelvaro.App.shell;
using Pelvaro.Desktop.Rendering;
using Pelvaro.Desktop.Text;
using Pelvaro.Engine.Components;
using Pelvaro.Engine.Elements;
using Pelvaro.Engine.Services;
using Pelvaro.Tests.Desktop.Text;

namespace Pelvaro.Tests.App;

/// <summary>
/// Every screen and dialog of the main scene and the install scenes, in every language and at the
/// four window sizes, measured from element rectangles and the texts' laid-out sizes (the window's
/// own text engine, at that window's scale): no toast, label or button covers a control it is not
/// part of, nothing leaves the phone's area, no control lies under the banner along the bottom,
/// a button's caption stays on its button and a toast's text on its picture. All three toasts are
/// up on every screen.
/// </summary>
public sealed class ScreenLayoutTests(ScreenLayoutTests.Apps apps) : IClassFixture<ScreenLayoutTests.Apps>
{
    private static readonly string[] Sizes = ["450x800", "540x960", "720x1280", "1080x1920"];

    private static readonly string[] MainScreens =
        ["Loading", "Home", "Addons", "Addon1", "Addon2", "Addon3", "Bonus", "Skins", "SkinPanel", "Privacy", "Settings", "HowTo"];

    private static readonly string[] Dialogs =
        ["downloadFileForm", "rewardBonus", "rewardBonus_finish", "rewardFile", "rewardFile_finish", "reward1", "Rat"];

    private static readonly (string Picture, string Text)[] Toasts =
        [("toast", "toastText"), ("toastDOWNLOADED", "toastTextDOWNLOADED"), ("skinToast", "skinToastText")];

    private static readonly SystemLanguage[] Languages =
        [SystemLanguage.English, SystemLanguage.Russian, SystemLanguage.Spanish, SystemLanguage.Portuguese, SystemLanguage.Arabic];

    // Rectangles that only touch, or cross by rounding, do not overlap.
    private const float Slack = 0.5f;

    // The banner is a full-width strip along the bottom, about 170 units high on a phone in
    // portrait; controls keep above it with a little room to spare.
    private const float BannerStrip = 180;

    public static TheoryData<int, string, string> Screens()
    {
        var data = new TheoryData<int, string, string>();
        foreach (var size in Sizes)
        {
            foreach (var screen in MainScreens)
                data.Add(2, "Screens/" + screen, size);
            foreach (var scene in new[] { 2, 11, 16, 21 })
            {
                if (scene != 2)
                {
                    data.Add(scene, "Screens/Preparing", size);
                    data.Add(scene, "Screens/Install", size);
                }
                foreach (var dialog in Dialogs)
                    data.Add(scene, "Overlays/" + dialog, size);
            }
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(Screens))]
    public void Nothing_covers_a_control_or_leaves_the_phone(int scene, string screen, string size)
    {
        var parts = size.Split('x');
        var viewport = new Viewport(float.Parse(parts[0], CultureInfo.InvariantCulture), float.Parse(parts[1], CultureInfo.InvariantCulture));
        var failures = new List<string>();
        var checkedPieces = 0;
        foreach (var language in Languages)
        {
            var fx = apps.For(scene, language);
            var shown = Show(fx, screen);
            var found = Check(shown, viewport);
            checkedPieces += found.Pieces;
            failures.AddRange(found.Failures.Select(f => $"[{language}] {f}"));
        }
        Assert.True(checkedPieces > 0, "nothing was measured");
        Assert.True(failures.Count == 0, $"scene {scene}, {screen}, {size}:\n" + string.Join("\n", failures));
    }

    /// <summary>Shows the screen (or the dialog over the home screen) with every toast up; returns the roots whose elements can be reached.</summary>
    private static Element[] Show(AppFixture fx, string screen)
    {
        var scene = fx.Host.Scene;
        foreach (var overlay in scene.Get<Element>("Overlays").Children)
            overlay.SetActive(false);
        var ads = scene.Component<ADS>();
        Element[] reachable;
        if (screen.StartsWith("Overlays/", StringComparison.Ordinal))
        {
            ads.NotAd(ads.s2!);
            var dialog = scene.Get<Element>(screen);
            dialog.SetActive(true);
            reachable = [dialog];
            if (dialog.Name == "Rat")
            {
                scene.Get<Element>("Overlays/grey").SetActive(true);
                reachable = [dialog, scene.Get<Element>("Overlays/grey")];
            }
        }
        else
        {
            var panel = scene.Get<Element>(screen);
            if (panel.Name is ['A', 'd', 'd', 'o', 'n', var n])
                SelectMod.MOD = n - '0';
            ads.NotAd(panel);
            // What these screens can also show: the percentage of a run, the privacy-options button.
            if (scene.Find(screen + "/Install/Percent") is Label percent)
                percent.Text = "100%";
            scene.Find(screen + "/PrivacyOptions")?.SetActive(true);
            reachable = [scene.Root];
        }
        var toasts = scene.Get<Element>("Toasts");
        foreach (var (picture, text) in Toasts)
        {
            toasts.Find(picture)!.SetActive(true);
            toasts.Find(text)!.SetActive(true);
        }
        return reachable.Contains(scene.Root) ? reachable : [.. reachable, toasts];
    }

    private (int Pieces, List<string> Failures) Check(Element[] roots, Viewport viewport)
    {
        var shown = roots.SelectMany(r => r.SelfAndDescendants()).Where(e => e.ActiveInHierarchy).Distinct().ToList();
        foreach (var label in shown.OfType<Label>().Where(l => l.FitHeight))
            apps.Fitter.Fit(label, label.Parent!.WorldRect(Phone), viewport.Scale, 1);

        var controls = shown.Where(IsControl).Select(c => (Element: c, Rect: Visible(c, c.WorldRect(Phone)))).Where(c => c.Rect is not null).ToList();
        var pieces = new List<(Element Element, Rect Rect)>();
        foreach (var e in shown)
        {
            Rect? rect = e switch
            {
                Label label => string.IsNullOrWhiteSpace(label.Text) ? null : TextBox(label, viewport),
                Button => e.WorldRect(Phone),
                Image when e.Parent?.Name == "Toasts" => e.WorldRect(Phone),
                _ => null,
            };
            if (rect is { } r && Visible(e, r) is { } visible)
                pieces.Add((e, visible));
        }

        var failures = new List<string>();
        foreach (var (control, rect) in controls)
            if (rect!.Value.Y < BannerStrip - Slack)
                failures.Add($"{Describe(control, rect.Value)} lies in the banner's strip (the bottom {BannerStrip:0} units)");
        var reported = new HashSet<(Element, Element)>();
        foreach (var (piece, rect) in pieces)
        {
            if (!Inside(rect, Phone))
                failures.Add($"{Describe(piece, rect)} leaves the phone's area");
            foreach (var (control, controlRect) in controls)
            {
                if (IsAncestorOrSelf(control, piece) || IsAncestorOrSelf(piece, control) || !Overlap(rect, controlRect!.Value))
                    continue;
                if (reported.Add((piece, control)) && !reported.Contains((control, piece)))
                    failures.Add($"{Describe(piece, rect)} covers {Describe(control, controlRect.Value)}");
            }
            if (piece is Label && Owner(piece) is Button owner && !Inside(rect, owner.WorldRect(Phone)))
                failures.Add($"{Describe(piece, rect)} spills off its button {Describe(owner, owner.WorldRect(Phone))}");
        }
        foreach (var (picture, text) in Toasts)
        {
            var pictureRect = pieces.FirstOrDefault(p => p.Element.Name == picture);
            var textRect = pieces.FirstOrDefault(p => p.Element.Name == text);
            if (pictureRect.Element is not null && textRect.Element is not null && !Inside(textRect.Rect, pictureRect.Rect))
                failures.Add($"{Describe(textRect.Element, textRect.Rect)} spills off its toast {Describe(pictureRect.Element, pictureRect.Rect)}");
        }
        return (pieces.Count, failures);
    }

    private static Rect Phone => Pelvaro.Engine.Runtime.ReferenceRectangle;

    private static bool IsControl(Element e) =>
        e is Button { Interactable: true } or ScrollView || e.Components.Any(c => c is IDragHandler && c.State == ComponentState.Enabled);

    /// <summary>Where the label's text is drawn, in reference units: its laid-out size placed in its rectangle as the renderer places it.</summary>
    private Rect TextBox(Label label, Viewport viewport)
    {
        var box = Draw.Box.Of(viewport.ToWindow(label.WorldRect(Phone)));
        var style = LabelDrawer.StyleFor(label, box.Width, viewport.Scale, 1);
        var extent = apps.Measure(style);
        var size = new System.Numerics.Vector2(extent.PixelWidth, extent.PixelHeight);
        var topLeft = LabelDrawer.Place(LabelDrawer.Physical(label.Align, label.Text), label.VerticalAlign, box, size);
        var width = size.X / viewport.Scale;
        var height = size.Y / viewport.Scale;
        var left = (topLeft.X - viewport.OffsetX) / viewport.Scale;
        var top = Viewport.ReferenceHeight - (topLeft.Y - viewport.OffsetY) / viewport.Scale;
        return new Rect(left, top - height, width, height);
    }

    /// <summary>The part of <paramref name="rect"/> that the scroll views holding the element let through, or null when none.</summary>
    private static Rect? Visible(Element e, Rect rect)
    {
        for (var p = e.Parent; p is not null; p = p.Parent)
            if (p is ScrollView view)
                rect = rect.Intersect(view.WorldRect(Phone));
        return rect.Width > Slack && rect.Height > Slack ? rect : null;
    }

    private static Element? Owner(Element e)
    {
        for (var p = e.Parent; p is not null; p = p.Parent)
            if (IsControl(p))
                return p;
        return null;
    }

    private static bool IsAncestorOrSelf(Element ancestor, Element e)
    {
        for (var p = e; p is not null; p = p.Parent)
            if (p == ancestor)
                return true;
        return false;
    }

    private static bool Overlap(Rect a, Rect b)
    {
        var i = a.Intersect(b);
        return i.Width > Slack && i.Height > Slack;
    }

    private static bool Inside(Rect inner, Rect outer) =>
        inner.X >= outer.X - Slack && inner.Y >= outer.Y - Slack && inner.Right <= outer.Right + Slack && inner.Top <= outer.Top + Slack;

    private static string Describe(Element e, Rect r) =>
        $"{e.GetType().Name} '{e.Path}' ({r.X:0},{r.Y:0} {r.Width:0}x{r.Height:0}){(e is Label l ? $" \"{l.Text}\"" : "")}";

    /// <summary>
    /// One app per scene and language, kept for the whole table: each row sets the state it measures.
    /// The text engine is the window's, over the fonts the app ships, with each style measured once.
    /// </summary>
    public sealed class Apps : IDisposable
    {
        private readonly Dictionary<(int, SystemLanguage), AppFixture> _apps = [];
        private readonly Dictionary<TextStyle, TextExtent> _extents = [];
        private readonly TextFixture _text = new();

        public Apps() => Fitter = new LabelFitter(style => Measure(style));

        public LabelFitter Fitter { get; }

        public TextExtent Measure(TextStyle style)
        {
            if (!_extents.TryGetValue(style, out var extent))
                _extents[style] = extent = _text.Rasterizer.Measure(style);
            return extent;
        }

        public AppFixture For(int scene, SystemLanguage language)
        {
            if (!_apps.TryGetValue((scene, language), out var fx))
            {
                fx = new AppFixture(language);
                fx.Host.LoadScene(scene);
                fx.Host.Step();
                _apps[(scene, language)] = fx;
            }
            return fx;
        }

        public void Dispose()
        {
            foreach (var fx in _apps.Values)
                fx.Dispose();
            _text.Dispose();
        }
    }
}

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
/// four window sizes (the small phone, the default, a landscape desktop window, a 4K portrait
/// screen), measured from element rectangles and the texts' laid-out sizes (the window's own text
/// engine, at that window's scale): no toast, label or button covers a control it is not part of,
/// nothing leaves the phone's area, no control lies under the banner along the bottom, a button's
/// caption stays on its button on one line (and its pictures, such as a progress bar, on it too) and a toast's text on its picture; no text is smaller
/// than 12 pixels in the smallest window or flush against the plate it lies on; screen titles are
/// centred on the window and stacked steps evenly spaced; a scrolled text shows its first and last
/// lines whole at its two ends, with a thumb one can see that keeps clear of the text; and in Arabic the
/// bars fill from the right and the thumbs run along the left. All three toasts are up on every screen.
/// </summary>
public sealed class ScreenLayoutTests(ScreenLayoutTests.Apps apps) : IClassFixture<ScreenLayoutTests.Apps>
{
    private static readonly string[] Sizes = ["450x800", "360x640", "1200x900", "2160x3840"];

    private static readonly string[] MainScreens =
        ["Loading", "Home", "Addons", "Addon1", "Addon2", "Addon3", "Bonus", "Bonus unlocked", "Skins", "SkinPanel", "Privacy", "Settings", "HowTo"];

    private static readonly string[] Dialogs =
        ["downloadFileForm", "rewardBonus", "rewardBonus_finish", "rewardFile", "rewardFile_finish", "reward1", "Rat"];

    private static readonly (string Picture, string Text)[] Toasts =
        [("toast", "toastText"), ("toastDOWNLOADED", "toastTextDOWNLOADED"), ("skinToast", "skinToastText")];

    private static readonly SystemLanguage[] Languages =
        [SystemLanguage.English, SystemLanguage.Russian, SystemLanguage.Spanish, SystemLanguage.Portuguese, SystemLanguage.Arabic];

    // Rectangles that only touch, or cross by rounding, do not overlap.
    private const float Slack = 0.5f;

    // The least room between a text and the edge of the plate, button or dialog it lies on.
    private const float PlateMargin = 16;

    // The least room between a scroll thumb and the text beside it.
    private const float ThumbGap = 12;

    // The smallest window, and the least text size in it.
    private const float SmallestWindowHeight = 640;
    private const float MinTextPixels = 12;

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
            var found = Check(shown, viewport, language);
            checkedPieces += found.Pieces;
            failures.AddRange(found.Failures.Select(f => $"[{language}] {f}"));
        }
        Assert.True(checkedPieces > 0, "nothing was measured");
        Assert.True(failures.Count == 0, $"scene {scene}, {screen}, {size}:\n" + string.Join("\n", failures));
    }

    [Fact]
    public void The_unlocked_mark_keeps_clear_of_the_title_and_of_a_notice_below_a_toast()
    {
        var viewport = new Viewport(450, 800);
        var failures = new List<string>();
        foreach (var language in Languages)
        {
            var fx = apps.For(2, language);
            Show(fx, "Screens/Bonus unlocked");
            var scene = fx.Host.Scene;
            var mark = scene.Get<Element>("Screens/Bonus/Unlocked");
            Assert.True(mark.ActiveInHierarchy, "the unlocked bonus shows no mark");
            var markRect = mark.WorldRect(Phone);
            var title = TextBox(scene.Get<Label>("Screens/Bonus/PreviewTitle"), viewport);
            var markText = TextBox(scene.Get<Label>("Screens/Bonus/Unlocked/Label"), viewport);
            if (Overlap(markRect, title) || Overlap(markText, title))
                failures.Add($"[{language}] the mark {Describe(mark, markRect)} lies over the title {title}");
            // The notice as it hangs when a toast is up, e.g. the grant's just after the rewarded ad closed.
            var notice = scene.Get<Element>("Toasts/notice");
            var lowered = notice.WorldRect(Phone);
            lowered = lowered with { Y = lowered.Y - 210 };
            if (Overlap(markRect, lowered))
                failures.Add($"[{language}] a notice below a toast {lowered} covers the mark {Describe(mark, markRect)}");
        }
        Assert.True(failures.Count == 0, string.Join("\n", failures));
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
            // A screen in one of its states: the bonus pack locked or unlocked.
            var state = screen.Split(' ', 2);
            screen = state[0];
            if (screen == "Screens/Bonus")
                fx.Runtime.Preferences.SetInt("Bonus", state.Length > 1 ? 1 : 0);
            var panel = scene.Get<Element>(screen);
            if (panel.Name is ['A', 'd', 'd', 'o', 'n', var n])
                SelectMod.MOD = n - '0';
            ads.NotAd(panel);
            // A screen shown for the first time starts its components, which write texts such as the
            // policy's; what that frame brings up over it (the rating prompt) is measured as a dialog.
            fx.Host.Step();
            foreach (var overlay in scene.Get<Element>("Overlays").Children)
                overlay.SetActive(false);
            // What these screens can also show: the percentage of a run, the privacy-options button,
            // every add-on's Downloaded mark, the skin's Show in folder.
            if (scene.Find(screen + "/Install/Percent") is Label percent)
                percent.Text = "100%";
            scene.Find(screen + "/PrivacyOptions")?.SetActive(true);
            scene.Find(screen + "/ShowInFolder")?.SetActive(true);
            foreach (var card in scene.Find(screen + "/List")?.Children ?? [])
                card.Find("Downloaded")?.SetActive(true);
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

    private (int Pieces, List<string> Failures) Check(Element[] roots, Viewport viewport, SystemLanguage language)
    {
        var shown = roots.SelectMany(r => r.SelfAndDescendants()).Where(e => e.ActiveInHierarchy).Distinct().ToList();
        // As the renderer does, parents first: fitted labels get their heights, stacks their places.
        foreach (var e in shown)
        {
            if (e is Label { FitHeight: true } label)
                apps.Fitter.Fit(label, label.Parent!.WorldRect(Phone), viewport.Scale, 1);
            ColumnStack.Arrange(e, e.WorldRect(Phone), apps.Fitter, viewport.Scale, 1);
        }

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
        // A button's icon, groove and bar lie on it, so a run's progress shows on the button it belongs to.
        foreach (var picture in shown.OfType<Image>())
        {
            if (Owner(picture) is Button owner && !Inside(picture.WorldRect(Phone), owner.WorldRect(Phone)))
                failures.Add($"{Describe(picture, picture.WorldRect(Phone))} spills off its button {Describe(owner, owner.WorldRect(Phone))}");
        }
        var labels = shown.OfType<Label>().Where(l => !string.IsNullOrWhiteSpace(l.Text)).ToList();
        foreach (var label in labels)
            failures.AddRange(CheckText(label, Lines(label, viewport), viewport));
        foreach (var stack in shown.Where(e => e.StackGap is not null))
            failures.AddRange(CheckStack(stack, viewport));
        foreach (var view in shown.OfType<ScrollView>())
            failures.AddRange(CheckScrolling(view, viewport));
        failures.AddRange(CheckDirection(shown, language));
        return (pieces.Count, failures);
    }

    /// <summary>Big enough, clear of its plate's edges, a button's caption on one line, a screen's title centred.</summary>
    private IEnumerable<string> CheckText(Label label, Rect box, Viewport viewport)
    {
        var style = LabelDrawer.StyleFor(label, label.WorldRect(Phone).Width * viewport.Scale, viewport.Scale, 1);
        if (viewport.WindowHeight <= SmallestWindowHeight && style.FontSize < MinTextPixels)
            yield return $"{Describe(label, box)} is {style.FontSize:0.#} px high, under {MinTextPixels} px";
        if (label.Name == "Caption" && label.Parent is Button && apps.Measure(style).LineCount > 1)
            yield return $"{Describe(label, box)} takes {apps.Measure(style).LineCount} lines on its button";
        if (Plate(label) is { } plate)
        {
            var inner = Inset(plate.WorldRect(Phone), PlateMargin);
            // A scroll view lets its text pass its top and bottom; its ends are checked scrolled.
            var fits = plate is ScrollView ? box.X >= inner.X - Slack && box.Right <= inner.Right + Slack : Inside(box, inner);
            if (!fits)
                yield return $"{Describe(label, box)} comes within {PlateMargin:0} units of the edge of {Describe(plate, plate.WorldRect(Phone))}";
        }
        // Lines start on whole pixels: a pixel either way is still the middle.
        if (label.Name is "Title" or "Name" && label.Parent?.Parent?.Name == "Screens" && Math.Abs(box.X + box.Width / 2 - Phone.Width / 2) > 1.5f / viewport.Scale + 0.5f)
            yield return $"{Describe(label, box)} is not centred on the window (its middle is at {box.X + box.Width / 2:0}, not {Phone.Width / 2:0})";
    }

    /// <summary>The texts of a stack are the same distance apart, whatever their lengths.</summary>
    private IEnumerable<string> CheckStack(Element stack, Viewport viewport)
    {
        var boxes = stack.Children.OfType<Label>().Where(l => l.ActiveInHierarchy && !string.IsNullOrWhiteSpace(l.Text)).Select(l => TextBox(l, viewport)).ToList();
        var gaps = boxes.Zip(boxes.Skip(1), (upper, lower) => upper.Y - lower.Top).ToList();
        if (gaps.Count > 1 && gaps.Max() - gaps.Min() > 2)
            yield return $"the texts of '{stack.Path}' are {string.Join(", ", gaps.Select(g => g.ToString("0", CultureInfo.InvariantCulture)))} units apart";
    }

    /// <summary>At each end of its scrolling the view shows its text's first and last lines whole, clear of its edges; while it can scroll, a thumb one can see that keeps clear of the text.</summary>
    private IEnumerable<string> CheckScrolling(ScrollView view, Viewport viewport)
    {
        var rect = view.WorldRect(Phone);
        var inner = Inset(rect, PlateMargin);
        var texts = view.Children.OfType<Label>().Where(l => l.ActiveInHierarchy && !string.IsNullOrWhiteSpace(l.Text)).ToList();
        var failures = new List<string>();
        var overflow = view.Overflow(rect);
        var start = view.ScrollOffset;
        foreach (var (end, offset) in new[] { ("top", 0f), ("end", overflow) })
        {
            view.ScrollBy(offset - view.ScrollOffset, rect);
            foreach (var label in texts)
            {
                var box = TextBox(label, viewport);
                if (end == "top" && box.Top > inner.Top + Slack)
                    failures.Add($"at its top, the first line of {Describe(label, box)} is not whole inside {Describe(view, rect)}");
                if (end == "end" && box.Y < inner.Y - Slack)
                    failures.Add($"scrolled to its end, the last line of {Describe(label, box)} is cut by {Describe(view, rect)}");
            }
            if (end == "end" && ScrollIndicator.FadeBelow(rect, view.ScrollOffset, overflow) is not null)
                failures.Add($"scrolled to its end, {Describe(view, rect)} still fades its bottom");
            if (overflow > 0 && ScrollIndicator.Thumb(rect, view.ScrollOffset, overflow, view.ThumbOnLeft) is { } thumb)
            {
                if (thumb.Width * viewport.Scale < 5)
                    failures.Add($"the thumb of {Describe(view, rect)} is {thumb.Width * viewport.Scale:0.0} px wide");
                var room = thumb with { X = thumb.X - ThumbGap, Width = thumb.Width + 2 * ThumbGap };
                foreach (var label in texts)
                    if (Overlap(room, Lines(label, viewport)))
                        failures.Add($"the thumb of {Describe(view, rect)} comes within {ThumbGap:0} units of {Describe(label, Lines(label, viewport))}");
            }
            else if (overflow > 0)
                failures.Add($"{Describe(view, rect)} can scroll but shows no thumb");
        }
        view.ScrollBy(start - view.ScrollOffset, rect);
        return failures;
    }

    /// <summary>In Arabic every bar fills from the right and every thumb runs along the left; in the other languages the other way round.</summary>
    private static IEnumerable<string> CheckDirection(List<Element> shown, SystemLanguage language)
    {
        var rightToLeft = language == SystemLanguage.Arabic;
        foreach (var bar in shown.OfType<Image>().Where(i => i.FillMethod == FillMethod.Horizontal))
        {
            var (min, _) = FillGeometry.FillRectangle(bar.FillMethod, 0.25f, bar.FillFromRight);
            if (min.X > 0 != rightToLeft)
                yield return $"the bar '{bar.Path}' fills from the {(min.X > 0 ? "right" : "left")}";
        }
        foreach (var view in shown.OfType<ScrollView>())
        {
            if (view.ThumbOnLeft != rightToLeft)
                yield return $"the thumb of '{view.Path}' runs along the {(view.ThumbOnLeft ? "left" : "right")}";
        }
    }

    /// <summary>The nearest element under the label that draws a plate for it: a button, a scroll view, a picture.</summary>
    private static Element? Plate(Element e)
    {
        for (var p = e.Parent; p is not null; p = p.Parent)
            if (p is Button or ScrollView || p is Image { Sprite: not null })
                return p;
        return null;
    }

    private static Rect Inset(Rect r, float by) => new(r.X + by, r.Y + by, r.Width - 2 * by, r.Height - 2 * by);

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

    /// <summary>As <see cref="TextBox"/>, but only as wide as its lines reach: a wrapped text's box is as wide as its label.</summary>
    private Rect Lines(Label label, Viewport viewport)
    {
        var box = TextBox(label, viewport);
        var style = LabelDrawer.StyleFor(label, Draw.Box.Of(viewport.ToWindow(label.WorldRect(Phone))).Width, viewport.Scale, 1);
        var (left, right) = apps.LineSpan(style);
        return box with { X = box.X + left / viewport.Scale, Width = (right - left) / viewport.Scale };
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
        private readonly Dictionary<TextStyle, (float, float)> _spans = [];
        private readonly TextFixture _text = new();

        public Apps() => Fitter = new LabelFitter(style => Measure(style));

        public LabelFitter Fitter { get; }

        public TextExtent Measure(TextStyle style)
        {
            if (!_extents.TryGetValue(style, out var extent))
                _extents[style] = extent = _text.Rasterizer.Measure(style);
            return extent;
        }

        /// <summary>Where the text's lines begin and end across its box, in pixels.</summary>
        public (float Left, float Right) LineSpan(TextStyle style)
        {
            if (!_spans.TryGetValue(style, out var span))
            {
                var lines = _text.Rasterizer.Layout(style).Lines;
                _spans[style] = span = (lines.Min(l => l.Left), lines.Max(l => l.Left + l.Width));
            }
            return span;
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

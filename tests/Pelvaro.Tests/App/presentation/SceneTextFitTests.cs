using System.Numerics;
using Pelvaro.Desktop.Rendering;
using Pelvaro.Desktop.Text;
using Pelvaro.Engine.Elements;
using Pelvaro.Engine.Services;
using Pelvaro.Tests.Desktop.Text;
using Label = Pelvaro.Engine.Elements.Label;

namespace Pelvaro.Tests.App.presentation;

/// <summary>
/// Every text of every shipped scene, in every language, drawn with the shipped fonts as the
/// window draws it: its ink must stay inside its label's box, and no word may be cut in two.
/// </summary>
public sealed class SceneTextFitTests(TextFixture text) : IClassFixture<TextFixture>
{
    // The default window: 450 x 800, so reference units scale by 450 / 1080.
    private const float Scale = 450f / 1080;

    // Window units the ink may reach past the box: antialiasing, and marks above Arabic letters.
    private const float Slack = 2;

    public static TheoryData<SystemLanguage> Languages => new()
    {
        SystemLanguage.English, SystemLanguage.Russian, SystemLanguage.Spanish, SystemLanguage.Portuguese, SystemLanguage.Arabic,
    };

    [Theory]
    [MemberData(nameof(Languages))]
    public void Every_text_fits_its_box(SystemLanguage language)
    {
        var problems = new List<string>();
        using var fx = new AppFixture(language);
        using var rasterizer = new TextRasterizer(text.Fonts, LabelDrawer.GlyphOverhang);
        foreach (var index in fx.Runtime.Scenes.Files.Keys.Order())
        {
            var scene = fx.Host.LoadScene(index);
            foreach (var label in scene.Root.SelfAndDescendants().OfType<Label>())
            {
                if (!string.IsNullOrWhiteSpace(label.Text))
                    problems.AddRange(Check(rasterizer, label).Select(p => $"scene {index} {label.Path}: {p}: \"{label.Text}\""));
            }
        }
        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }

    [Theory]
    [MemberData(nameof(Languages))]
    public void The_install_caption_and_percentage_fit_after_the_progress_run(SystemLanguage language)
    {
        using var fx = AppFixture.AtHome(language);
        using var rasterizer = new TextRasterizer(text.Fonts, LabelDrawer.GlyphOverhang);
        fx.Host.Tap("Screens/Home/Addons");
        fx.Host.Tap("Screens/Addons/List/Card2");
        fx.Host.Tap("Screens/Addon2/Install");
        fx.Host.Advance(5.1);
        var problems = new[] { "Caption", "Percent" }
            .Select(name => fx.Host.Scene.Get<Label>("Screens/Addon2/Install/" + name))
            .SelectMany(label => Check(rasterizer, label).Select(p => $"{label.Path}: {p}: \"{label.Text}\""))
            .ToList();
        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }

    [Theory]
    [MemberData(nameof(Languages))]
    public void Every_problem_the_dialog_tells_fits_its_box(SystemLanguage language)
    {
        using var fx = AppFixture.AtHome(language);
        using var rasterizer = new TextRasterizer(text.Fonts, LabelDrawer.GlyphOverhang);
        var problems = new List<string>();
        const string Path = "/home/someone/.local/share/Pelvaro/2SurvSCPFoundAddon.mcaddon";
        foreach (var kind in Enum.GetValues<Pelvaro.App.platform.ProblemKind>())
            foreach (var subject in Enum.GetValues<Pelvaro.App.platform.ProblemSubject>())
            {
                Pelvaro.App.platform.Problems.Report(new(kind, subject, Path, () => { }));
                fx.Host.Step();
                foreach (var name in new[] { "Heading", "Body", "Copy/Caption", "ShowInFolder/Caption", "Ok/Caption" })
                {
                    var label = fx.Host.Scene.Get<Label>("Overlays/problem/Box/" + name);
                    problems.AddRange(Check(rasterizer, label).Select(p => $"{kind} {subject} {name}: {p}: \"{label.Text}\""));
                }
                // The line's box, the heading and the buttons shown must not lie over one another.
                var shown = fx.Host.Scene.Get<Element>("Overlays/problem/Box").Children.Where(c => c.ActiveSelf).ToList();
                for (var i = 0; i < shown.Count; i++)
                    for (var j = i + 1; j < shown.Count; j++)
                    {
                        var overlap = shown[i].WorldRect(Pelvaro.Engine.Runtime.ReferenceRectangle).Intersect(shown[j].WorldRect(Pelvaro.Engine.Runtime.ReferenceRectangle));
                        if (overlap.Width > 0 && overlap.Height > 0)
                            problems.Add($"{kind} {subject}: {shown[i].Name} and {shown[j].Name} overlap by {overlap.Height:0}");
                    }
                fx.Host.Tap("Overlays/problem/Box/Ok");
            }
        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }

    internal static IEnumerable<string> Check(TextRasterizer rasterizer, Label label)
    {
        var rect = label.WorldRect(Pelvaro.Engine.Runtime.ReferenceRectangle);
        var box = new Draw.Box(0, 0, rect.Width * Scale, rect.Height * Scale);
        var style = LabelDrawer.StyleFor(label, box.Width, Scale, 1);
        using var drawn = rasterizer.Rasterize(style);
        var size = new Vector2(drawn.Extent.PixelWidth, drawn.Extent.PixelHeight);
        var at = LabelDrawer.Place(LabelDrawer.Physical(label.Align, label.Text), label.VerticalAlign, box, size) - new Vector2(drawn.Padding, drawn.PaddingY);
        var (left, top, right, bottom) = InkBounds(drawn.Bitmap);
        if (left < 0)
            yield break;
        // A scroll view's text may run below its box: the view scrolls it into sight.
        var scrolls = label.Parent is ScrollView;
        if (at.X + left < -Slack || at.X + right > box.Width + Slack)
            yield return $"{drawn.Extent.LineCount} lines reach {(at.X + left) / Scale:0}..{(at.X + right) / Scale:0} across a box {rect.Width:0} wide";
        if (!scrolls && (at.Y + top < -Slack || at.Y + bottom > box.Height + Slack))
            yield return $"{drawn.Extent.LineCount} lines reach {(at.Y + top) / Scale:0}..{(at.Y + bottom) / Scale:0} down a box {rect.Height:0} tall";
        // A box less than two lines tall is made for one line: a second, even with its ink inside, crowds it.
        if (drawn.Extent.LineCount > 1 && rect.Height < 2.2f * label.FontSize)
            yield return $"{drawn.Extent.LineCount} lines in a box for one";
        if (!label.Wrap)
            yield break;
        // Lines may break at spaces (a zero-width one too) and after the slashes and marks that part an
        // address or a path; a break anywhere else cuts a word.
        var layout = rasterizer.Layout(style);
        var (text, lines) = (layout.Text, layout.Lines);
        for (var i = 1; i < lines.Count; i++)
        {
            var next = lines[i].Start;
            if (lines[i - 1].End == next && !"/\\?=&".Contains(text[next - 1]))
                yield return $"\"{Word(text, next)}\" is cut after \"{text[lines[i - 1].Start..next]}\"";
        }
    }

    private static string Word(string text, int at)
    {
        var start = text.LastIndexOfAny([' ', '\n', '\u200B', '\u3000'], at - 1) + 1;
        var end = text.IndexOfAny([' ', '\n', '\u200B', '\u3000'], at);
        return text[start..(end < 0 ? text.Length : end)];
    }

    /// <summary>The inked pixels' bounds, edges exclusive on the right and bottom; left is -1 for no ink.</summary>
    private static (int Left, int Top, int Right, int Bottom) InkBounds(SkiaSharp.SKBitmap bitmap)
    {
        int left = -1, top = -1, right = -1, bottom = -1;
        for (var y = 0; y < bitmap.Height; y++)
        {
            for (var x = 0; x < bitmap.Width; x++)
            {
                if (bitmap.GetPixel(x, y).Alpha < 64)
                    continue;
                left = left < 0 ? x : Math.Min(left, x);
                right = Math.Max(right, x + 1);
                top = top < 0 ? y : top;
                bottom = y + 1;
            }
        }
        return (left, top, right, bottom);
    }
}

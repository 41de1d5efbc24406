using Pelvaro.Desktop.Rendering;
using Pelvaro.Desktop.Text;
using Pelvaro.Desktop.Window;
using Pelvaro.Engine;
using Pelvaro.Engine.Elements;
using Pelvaro.Engine.Services.Log;
using Pelvaro.Tests.Desktop.Text;
using Pelvaro.Tests.Desktop.Window;
using Raylib = Raylib_cs.Raylib;

namespace Pelvaro.Tests.Desktop.Rendering;

/// <summary>
/// Texts drawn ahead on the prerenderer's worker: the styles asked for are those the renderer
/// draws the labels in, hidden screens included, and what the worker draws is pixel for pixel
/// what the label drawer would have drawn itself.
/// </summary>
public sealed class TextPrerenderTests(TextFixture text) : IClassFixture<TextFixture>
{
    private static readonly Viewport Window = new(450, 800);

    private static (Panel Root, Label Shown, Label Hidden) Scene()
    {
        var root = new Panel("") { Color = Color.Clear };
        root.Layout.Stretch();
        var shown = new Label("Title") { Text = "PELVARO", FontSize = 150, Bold = true };
        shown.Layout.Size = new System.Numerics.Vector2(1000, 220);
        var screen = new Panel("Later") { Color = Color.Clear };
        screen.Layout.Stretch();
        var hidden = new Label("About") { Text = "Vampires, anomalies and the undead", FontSize = 58, Wrap = true };
        hidden.Layout.Size = new System.Numerics.Vector2(600, 300);
        screen.Add(hidden);
        root.Add(shown);
        root.Add(screen);
        root.Add(new Label("Empty") { Text = "  " });
        screen.SetActive(false);
        return (root, shown, hidden);
    }

    private static TextStyle Drawn(Label label, float pixelScale)
    {
        var (_, _, width, _) = Window.ToWindow(label.WorldRect(Runtime.ReferenceRectangle));
        return LabelDrawer.StyleFor(label, width, Window.Scale, pixelScale);
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(2f)]
    public void The_styles_are_the_renderers_for_every_label_with_text_shown_or_not(float pixelScale)
    {
        var (root, shown, hidden) = Scene();

        var styles = TextPrerenderer.StylesOf(root, Window, pixelScale).ToArray();

        Assert.Equal([Drawn(shown, pixelScale), Drawn(hidden, pixelScale)], styles);
        // 600 reference units in a window showing 1080 of them in 450.
        Assert.Equal(250, styles[1].WrapWidth / pixelScale, 0.5);
    }

    [Fact]
    public void A_text_drawn_ahead_is_the_one_the_label_drawer_would_draw_and_a_new_scene_frees_the_last()
    {
        var (root, _, _) = Scene();
        using var prerenderer = new TextPrerenderer(text.Fonts, LabelDrawer.GlyphOverhang);
        var styles = TextPrerenderer.StylesOf(root, Window, 1).ToArray();

        prerenderer.Prerender(styles);
        prerenderer.WaitUntilIdle();

        using var own = new TextRasterizer(text.Fonts, LabelDrawer.GlyphOverhang);
        foreach (var style in styles)
        {
            var ahead = prerenderer.Find(style);
            Assert.NotNull(ahead);
            using var expected = own.Rasterize(style, trimmed: true);
            Assert.Equal(expected.Bitmap.Bytes, ahead.Bitmap.Bytes);
            Assert.Equal(expected.Extent, ahead.Extent);
        }
        Assert.Null(prerenderer.Find(TextFixture.Style("not in this scene")));

        prerenderer.Prerender([styles[0]]);
        prerenderer.WaitUntilIdle();
        Assert.NotNull(prerenderer.Find(styles[0]));
        Assert.Null(prerenderer.Find(styles[1]));
    }

    [Fact]
    public void The_first_use_texts_draw_in_the_plain_and_the_bold_face_and_give_way_to_the_first_scene()
    {
        var (root, _, _) = Scene();
        using var prerenderer = new TextPrerenderer(text.Fonts, LabelDrawer.GlyphOverhang);

        prerenderer.Prerender(TextPrerenderer.FirstUse);
        prerenderer.WaitUntilIdle();
        var drawn = TextPrerenderer.FirstUse.Select(prerenderer.Find).ToArray();
        Assert.All(drawn, d => Assert.True(d is not null && d.Bitmap.Pixels.Any(p => p.Alpha > 0)));
        Assert.Equal([false, true], TextPrerenderer.FirstUse.Select(s => s.Bold));
        Assert.NotEqual(drawn[0]!.Bitmap.Bytes, drawn[1]!.Bitmap.Bytes);

        var styles = TextPrerenderer.StylesOf(root, Window, 1).ToArray();
        prerenderer.Prerender(styles);
        prerenderer.WaitUntilIdle();
        Assert.All(TextPrerenderer.FirstUse, s => Assert.Null(prerenderer.Find(s)));
        Assert.All(styles, s => Assert.NotNull(prerenderer.Find(s)));
    }

    [Fact]
    public void A_text_whose_texture_is_made_is_freed_and_drawn_again_only_when_its_texture_goes_while_its_scene_shows()
    {
        var (root, _, _) = Scene();
        using var prerenderer = new TextPrerenderer(text.Fonts, LabelDrawer.GlyphOverhang);
        var styles = TextPrerenderer.StylesOf(root, Window, 1).ToArray();
        var policy = TextFixture.Style(string.Concat(Enumerable.Repeat("A long paragraph of the policy. ", 8)), wrap: 380);
        prerenderer.Prerender(styles);
        prerenderer.Hurry(policy);
        prerenderer.WaitUntilIdle();
        var uploaded = prerenderer.Find(styles[0]);
        Assert.NotNull(uploaded);

        prerenderer.Uploaded(styles[0]);
        prerenderer.Uploaded(policy);

        Assert.Null(prerenderer.Find(styles[0]));
        Assert.Null(prerenderer.Find(policy));
        Assert.Equal(IntPtr.Zero, uploaded.Bitmap.Handle);
        Assert.NotNull(prerenderer.Find(styles[1]));

        // The textures go while the scene shows: both are drawn ahead again, a text of no scene is not.
        prerenderer.Again(styles[0]);
        prerenderer.Again(policy);
        prerenderer.Again(TextFixture.Style("not in this scene"));
        prerenderer.WaitUntilIdle();
        using var own = new TextRasterizer(text.Fonts, LabelDrawer.GlyphOverhang);
        using var expected = own.Rasterize(styles[0], trimmed: true);
        Assert.Equal(expected.Bitmap.Bytes, prerenderer.Find(styles[0])?.Bitmap.Bytes);
        Assert.NotNull(prerenderer.Find(policy));
        Assert.Null(prerenderer.Find(TextFixture.Style("not in this scene")));

        // Once the next scene shows, a text of the last one is not drawn again.
        prerenderer.Prerender([styles[1]]);
        prerenderer.WaitUntilIdle();
        prerenderer.Uploaded(styles[1]);
        prerenderer.Again(styles[0]);
        prerenderer.WaitUntilIdle();
        Assert.Null(prerenderer.Find(styles[0]));
        prerenderer.Again(styles[1]);
        prerenderer.WaitUntilIdle();
        Assert.NotNull(prerenderer.Find(styles[1]));
    }

    [WindowFact]
    public void The_label_drawer_frees_a_text_drawn_ahead_once_its_texture_is_made_and_has_it_drawn_again_when_the_texture_goes()
    {
        using var display = Display.NeedsXvfb ? new XvfbDisplay() : null;
        using var native = display is null ? null : new NativeDisplay(display.Name);
        using var window = new NativeWindow(180, 320, "texts");
        using var labels = new LabelDrawer(FontSet.Load(name => File.ReadAllBytes(Path.Combine(TextFixture.FontsDirectory, name))), new PlatformLog());
        using var prerenderer = new TextPrerenderer(labels.Fonts, LabelDrawer.GlyphOverhang);
        labels.Prerendered = prerenderer;
        var label = new Label("Title") { Text = "PELVARO", FontSize = 150 };
        var box = new Draw.Box(0, 0, 180, 60);
        var scale = 180f / 1080;
        var style = LabelDrawer.StyleFor(label, box.Width, scale, 1);
        prerenderer.Prerender([style]);
        prerenderer.WaitUntilIdle();
        Assert.NotNull(prerenderer.Find(style));

        Raylib.BeginDrawing();
        labels.Draw(label, box, scale, 1);
        labels.EndFrame();
        Raylib.EndDrawing();
        Assert.Null(prerenderer.Find(style));

        // Frames without the label until its texture is dropped.
        for (var frame = 0; frame < 120; frame++)
            labels.EndFrame();
        prerenderer.WaitUntilIdle();
        Assert.NotNull(prerenderer.Find(style));
    }

    [Fact]
    public void The_labels_on_view_come_first_then_the_hidden_ones()
    {
        var root = new Panel("") { Color = Color.Clear };
        root.Layout.Stretch();
        var screen = new Panel("Later") { Color = Color.Clear };
        screen.Layout.Stretch();
        var hidden = new Label("About") { Text = "Vampires", FontSize = 58 };
        screen.Add(hidden);
        root.Add(screen);
        var shown = new Label("Title") { Text = "PELVARO", FontSize = 150 };
        root.Add(shown);
        screen.SetActive(false);

        Assert.Equal([Drawn(shown, 1), Drawn(hidden, 1)], TextPrerenderer.StylesOf(root, Window, 1));
        screen.SetActive(true);
        Assert.Equal([Drawn(hidden, 1), Drawn(shown, 1)], TextPrerenderer.StylesOf(root, Window, 1));
    }

    // Each text some 4 MB at 420, some 1 MB at 210: a few pass either limit.
    [Theory]
    [InlineData(TextPrerenderer.HeldLimit, 420)]
    [InlineData(TextPrerenderer.BigWindowHeldLimit, 210)]
    public void While_more_than_the_limit_waits_for_textures_the_rest_waits_for_room_unless_hurried(long limit, float size)
    {
        using var prerenderer = new TextPrerenderer(text.Fonts, LabelDrawer.GlyphOverhang, limit);
        var styles = Enumerable.Range(0, 8).Select(i => TextFixture.Style($"Big text {i}", size: size)).ToArray();

        prerenderer.Prerender(styles);
        prerenderer.WaitUntilIdle();

        var drawn = styles.Where(style => prerenderer.Find(style) is not null).ToArray();
        Assert.True(prerenderer.HeldBytes > limit);
        Assert.True(prerenderer.HeldBytes - prerenderer.Find(drawn[^1])!.Bitmap.ByteCount <= limit);
        Assert.Equal(styles[..drawn.Length], drawn);
        Assert.InRange(drawn.Length, 2, styles.Length - 2);

        // A texture made from one makes room for the next.
        prerenderer.Uploaded(styles[0]);
        prerenderer.WaitUntilIdle();
        Assert.NotNull(prerenderer.Find(styles[drawn.Length]));
        // One whose texture the label drawer made itself is not drawn here; a hurried one is, over the limit.
        prerenderer.Uploaded(styles[drawn.Length + 1]);
        prerenderer.Hurry(styles[^1]);
        prerenderer.WaitUntilIdle();
        Assert.NotNull(prerenderer.Find(styles[^1]));
        for (var i = 0; i <= drawn.Length; i++)
            prerenderer.Uploaded(styles[i]);
        prerenderer.WaitUntilIdle();
        Assert.Null(prerenderer.Find(styles[drawn.Length + 1]));
        Assert.Equal(styles.Sum(style => (long?)prerenderer.Find(style)?.Bitmap.ByteCount ?? 0), prerenderer.HeldBytes);
    }

    [Theory]
    [InlineData(450, 800, TextPrerenderer.HeldLimit)]
    [InlineData(1920, 1080, TextPrerenderer.HeldLimit)]
    [InlineData(2160, 3840, TextPrerenderer.BigWindowHeldLimit)]
    public void A_window_of_a_kept_frame_s_size_holds_fewer_texts_waiting(int width, int height, long limit) =>
        Assert.Equal(limit, StartUp.HeldTexts(width, height));

    [Fact]
    public void A_hurried_text_uploaded_and_hurried_again_is_drawn_again()
    {
        using var prerenderer = new TextPrerenderer(text.Fonts, LabelDrawer.GlyphOverhang);
        var policy = TextFixture.Style(string.Concat(Enumerable.Repeat("A long paragraph of the policy. ", 8)), wrap: 380);
        prerenderer.Prerender([]);
        prerenderer.Hurry(policy);
        prerenderer.WaitUntilIdle();
        prerenderer.Uploaded(policy);

        prerenderer.Hurry(policy);
        prerenderer.WaitUntilIdle();

        Assert.NotNull(prerenderer.Find(policy));
    }

    [Fact]
    public void A_hurried_text_is_drawn_even_when_its_scene_did_not_name_it_and_only_once()
    {
        using var prerenderer = new TextPrerenderer(text.Fonts, LabelDrawer.GlyphOverhang);
        var policy = TextFixture.Style(string.Concat(Enumerable.Repeat("A long paragraph of the policy. ", 8)), wrap: 380);

        prerenderer.Prerender([]);
        prerenderer.Hurry(policy);
        prerenderer.WaitUntilIdle();
        var drawn = prerenderer.Find(policy);
        prerenderer.Hurry(policy);
        prerenderer.WaitUntilIdle();

        Assert.NotNull(drawn);
        Assert.True(policy.Text.Length > LabelDrawer.LongText);
        Assert.Same(drawn, prerenderer.Find(policy));
    }

    [Fact]
    public void Only_a_hurried_text_wakes_the_window_once_it_is_drawn()
    {
        var (root, _, _) = Scene();
        using var prerenderer = new TextPrerenderer(text.Fonts, LabelDrawer.GlyphOverhang);
        var policy = TextFixture.Style(string.Concat(Enumerable.Repeat("A long paragraph of the policy. ", 8)), wrap: 380);
        var found = new List<bool>();
        prerenderer.Hurried = () =>
        {
            lock (found)
                found.Add(prerenderer.Find(policy) is not null);
        };

        prerenderer.Prerender(TextPrerenderer.StylesOf(root, Window, 1));
        prerenderer.WaitUntilIdle();
        lock (found)
            Assert.Empty(found);
        prerenderer.Hurry(policy);
        prerenderer.WaitUntilIdle();

        lock (found)
            Assert.Equal([true], found);
    }
}

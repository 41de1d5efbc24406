using System.Numerics;
using Pelvaro.Desktop.Rendering;
using Pelvaro.Desktop.Text;
using Pelvaro.Desktop.Window;
using Pelvaro.Engine.Elements;
using Pelvaro.Engine.Services;
using Pelvaro.Tests.App;
using Pelvaro.Tests.Desktop.Text;

namespace Pelvaro.Tests.Desktop.Rendering;

/// <summary>Labels as tall as their text, and how a scroll view shows that its content goes on.</summary>
public sealed class ScrollingTextTests(TextFixture text) : IClassFixture<TextFixture>
{
    private static Rect Phone => Pelvaro.Engine.Runtime.ReferenceRectangle;

    private LabelFitter Fitter => new(style => text.Rasterizer.Measure(style));

    private static Label Hanging(string content, float width = 900, float height = 560) => new("l")
    {
        Text = content,
        FontSize = 42,
        FitHeight = true,
        Layout = { AnchorMin = new Vector2(0.5f, 1), AnchorMax = new Vector2(0.5f, 1), Pivot = new Vector2(0.5f, 1), Size = new Vector2(width, height) },
    };

    [Theory]
    [InlineData(1080f / 1080)]
    [InlineData(540f / 1080)]
    [InlineData(450f / 1080)]
    public void A_fitted_label_is_as_tall_as_its_wrapped_lines_at_the_windows_scale(float scale)
    {
        var label = Hanging(string.Concat(Enumerable.Repeat("Find their stronghold deep in the nether. ", 12)));

        Fitter.Fit(label, new Rect(0, 0, 960, 440), scale, 1);

        var extent = text.Rasterizer.Measure(LabelDrawer.StyleFor(label, 900 * scale, scale, 1));
        Assert.True(extent.LineCount > 5, $"{extent.LineCount} lines");
        Assert.Equal(extent.Height / scale, label.Layout.Size.Y, 0.01f);
        Assert.Equal(900, label.Layout.Size.X);
    }

    [Fact]
    public void A_stretched_label_gets_its_text_height_over_the_anchors_span_and_an_empty_one_none()
    {
        var label = Hanging("One line");
        label.Layout.AnchorMin = new Vector2(0, 0.5f);
        label.Layout.AnchorMax = new Vector2(1, 1);
        var parent = new Rect(0, 0, 1000, 400);

        Fitter.Fit(label, parent, 1, 1);
        var lineHeight = text.Rasterizer.Measure(LabelDrawer.StyleFor(label, label.Layout.Resolve(parent).Width, 1, 1)).Height;
        Assert.Equal(lineHeight, label.Layout.Resolve(parent).Height, 0.01f);

        label.Text = "";
        Fitter.Fit(label, parent, 1, 1);
        Assert.Equal(0, label.Layout.Resolve(parent).Height, 0.01f);
    }

    [Fact]
    public void A_text_that_cannot_be_measured_keeps_the_height_it_had()
    {
        var label = Hanging("Anything", height: 123);
        new LabelFitter(_ => null).Fit(label, new Rect(0, 0, 960, 440), 0.5f, 1);
        Assert.Equal(123, label.Layout.Size.Y);
    }

    public static TheoryData<SystemLanguage, string> Descriptions => new()
    {
        { SystemLanguage.Arabic, "540x960" }, { SystemLanguage.Arabic, "450x800" }, { SystemLanguage.Russian, "450x800" },
        { SystemLanguage.Portuguese, "1080x1920" }, { SystemLanguage.English, "720x1280" },
    };

    [Theory]
    [MemberData(nameof(Descriptions))]
    public void Every_description_can_be_scrolled_to_its_last_line_by_wheel_and_by_drag(SystemLanguage language, string size)
    {
        var parts = size.Split('x');
        var viewport = new Viewport(float.Parse(parts[0], System.Globalization.CultureInfo.InvariantCulture), float.Parse(parts[1], System.Globalization.CultureInfo.InvariantCulture));
        using var fx = AppFixture.AtHome(language);
        fx.Host.Tap("Screens/Home/Addons");
        fx.Host.Tap("Screens/Addons/List/Card1");
        var view = fx.Host.Scene.Get<ScrollView>("Screens/Addon1/About");
        var about = fx.Host.Scene.Get<Label>("Screens/Addon1/About/AboutMode");
        Fitter.Fit(about, view.WorldRect(Phone), viewport.Scale, 1);
        var viewRect = view.WorldRect(Phone);
        var textHeight = text.Rasterizer.Measure(LabelDrawer.StyleFor(about, about.Layout.Size.X * viewport.Scale, viewport.Scale, 1)).Height / viewport.Scale;
        Assert.Equal(textHeight, about.WorldRect(Phone).Height, 0.01f);

        // The wheel, far enough, brings the text's bottom into the view.
        var input = new PointerInput(fx.Runtime);
        var onView = WindowPoint(viewport, new Vector2(viewRect.X + viewRect.Width / 2, viewRect.Y + viewRect.Height / 2));
        for (var i = 0; i < 12; i++)
        {
            input.Update(new PointerSample(onView, false, Wheel: -1), viewport);
            fx.Host.Step();
        }
        Assert.Equal(view.Overflow(viewRect), view.ScrollOffset, 0.01f);
        Assert.InRange(about.WorldRect(Phone).Y, viewRect.Y, viewRect.Top);
        if (view.Overflow(viewRect) == 0)
            Assert.True(about.WorldRect(Phone).Y >= viewRect.Y, "a text that fits is whole in the view");

        // Dragging the text down brings its top back.
        foreach (var sample in new[] { new PointerSample(onView, true), new PointerSample(onView + new Vector2(0, 400), true), new PointerSample(onView + new Vector2(0, 400), false) })
        {
            input.Update(sample, viewport);
            fx.Host.Step();
        }
        Assert.Equal(0, view.ScrollOffset);
    }

    [Theory]
    [InlineData(SystemLanguage.Russian, "Addons/List/Card1", "Addon1/About", false)]
    [InlineData(SystemLanguage.Arabic, "PrivacyPolicy", "Privacy/Policy", true)]
    [InlineData(SystemLanguage.English, "PrivacyPolicy", "Privacy/Policy", false)]
    public void A_text_that_overflows_a_360_by_640_window_shows_its_thumb_on_the_side_the_layout_reads_from(SystemLanguage language, string open, string scroll, bool left)
    {
        using var fx = AppFixture.AtHome(language);
        if (open.Contains('/'))
            fx.Host.Tap("Screens/Home/Addons");
        fx.Host.Tap(open.Contains('/') ? "Screens/" + open : "Screens/Home/" + open);
        var view = fx.Host.Scene.Get<ScrollView>("Screens/" + scroll);
        var about = Assert.Single(view.Children.OfType<Label>());
        var viewport = new Viewport(360, 640);
        Assert.True(about.FitHeight);
        Fitter.Fit(about, view.WorldRect(Phone), viewport.Scale, 1);

        var rect = view.WorldRect(Phone);
        var overflow = view.Overflow(rect);
        Assert.True(overflow > 0, "the description fits, so nothing here shows scrolling");
        Assert.Equal(left, view.ThumbOnLeft);
        var thumb = ScrollIndicator.Thumb(rect, view.ScrollOffset, overflow, view.ThumbOnLeft)!.Value;
        Assert.Equal(left, thumb.X - rect.X < rect.Right - thumb.Right);
        // Wide enough to be seen at a glance in the smallest window.
        Assert.True(thumb.Width * viewport.Scale >= 5, $"the thumb is {thumb.Width * viewport.Scale:0.0} pixels wide");
        Assert.NotNull(ScrollIndicator.FadeBelow(rect, view.ScrollOffset, overflow));
    }

    private static readonly Rect View = new(60, 440, 960, 440);

    [Fact]
    public void Content_that_fits_shows_no_thumb_and_no_fades()
    {
        Assert.Null(ScrollIndicator.Thumb(View, 0, 0));
        Assert.Null(ScrollIndicator.FadeAbove(View, 0, 0));
        Assert.Null(ScrollIndicator.FadeBelow(View, 0, 0));
    }

    [Theory]
    // offset, overflow: the thumb's length is the part in view, its place follows the offset.
    [InlineData(0f, 440f)]
    [InlineData(220f, 440f)]
    [InlineData(440f, 440f)]
    [InlineData(100f, 100f)]
    public void The_thumb_is_as_long_as_the_part_in_view_and_as_far_down_as_the_scroll(float offset, float overflow)
    {
        var thumb = ScrollIndicator.Thumb(View, offset, overflow)!.Value;

        var track = View.Height - 2 * ScrollIndicator.Inset;
        Assert.Equal(track * View.Height / (View.Height + overflow), thumb.Height, 0.01f);
        var travelled = View.Top - ScrollIndicator.Inset - thumb.Top;
        Assert.Equal((track - thumb.Height) * offset / overflow, travelled, 0.01f);
        Assert.True(thumb.X > View.X + View.Width - 30 && thumb.Right < View.Right, "the thumb runs along the right edge, inside");
        var mirrored = ScrollIndicator.Thumb(View, offset, overflow, onLeft: true)!.Value;
        Assert.Equal(thumb with { X = View.X + (View.Right - thumb.Right) }, mirrored);
    }

    [Fact]
    public void A_very_long_content_still_gets_a_thumb_one_can_see()
    {
        Assert.Equal(ScrollIndicator.MinThumb, ScrollIndicator.Thumb(View, 0, 100_000)!.Value.Height);
    }

    [Theory]
    [InlineData(0f, false, true)]
    [InlineData(50f, true, true)]
    [InlineData(300f, true, false)]
    public void The_edges_fade_where_content_is_cut_off(float offset, bool above, bool below)
    {
        Assert.Equal(above, ScrollIndicator.FadeAbove(View, offset, 300) is { } a && a.Top == View.Top && a.Height > 0);
        Assert.Equal(below, ScrollIndicator.FadeBelow(View, offset, 300) is { } b && b.Y == View.Y && b.Height > 0);
    }

    [Theory]
    [InlineData("#C89283", true)]
    [InlineData("#26171C", false)]
    public void The_thumb_contrasts_with_its_view(string viewColour, bool dark)
    {
        var thumb = ScrollIndicator.ThumbColor(Color.Parse(viewColour));
        Assert.Equal(dark, thumb.R < 100);
        Assert.InRange(thumb.A, 100, 200);
    }

    private static Vector2 WindowPoint(Viewport viewport, Vector2 reference) =>
        new(viewport.OffsetX + reference.X * viewport.Scale, viewport.OffsetY + (Viewport.ReferenceHeight - reference.Y) * viewport.Scale);
}

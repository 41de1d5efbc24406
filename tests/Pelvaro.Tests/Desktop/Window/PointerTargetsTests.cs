using System.Numerics;
using Pelvaro.Desktop.Window;
using Pelvaro.Engine.Elements;

namespace Pelvaro.Tests.Desktop.Window;

/// <summary>
/// A small screen in reference units (y up): a button in the top-left corner, one in the
/// bottom-right, a scroll view in the middle holding a button at its top and one scrolled out of
/// view below it, and a hidden button over the top-left one.
/// </summary>
internal sealed class TargetScene
{
    public TargetScene()
    {
        Root = Stretched(new Panel("root"));
        Root.Add(Place(new Button("topLeft"), new(0, 1), new(0, 1), Vector2.Zero, new(270, 480)));
        Root.Add(Place(new Button("bottomRight"), new(1, 0), new(1, 0), Vector2.Zero, new(540, 480)));
        Root.Add(Place(new Panel("plain") { Color = Color.White }, new(0, 0), new(0, 0), Vector2.Zero, new(270, 480)));
        List = Place(new ScrollView("list"), new(0.5f, 0.5f), new(0.5f, 0.5f), new(0, 0), new(540, 480));
        Root.Add(List);
        List.Add(Place(new Button("inner"), new(0.5f, 1), new(0.5f, 1), Vector2.Zero, new(540, 240)));
        List.Add(Place(new Button("below"), new(0.5f, 1), new(0.5f, 1), new(0, -520), new(540, 240)));
        var hidden = Place(new Button("hidden"), new(0, 1), new(0, 1), Vector2.Zero, new(270, 480));
        Root.Add(hidden);
        hidden.SetActive(false);
        Overlay = Stretched(new Panel("overlay") { Color = Color.Clear });
    }

    public Panel Root { get; }
    public ScrollView List { get; }
    public Panel Overlay { get; }

    public static T Stretched<T>(T e) where T : Element
    {
        e.Layout.AnchorMin = Vector2.Zero;
        e.Layout.AnchorMax = Vector2.One;
        e.Layout.Size = Vector2.Zero;
        return e;
    }

    public static T Place<T>(T e, Vector2 anchor, Vector2 pivot, Vector2 position, Vector2 size) where T : Element
    {
        e.Layout.AnchorMin = e.Layout.AnchorMax = anchor;
        e.Layout.Pivot = pivot;
        e.Layout.Position = position;
        e.Layout.Size = size;
        return e;
    }
}

public sealed class PointerTargetsTests
{
    public static TheoryData<int, int, float, float, string?> Points => new()
    {
        // 450 x 800: the reference area fills the window at scale 450/1080.
        { 450, 800, 10, 10, "topLeft" },
        { 450, 800, 440, 790, "bottomRight" },
        { 450, 800, 225, 350, "inner" },
        { 450, 800, 225, 450, "list" },
        { 450, 800, 225, 550, null },       // "below" lies outside the scroll view's clip
        { 450, 800, 50, 750, null },        // a plain panel is no target
        { 450, 800, 300, 100, null },
        // 800 x 800: same scale, bands 175 wide at the sides.
        { 800, 800, 100, 400, null },
        { 800, 800, 174, 10, null },
        { 800, 800, 185, 10, "topLeft" },
        { 800, 800, 615, 790, "bottomRight" },
        { 800, 800, 400, 350, "inner" },
        { 800, 800, 700, 400, null },
        // 450 x 1000: same scale, bands 100 high above and below.
        { 450, 1000, 10, 50, null },
        { 450, 1000, 10, 110, "topLeft" },
        { 450, 1000, 440, 890, "bottomRight" },
        { 450, 1000, 225, 450, "inner" },
        { 450, 1000, 225, 960, null },
        // 900 x 1600: scale 900/1080.
        { 900, 1600, 20, 20, "topLeft" },
        { 900, 1600, 450, 700, "inner" },
        { 900, 1600, 880, 1580, "bottomRight" },
    };

    [Theory]
    [MemberData(nameof(Points))]
    public void A_window_point_hits_the_element_drawn_under_it(int width, int height, float x, float y, string? expected)
    {
        var scene = new TargetScene();

        var hit = PointerTargets.Find(new Viewport(width, height), scene.Overlay, scene.Root, new Vector2(x, y));

        Assert.Equal(expected, hit?.Name);
    }

    [Fact]
    public void A_child_scrolled_into_view_can_be_hit_and_one_scrolled_out_cannot()
    {
        var scene = new TargetScene();
        var viewport = new Viewport(450, 800);
        scene.List.ScrollBy(240, scene.List.WorldRect(Pelvaro.Engine.Runtime.ReferenceRectangle));

        Assert.Equal("below", PointerTargets.Find(viewport, scene.Overlay, scene.Root, new(225, 470))?.Name);
        Assert.Equal("list", PointerTargets.Find(viewport, scene.Overlay, scene.Root, new(225, 350))?.Name);
    }

    [Fact]
    public void An_overlay_button_takes_the_point_before_the_scene()
    {
        var scene = new TargetScene();
        scene.Overlay.Add(TargetScene.Place(new Button("close"), new(0, 1), new(0, 1), Vector2.Zero, new(100, 100)));

        Assert.Equal("close", PointerTargets.Find(new Viewport(450, 800), scene.Overlay, scene.Root, new(10, 10))?.Name);
        Assert.Equal("topLeft", PointerTargets.Find(new Viewport(450, 800), scene.Overlay, scene.Root, new(100, 100))?.Name);
    }

    [Theory]
    [InlineData(255, true, null)]
    [InlineData(0, true, "topLeft")]
    [InlineData(255, false, "topLeft")]
    public void A_shown_overlay_screen_hides_the_scene_under_it(byte alpha, bool shown, string? expected)
    {
        var scene = new TargetScene();
        var sheet = TargetScene.Stretched(new Panel("sheet") { Color = new Color(0, 0, 0, alpha) });
        scene.Overlay.Add(sheet);
        sheet.SetActive(shown);

        Assert.Equal(expected, PointerTargets.Find(new Viewport(450, 800), scene.Overlay, scene.Root, new(10, 10))?.Name);
    }

    [Fact]
    public void Without_a_scene_only_the_overlay_is_hit()
    {
        var scene = new TargetScene();

        Assert.Null(PointerTargets.Find(new Viewport(450, 800), scene.Overlay, null, new(10, 10)));
    }
}

public sealed class BlockingBackdropTests
{
    [Fact]
    public void A_dialogs_backdrop_takes_the_pointer_from_what_lies_under_it_but_not_from_its_own_buttons()
    {
        var screen = new TargetScene();
        var backdrop = TargetScene.Stretched(new Panel("backdrop") { Color = new Color(0, 0, 0, 180), BlocksInput = true });
        screen.Root.Add(backdrop);
        backdrop.Add(TargetScene.Place(new Button("ok"), new(0.5f, 0.5f), new(0.5f, 0.5f), Vector2.Zero, new(200, 100)));
        var viewport = new Viewport(450, 800);

        Assert.Equal("backdrop", PointerTargets.Find(viewport, screen.Overlay, screen.Root, new(10, 10))?.Name);
        Assert.Equal("ok", PointerTargets.Find(viewport, screen.Overlay, screen.Root, new(225, 400))?.Name);
        backdrop.SetActive(false);
        Assert.Equal("topLeft", PointerTargets.Find(viewport, screen.Overlay, screen.Root, new(10, 10))?.Name);
    }
}

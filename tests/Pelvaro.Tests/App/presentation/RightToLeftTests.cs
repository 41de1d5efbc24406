using Pelvaro.Engine;
using Pelvaro.Engine.Elements;
using Pelvaro.Engine.Services;

namespace Pelvaro.Tests.App.presentation;

public sealed class RightToLeftTests
{
    public static TheoryData<int> Scenes => new() { 0, 1, 2, 11, 16, 21 };

    [Theory]
    [MemberData(nameof(Scenes))]
    public void An_Arabic_scene_is_its_layout_mirrored(int index)
    {
        using var fx = new AppFixture(SystemLanguage.Arabic);
        var layout = fx.Runtime.Scenes.Build(index);
        var live = fx.Host.LoadScene(index);
        foreach (var element in layout.Root.SelfAndDescendants().Skip(1))
        {
            var was = element.WorldRect(Runtime.ReferenceRectangle);
            var shown = live.Find(element.Path)!;
            var now = shown.WorldRect(Runtime.ReferenceRectangle);
            Assert.True(Near(Runtime.ReferenceRectangle.Width - was.Right, now.X) && Near(was.Y, now.Y) && Near(was.Width, now.Width) && Near(was.Height, now.Height),
                $"{element.Path}: {was} became {now}");
            if (element is Label label)
                Assert.Equal(Mirrored(label.Align), ((Label)shown).Align);
        }
    }

    // Anchors min x, max x, pivot x, position x and width of a child of a 1080-wide parent.
    [Theory]
    [InlineData(0f, 0f, 0f, 40f, 200f)]
    [InlineData(1f, 1f, 1f, -30f, 120f)]
    [InlineData(0.5f, 0.5f, 0.2f, 100f, 300f)]
    [InlineData(0f, 1f, 0.5f, 25f, -80f)]
    [InlineData(0.1f, 0.4f, 0.9f, -60f, 50f)]
    public void Mirroring_puts_any_element_at_the_other_side_of_its_parent(float minX, float maxX, float pivotX, float x, float width)
    {
        var root = new Panel("root");
        var parent = new Panel("parent");
        var child = new Panel("child");
        root.Add(parent);
        parent.Add(child);
        parent.Layout.AnchorMin = new(0, 0);
        parent.Layout.AnchorMax = new(1, 1);
        parent.Layout.Size = new(0, 0);
        child.Layout.AnchorMin = new(minX, 0.3f);
        child.Layout.AnchorMax = new(maxX, 0.6f);
        child.Layout.Pivot = new(pivotX, 0.7f);
        child.Layout.Position = new(x, 15);
        child.Layout.Size = new(width, 40);
        var before = child.WorldRect(Runtime.ReferenceRectangle);

        Pelvaro.App.presentation.RightToLeft.Mirror(root);

        var after = child.WorldRect(Runtime.ReferenceRectangle);
        Assert.Equal(1080 - before.Right, after.X, 3);
        Assert.Equal((before.Y, before.Width, before.Height), (after.Y, after.Width, after.Height));
    }

    [Theory]
    [InlineData(SystemLanguage.English)]
    [InlineData(SystemLanguage.Russian)]
    [InlineData(SystemLanguage.Portuguese)]
    public void Other_languages_keep_the_layout(SystemLanguage language)
    {
        using var fx = new AppFixture(language);
        var layout = fx.Runtime.Scenes.Build(2);
        var live = fx.Host.LoadScene(2);
        foreach (var element in layout.Root.SelfAndDescendants().Skip(1))
        {
            var shown = live.Find(element.Path)!;
            Assert.Equal(element.WorldRect(Runtime.ReferenceRectangle), shown.WorldRect(Runtime.ReferenceRectangle));
            if (element is Label label)
                Assert.Equal(label.Align, ((Label)shown).Align);
            if (shown is Image image)
                Assert.False(image.MirrorX, $"{image.Path} is mirrored");
        }
    }

    [Fact]
    public void In_Arabic_the_back_button_is_top_right_icons_right_of_captions_and_steps_aligned_right()
    {
        using var fx = AppFixture.AtHome(SystemLanguage.Arabic);
        var scene = fx.Host.Scene;
        Rect At(string path) => scene.Find(path)!.WorldRect(Runtime.ReferenceRectangle);

        Assert.True(At("Screens/Addons/Back").X > 540 && At("Screens/Addons/Back").Y > 1600, "the back button is not at the top right");
        Assert.True(At("Screens/Addons/Title").Right < At("Screens/Addons/Back").X, "the title does not sit left of the back button");
        Assert.True(At("Screens/Home/Addons/Icon").X > At("Screens/Home/Addons/Caption").Right - 1, "the icon is not right of its caption");
        Assert.True(At("Screens/Skins/Grid/Skin1").X > At("Screens/Skins/Grid/Skin3").X, "the skins do not read from the right");
        Assert.Equal(TextAlign.Right, scene.Get<Label>("Screens/HowTo/Steps/Step1").Align);
        // The policy is English on every device and keeps to its own paragraph direction.
        Assert.Equal(TextAlign.Start, scene.Get<Label>("Screens/Privacy/Policy/PrivacyText").Align);
        Assert.Equal(TextAlign.Start, scene.Get<Label>("Screens/Addon1/About/AboutMode").Align);
        Assert.True(scene.Get<Image>("Screens/Addons/Back/Icon").MirrorX, "the back arrow does not point right");
        Assert.False(scene.Get<Image>("Screens/Home/Addons/Icon").MirrorX, "a picture that points nowhere was mirrored");

        fx.Host.LoadScene(16);
        Assert.Equal(TextAlign.Right, fx.Host.Scene.Get<Label>("Screens/Install/Steps/Step1").Align);
    }

    private static TextAlign Mirrored(TextAlign align) => align switch
    {
        TextAlign.Left => TextAlign.Right,
        TextAlign.Right => TextAlign.Left,
        _ => align,
    };

    private static bool Near(float a, float b) => MathF.Abs(a - b) < 0.01f;
}

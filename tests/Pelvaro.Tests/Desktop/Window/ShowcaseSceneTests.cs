using Pelvaro.Composition;
using Pelvaro.Desktop.Showcase;
using Pelvaro.Engine.Elements;
using Pelvaro.Engine.Hosting;
using SkiaSharp;

namespace Pelvaro.Tests.Desktop.Window;

public sealed class ShowcaseSceneTests : IDisposable
{
    private readonly HeadlessHost _host = PelvaroApp.Headless(new PelvaroOptions
    {
        ScenesFolder = ShowcaseScene.Folder,
        FirstScene = ShowcaseScene.Index,
        ExtraComponentAssemblies = [ShowcaseScene.ComponentAssembly],
    });

    private Element Root => _host.Scene.Root;

    [Fact]
    public void The_showcase_loads_and_uses_every_element_type()
    {
        _host.LoadScene(ShowcaseScene.Index);

        var types = Root.SelfAndDescendants().Select(e => e.GetType()).ToHashSet();
        Assert.Superset(new HashSet<Type> { typeof(Panel), typeof(Image), typeof(RawImage), typeof(Label), typeof(Button), typeof(ScrollView) }, types);
        var images = Root.SelfAndDescendants().OfType<Image>().Where(i => i is not Button).ToArray();
        Assert.Contains(images, i => i.FillMethod == FillMethod.Horizontal);
        Assert.Contains(images, i => i.FillMethod == FillMethod.Radial);
        Assert.Contains(images, i => i.PreserveAspect);
        var texts = Root.SelfAndDescendants().OfType<Label>().Select(l => l.Text).ToArray();
        Assert.Contains(texts, t => t.Contains("<b>"));
        Assert.Contains(texts, t => t.Any(c => c is >= 'А' and <= 'я'));
        Assert.Contains(texts, t => t.Any(c => c is >= '\u0600' and <= '\u06FF'));
    }

    [Fact]
    public void The_list_holds_more_than_it_shows()
    {
        _host.LoadScene(ShowcaseScene.Index);
        var list = _host.Scene.Get<ScrollView>("list");

        Assert.True(list.Overflow(list.WorldRect(Pelvaro.Engine.Runtime.ReferenceRectangle)) > 200);
    }

    [Fact]
    public void Every_picture_the_showcase_names_is_drawn_by_it()
    {
        _host.LoadScene(ShowcaseScene.Index);
        var names = Root.SelfAndDescendants()
            .Select(e => e switch { Panel p => p.Sprite, Image i => i.Sprite, RawImage r => r.Texture, _ => null })
            .OfType<string>().Distinct().ToArray();

        Assert.NotEmpty(names);
        foreach (var name in names)
        {
            var png = ShowcaseArt.Read(name);
            Assert.True(png is not null, $"the showcase names '{name}' but does not draw it");
            using var bitmap = SKBitmap.Decode(png);
            Assert.True(bitmap.Width >= 8 && bitmap.Height >= 8, name);
        }
        Assert.Null(ShowcaseArt.Read("showcase/none.png"));
    }

    [Theory]
    [InlineData(0.75, 0.25f, 0.1875f)]
    [InlineData(1.5, 0.5f, 0.375f)]
    [InlineData(3.75, 0.25f, 0.9375f)]
    public void The_ring_and_the_bar_fill_on_the_frame_clock(double seconds, float ring, float bar)
    {
        _host.LoadScene(ShowcaseScene.Index);
        _host.Advance(seconds + 1.0 / 60);

        var time = _host.Runtime.Clock.TimeAsDouble;
        Assert.Equal(seconds, time, 6);
        Assert.Equal(ring, _host.Scene.Get<Image>("ring/fill").FillAmount, 3);
        Assert.Equal(bar, _host.Scene.Get<Image>("download/fill").FillAmount, 3);
        Assert.Equal($"{(int)(bar * 100)}%", _host.Scene.Get<Label>("download/percent").Text);
    }

    [Fact]
    public void Tapping_the_button_counts_in_its_label()
    {
        _host.LoadScene(ShowcaseScene.Index);
        _host.Step();

        _host.Tap("tap");
        var once = _host.Scene.Get<Label>("taps").Text;
        _host.Tap("tap");

        Assert.Equal("Tapped once", once);
        Assert.Equal("Tapped 2 times", _host.Scene.Get<Label>("taps").Text);
    }

    public void Dispose() => _host.Dispose();
}

using Pelvaro.Composition;
using Pelvaro.Desktop.Rendering;
using Pelvaro.Engine.Elements;
using Pelvaro.Engine.Services;

namespace Pelvaro.Tests.Desktop.Rendering;

/// <summary>
/// Pictures are decoded ahead, on the preloader's worker: every picture a shipped scene shows is
/// in the preload list (the first scene's first), and taking one never decodes it on the caller's
/// thread, whatever order the screens are shown in.
/// </summary>
public sealed class PicturePreloadTests : IDisposable
{
    private readonly PackageReader _package = new(PelvaroApp.PackagePath);

    public void Dispose() => _package.Dispose();

    private static IReadOnlyDictionary<int, string> SceneFiles()
    {
        using var host = PelvaroApp.Headless(new PelvaroOptions());
        return host.Runtime.Scenes.Files.ToDictionary();
    }

    // What the scene, once live, would ask the asset store for.
    private static IEnumerable<string> Shown(Element element)
    {
        var own = element switch
        {
            Image image => image.Sprite,
            Panel panel => panel.Sprite,
            RawImage raw => raw.Texture,
            _ => null,
        };
        if (own is not null)
            yield return own;
        foreach (var child in element.Children)
            foreach (var name in Shown(child))
                yield return name;
    }

    [Fact]
    public void The_preload_list_holds_every_picture_of_every_scene_with_the_first_scenes_first()
    {
        var files = SceneFiles();
        var list = ScenePictures.Of(files, first: 0);

        using var host = PelvaroApp.Headless(new PelvaroOptions());
        foreach (var index in files.Keys)
        {
            var scene = host.LoadScene(index);
            var missing = Shown(scene.Root).Distinct().Except(list).ToArray();
            Assert.True(missing.Length == 0, $"scene {index} shows pictures the preload list lacks: {string.Join(", ", missing)}");
        }
        var first = ScenePictures.InFile(files[0]).Distinct().ToArray();
        Assert.NotEmpty(first);
        Assert.Equal(first, list.Take(first.Length));
        Assert.Equal(list.Count, list.Distinct().Count());
    }

    [Fact]
    public void No_picture_of_a_shown_scene_is_decoded_on_the_thread_that_takes_it()
    {
        var files = SceneFiles();
        using var preloader = new PicturePreloader(_package.Read, _ => 1);
        preloader.Preload(ScenePictures.Of(files, first: 0));
        var frameThread = Environment.CurrentManagedThreadId;

        // The screens in the order a journey shows them, the last scene first to upset the queue's order.
        foreach (var index in files.Keys.OrderDescending())
        {
            var names = ScenePictures.InFile(files[index]).Distinct().ToArray();
            preloader.WaitFor(names);
            foreach (var name in names)
            {
                Assert.True(preloader.TryTake(name, out var result), $"{name} of scene {index} is not ready");
                using var picture = result.Picture;
                Assert.True(picture is not null, result.Problem);
                Assert.NotEqual(frameThread, picture.DecodedOnThread);
            }
        }
        Assert.True(preloader.Idle);
    }

    [Fact]
    public void A_picture_asked_for_goes_before_those_queued_ahead_of_it()
    {
        var order = new List<string>();
        var gate = new ManualResetEventSlim();
        byte[]? Read(string name)
        {
            // The first read holds the worker until the test has hurried the last picture.
            gate.Wait();
            lock (order)
                order.Add(name);
            return _package.Read(name);
        }
        using var preloader = new PicturePreloader(Read, _ => 1);
        preloader.Preload(["ui/icon_back.png", "ui/icon_ad.png", "ui/icon_share.png", "ui/icon_skins.png"]);
        preloader.Hurry("ui/icon_skins.png");
        gate.Set();
        preloader.WaitFor(["ui/icon_back.png", "ui/icon_ad.png", "ui/icon_share.png", "ui/icon_skins.png"]);

        // The worker may already have taken the first before the hurry; the hurried one comes next.
        Assert.Contains("ui/icon_skins.png", order.Take(2));
        Assert.Equal(4, order.Count);
    }

    [Fact]
    public void A_reduced_picture_refined_comes_again_at_its_own_size()
    {
        using var preloader = new PicturePreloader(_package.Read, _ => 0.5f);
        preloader.WaitFor(["ui/bg2.png"]);
        Assert.True(preloader.TryTake("ui/bg2.png", out var reduced));
        using (reduced.Picture)
            Assert.Equal((540, 960, true), (reduced.Picture!.Width, reduced.Picture.Height, reduced.Picture.Reduced));

        preloader.Remake("ui/bg2.png", fullSize: true, mipmaps: false);
        preloader.WaitFor(["ui/bg2.png"]);

        Assert.True(preloader.TryTake("ui/bg2.png", out var full));
        using (full.Picture)
            Assert.Equal((1080, 1920, false), (full.Picture!.Width, full.Picture.Height, full.Picture.Reduced));
    }

    [Fact]
    public void A_missing_or_broken_picture_comes_back_as_its_problem()
    {
        using var preloader = new PicturePreloader(name => name == "broken.png" ? [1, 2, 3] : _package.Read(name), _ => 1);
        preloader.WaitFor(["nothing.png", "broken.png", "skvamp1.png#side"]);

        Assert.True(preloader.TryTake("nothing.png", out var missing));
        Assert.Null(missing.Picture);
        Assert.Equal("Missing picture 'nothing.png': it is not in the package; drawn as a marker box", missing.Problem);
        Assert.True(preloader.TryTake("broken.png", out var broken));
        Assert.Equal("Picture 'broken.png' could not be decoded; drawn as a marker box", broken.Problem);
        Assert.True(preloader.TryTake("skvamp1.png#side", out var view));
        Assert.Equal("Picture 'skvamp1.png#side': unknown view (front or back); drawn as a marker box", view.Problem);
    }
}

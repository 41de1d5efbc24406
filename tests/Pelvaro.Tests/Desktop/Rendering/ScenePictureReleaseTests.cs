using Pelvaro.Composition;
using Pelvaro.Desktop.Rendering;
using Pelvaro.Desktop.Window;
using Pelvaro.Engine.Services;
using Pelvaro.Tests.Desktop.Window;

namespace Pelvaro.Tests.Desktop.Rendering;

/// <summary>
/// The window holds the pictures of the scene on view and of the scenes it leads to; those of
/// scenes left behind are released and stay compressed in the package, and a scene the one on view
/// leads to has its pictures held before it shows.
/// </summary>
public sealed class ScenePictureReleaseTests : IDisposable
{
    private readonly PackageReader _package = new(PelvaroApp.PackagePath);

    public void Dispose() => _package.Dispose();

    private static ScenePictureSets Sets()
    {
        using var host = PelvaroApp.Headless(new PelvaroOptions());
        return ScenePictureSets.Read(host.Runtime.Scenes.Files.ToDictionary());
    }

    [Theory]
    // The splash wants its picture and the next splash's; home's wait for the second splash.
    [InlineData(0, "ui/splash1.png", true, false)]
    [InlineData(0, "ui/splash2.png", true, false)]
    [InlineData(0, "ui/bg1.png", false, false)]
    [InlineData(1, "ui/splash1.png", false, true)]
    [InlineData(1, "ui/bg1.png", true, false)]
    // Home lets both splashes go and keeps its own.
    [InlineData(2, "ui/splash1.png", false, true)]
    [InlineData(2, "ui/splash2.png", false, true)]
    [InlineData(2, "ui/bg1.png", true, false)]
    // An install scene leads back home: home's pictures stay.
    [InlineData(11, "ui/bg2.png", true, false)]
    [InlineData(21, "ui/preview_d1024.png", true, false)]
    // Pictures no scene file names (the turning model's skin sheet, the loading screen's) are never released here.
    [InlineData(2, "skvamp4.png", false, false)]
    [InlineData(2, "ui/loading_bg.png", false, false)]
    public void A_scene_wants_its_own_and_its_next_scenes_pictures_and_lets_those_left_behind_go(int scene, string picture, bool wanted, bool releasable)
    {
        var sets = Sets();
        Assert.Equal(wanted, sets.Wanted(scene).Contains(picture));
        Assert.Equal(releasable, sets.Releasable(picture, scene));
    }

    [Fact]
    public void A_forgotten_picture_is_decoded_again_when_it_is_asked_for()
    {
        using var preloader = new PicturePreloader(_package.Read, _ => 0.5f);
        preloader.Preload(["ui/splash1.png"]);
        preloader.WaitFor(["ui/splash1.png"]);
        preloader.Forget(["ui/splash1.png"]);
        Assert.True(preloader.Settled);
        Assert.False(preloader.TryTake("ui/splash1.png", out _));

        preloader.Preload(["ui/splash1.png"]);
        preloader.WaitFor(["ui/splash1.png"]);
        Assert.True(preloader.TryTake("ui/splash1.png", out var again));
        using var picture = again.Picture;
        Assert.Equal((540, 960), (picture!.Width, picture.Height));
    }

    [WindowFact]
    public void Leaving_the_splashes_releases_their_pictures_and_home_holds_its_own_before_it_shows_again()
    {
        using var display = Display.NeedsXvfb ? new XvfbDisplay() : null;
        using var native = display is null ? null : new NativeDisplay(display.Name);
        using var host = PelvaroApp.Headless(new PelvaroOptions());
        using var rig = new FrameRig(host.Runtime, _package, 180, 320, likeTheWindow: true);
        var pointer = new System.Numerics.Vector2(-1, -1);
        var home = Sets().Wanted(2).Where(name => !name.Contains('#')).ToArray();

        host.Runtime.Scenes.LoadNow(0);
        var time = rig.Settle(host.Time, pointer, 3);
        Assert.True(rig.Holds("ui/splash1.png"));
        Assert.True(rig.Holds("ui/splash2.png"), "the next splash's picture is decoded while the first shows");

        host.Runtime.Scenes.LoadNow(2);
        time = rig.Settle(time, pointer, 3);
        Assert.False(rig.Holds("ui/splash1.png"));
        Assert.False(rig.Holds("ui/splash2.png"));
        Assert.All(home, name => Assert.True(rig.Holds(name), name));

        // An install scene and back: home's pictures are never let go, so none is missing on its first frame back.
        host.Runtime.Scenes.LoadNow(11);
        time = rig.Settle(time, pointer, 3);
        host.Runtime.Scenes.LoadNow(2);
        rig.Frame(time + 1.0 / 60, pointer);
        Assert.All(home, name => Assert.True(rig.Holds(name), name));
    }
}

using Pelvaro.App.addons;
using Pelvaro.App.platform;
using Pelvaro.App.presentation;
using Pelvaro.App.shell;
using Pelvaro.Engine.Elements;
using Pelvaro.Engine.Services;

namespace Pelvaro.Tests.App.shell;

public sealed class ProblemNoticeTests
{
    private static Label Body(AppFixture fx) => fx.Host.Scene.Get<Label>("Overlays/problem/Box/Body");
    private static Label Heading(AppFixture fx) => fx.Host.Scene.Get<Label>("Overlays/problem/Box/Heading");
    private static bool Shown(AppFixture fx) => fx.Host.Find("Overlays/problem").ActiveSelf;

    public static TheoryData<SystemLanguage, ProblemKind, ProblemSubject> Cases => new()
    {
        { SystemLanguage.English, ProblemKind.NoSpace, ProblemSubject.AddOn },
        { SystemLanguage.Russian, ProblemKind.NoPermission, ProblemSubject.Skin },
        { SystemLanguage.Spanish, ProblemKind.WriteFailed, ProblemSubject.Progress },
        { SystemLanguage.Arabic, ProblemKind.NoApplication, ProblemSubject.AddOn },
        { SystemLanguage.Portuguese, ProblemKind.NoSpace, ProblemSubject.Progress },
        { SystemLanguage.Russian, ProblemKind.NoFileManager, ProblemSubject.AddOn },
        { SystemLanguage.Arabic, ProblemKind.NoBrowser, ProblemSubject.Page },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_reported_problem_is_told_in_the_device_language_in_the_next_frame(SystemLanguage language, ProblemKind kind, ProblemSubject subject)
    {
        using var fx = AppFixture.AtHome(language);
        var path = Path.Combine(fx.DataFolder, Script.FileName1);
        Problems.Report(new Problem(kind, subject, path));
        Assert.False(Shown(fx));
        fx.Host.Step();
        Assert.True(Shown(fx));
        var expected = ProblemNotice.TextOf(new Problem(kind, subject)).In(language);
        var namesItsPath = kind is ProblemKind.NoApplication or ProblemKind.NoFileManager or ProblemKind.NoBrowser;
        Assert.Equal(namesItsPath ? expected + "\n" + path : expected, Body(fx).Text.Replace("\u200B", "", StringComparison.Ordinal));
        Assert.Equal((kind == ProblemKind.NoApplication ? AppTexts.MinecraftNeeded : AppTexts.ProblemHeading).In(language), Heading(fx).Text);
    }

    [Theory]
    [InlineData(SystemLanguage.English)]
    [InlineData(SystemLanguage.Russian)]
    [InlineData(SystemLanguage.Spanish)]
    [InlineData(SystemLanguage.Portuguese)]
    [InlineData(SystemLanguage.Arabic)]
    public void The_dialogs_buttons_read_in_the_device_language(SystemLanguage language)
    {
        using var fx = AppFixture.AtHome(language);
        Problems.Report(new Problem(ProblemKind.NoApplication, ProblemSubject.AddOn, "/x/y.mcaddon", () => { }));
        fx.Host.Step();

        Assert.Equal(AppTexts.Copy.In(language), Caption(fx, "Copy"));
        Assert.Equal(AppTexts.ShowInFolder.In(language), Caption(fx, "ShowInFolder"));
        Assert.Equal(AppTexts.Ok.In(language), Caption(fx, "Ok"));
    }

    private static string Caption(AppFixture fx, string button)
    {
        var shown = fx.Host.Find("Overlays/problem/Box/" + button);
        Assert.True(shown.ActiveInHierarchy, button + " is not shown");
        return shown.SelfAndDescendants().OfType<Label>().Single().Text;
    }

    [Theory]
    [InlineData("Vampire-craft.mcaddon", false)]
    [InlineData("PelvaroSkin5.mcpack", true)]
    [InlineData("furn.mcpack", false)]
    public void A_file_no_application_opens_is_named_as_an_add_on_or_a_skin_pack(string file, bool skinPack)
    {
        var text = ProblemNotice.TextOf(new Problem(ProblemKind.NoApplication, ProblemSubject.AddOn, Path.Combine("/data", file)));
        Assert.Same(skinPack ? AppTexts.NoApplicationSkin : AppTexts.NoApplication, text);
    }

    [Fact]
    public void Problems_are_told_one_at_a_time_in_order_and_one_like_the_shown_one_is_not_told_again()
    {
        using var fx = AppFixture.AtHome();
        Problems.Report(new Problem(ProblemKind.NoSpace, ProblemSubject.AddOn, "/a"));
        Problems.Report(new Problem(ProblemKind.NoSpace, ProblemSubject.AddOn, "/a"));
        Problems.Report(new Problem(ProblemKind.NoPermission, ProblemSubject.Skin));
        fx.Host.Step(3);
        Assert.Equal(AppTexts.AddOnNoSpace.English, Body(fx).Text);
        fx.Host.Tap("Overlays/problem/Box/Ok");
        fx.Host.Step();
        Assert.Equal(AppTexts.SkinNoPermission.English, Body(fx).Text);
        fx.Host.Back();
        Assert.False(Shown(fx));
        fx.Host.Step(3);
        Assert.False(Shown(fx));
        Assert.True(fx.Host.Find("Screens/Home").ActiveSelf);
    }

    [Fact]
    public void Show_in_folder_is_offered_only_where_the_desktop_can_and_closes_the_dialog()
    {
        using var fx = AppFixture.AtHome();
        Problems.Report(new Problem(ProblemKind.NoSpace, ProblemSubject.AddOn));
        fx.Host.Step();
        Assert.False(fx.Host.Find("Overlays/problem/Box/ShowInFolder").ActiveSelf);
        fx.Host.Tap("Overlays/problem/Box/Ok");
        var shown = 0;
        Problems.Report(new Problem(ProblemKind.NoApplication, ProblemSubject.AddOn, "/x/y.mcaddon", () => shown++));
        fx.Host.Step();
        fx.Host.Tap("Overlays/problem/Box/ShowInFolder");
        Assert.Equal(1, shown);
        Assert.False(Shown(fx));
    }

    [Theory]
    [InlineData(ProblemKind.NoApplication, ProblemSubject.AddOn, "/data/Zombie3.mcaddon", true)]
    [InlineData(ProblemKind.NoFileManager, ProblemSubject.AddOn, "/data/with space/Zombie3.mcaddon", true)]
    [InlineData(ProblemKind.NoBrowser, ProblemSubject.Page, "https://example.org/privacy?x=1", true)]
    [InlineData(ProblemKind.NoSpace, ProblemSubject.AddOn, "/data/Zombie3.mcaddon", false)]   // the line names no path
    [InlineData(ProblemKind.NoApplication, ProblemSubject.AddOn, null, false)]
    public void Copy_is_offered_where_the_line_names_a_path_or_address_and_copies_it_whole_with_a_notice(ProblemKind kind, ProblemSubject subject, string? path, bool offered)
    {
        using var fx = AppFixture.AtHome(SystemLanguage.Arabic);
        Problems.Report(new Problem(kind, subject, path));
        fx.Host.Step();
        Assert.Equal(offered, fx.Host.Find("Overlays/problem/Box/Copy").ActiveSelf);
        if (!offered)
            return;
        fx.Host.Tap("Overlays/problem/Box/Copy");
        // The copy is the path itself, without the breaks the dialog's line carries.
        Assert.Equal(["clipboard " + path], fx.Shell.Requests);
        Assert.True(fx.Host.Find("Toasts/notice").ActiveSelf);
        Assert.Equal(AppTexts.Copied.Arabic, fx.Host.Scene.Get<Label>("Toasts/noticeText").Text);
        Assert.True(Shown(fx));
    }

    [Fact]
    public void A_staged_add_on_that_no_application_opens_is_offered_in_its_folder()
    {
        using var fx = AppFixture.AtHome();
        var path = Path.Combine(fx.DataFolder, Script.FileName3);
        File.WriteAllBytes(path, AppFixture.Packaged(Script.FileName3));
        fx.Shell.NoApplication = true;
        SelectMod.MOD = 3;
        fx.Host.Scene.Component<ADS>().OpenFile();
        Assert.Equal("AndroidContentOpenerWrapper.OpenContent called", fx.Lines[^1]);
        fx.Host.Step();
        Assert.True(Shown(fx));
        Assert.EndsWith("\n" + path, Body(fx).Text.Replace("\u200B", "", StringComparison.Ordinal));
        fx.Host.Tap("Overlays/problem/Box/ShowInFolder");
        Assert.Equal(["file " + path, "folder " + path], fx.Shell.Requests);
    }

    [Fact]
    public void A_staged_add_on_that_opens_tells_nothing()
    {
        using var fx = AppFixture.AtHome();
        File.WriteAllBytes(Path.Combine(fx.DataFolder, Script.FileName1), AppFixture.Packaged(Script.FileName1));
        SelectMod.MOD = 1;
        fx.Host.Scene.Component<ADS>().OpenFile();
        fx.Host.Step(2);
        Assert.False(Shown(fx));
    }
}

public sealed class StagedStatusTests
{
    private static string Title(AppFixture fx) => fx.Host.Scene.Get<Label>("Screens/Install/Title").Text;

    [Theory]
    [InlineData(11, 1)]
    [InlineData(16, 2)]
    [InlineData(21, 3)]
    public void The_install_screen_says_whether_its_add_on_is_staged_and_follows_the_file(int scene, int slot)
    {
        using var fx = new AppFixture(SystemLanguage.Russian);
        var name = new[] { "", Script.FileName1, Script.FileName2, Script.FileName3 }[slot];
        var path = Path.Combine(fx.DataFolder, name);
        fx.Host.LoadScene(scene);
        fx.Host.Step();
        Assert.Equal(AppTexts.NotDownloaded.Russian, Title(fx));
        File.WriteAllBytes(path, [1]);
        fx.Host.Advance(0.6);
        Assert.Equal(AppTexts.ReadyToInstall.Russian, Title(fx));
        File.Delete(path);
        fx.Host.Advance(0.6);
        Assert.Equal(AppTexts.NotDownloaded.Russian, Title(fx));
    }

    [Fact]
    public void After_a_failed_staging_the_install_screen_says_the_download_failed()
    {
        using var fx = AppFixture.AtHome();
        // Something else in the staged file's place makes the move fail.
        Directory.CreateDirectory(Path.Combine(fx.DataFolder, Script.FileName2));
        SelectMod.MOD = 2;
        fx.Host.Scene.Component<ADS>().DownloadFile();
        fx.Host.Step(3);
        Assert.Equal(WriteFailure.Other, StagedFiles.LastFailure(Script.FileName2));
        Assert.Equal(AppTexts.AddOnWriteFailed.English, fx.Host.Scene.Get<Label>("Overlays/problem/Box/Body").Text);
        fx.Host.LoadScene(16);
        fx.Host.Step();
        Assert.Equal(AppTexts.DownloadFailed.English, Title(fx));
    }

    [Fact]
    public void A_staging_that_succeeds_after_a_failed_one_clears_the_failure()
    {
        using var fx = AppFixture.AtHome();
        var staged = Path.Combine(fx.DataFolder, Script.FileName2);
        Directory.CreateDirectory(staged);
        SelectMod.MOD = 2;
        fx.Host.Scene.Component<ADS>().DownloadFile();
        fx.Host.Step(3);
        Assert.Equal(WriteFailure.Other, StagedFiles.LastFailure(Script.FileName2));

        Directory.Delete(staged);
        fx.Host.Scene.Component<ADS>().DownloadFile();
        fx.Host.Step(3);
        Assert.True(File.Exists(staged));
        Assert.Equal(WriteFailure.None, StagedFiles.LastFailure(Script.FileName2));

        // With the file gone again the screen says it is not downloaded, not that the download failed.
        File.Delete(staged);
        fx.Host.LoadScene(16);
        fx.Host.Step();
        Assert.Equal(AppTexts.NotDownloaded.English, Title(fx));
    }
}

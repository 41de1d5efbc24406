using Pelvaro.App.shell;
using Pelvaro.App.skins;
using Pelvaro.Engine.Services.Log;
using Pelvaro.Standins.Gallery;

namespace Pelvaro.Tests.App.skins;

public sealed class SelectionTests
{
    private static bool[] Flags() =>
        [SaveSkin.isSkin1, SaveSkin.isSkin2, SaveSkin.isSkin3, SaveSkin.isSkin4, SaveSkin.isSkin5, SaveSkin.isSkin6, SaveSkin.isSkin7, SaveSkin.isSkin8, SaveSkin.isSkin9];

    public static TheoryData<int[], int, int[]> Selections => new()
    {
        { [], 0, [] },
        { [3, 5], 5, [3, 5] },
        { [5, 5], 5, [5] },
        { [9, 1, 9], 9, [1, 9] },
    };

    [Theory]
    [MemberData(nameof(Selections))]
    public void Selecting_sets_the_number_and_accumulates_pending_flags(int[] taps, int number, int[] pending)
    {
        using var fx = AppFixture.AtHome();
        var save = fx.Host.Scene.Component<SaveSkin>();
        foreach (var k in taps)
            typeof(SaveSkin).GetMethod("skinNumber" + k)!.Invoke(save, null);
        Assert.Equal(number, SaveSkin.skinNumber);
        Assert.Equal(Enumerable.Range(1, 9).Select(pending.Contains), Flags());
    }

    [Fact]
    public void The_skin_panel_shows_none_before_a_choice_and_then_only_the_chosen_one_logging_its_number()
    {
        using var fx = AppFixture.AtHome();
        fx.Host.Tap("Screens/Home/Skins");
        var panel = fx.Host.Find("Screens/SkinPanel");
        fx.Host.Scene.Component<ADS>().NotAd(panel);
        Assert.All(Enumerable.Range(1, 9), k => Assert.False(fx.Host.Find($"Screens/SkinPanel/Stage/skin{k}").ActiveSelf));
        Assert.Equal("0", fx.Lines[^1]);

        fx.Host.Scene.Component<ADS>().NotAd(fx.Host.Find("Screens/Skins"));
        fx.Host.Tap("Screens/Skins/Grid/Skin3");
        fx.Host.Scene.Component<ADS>().NotAd(fx.Host.Find("Screens/Skins"));
        fx.Host.Tap("Screens/Skins/Grid/Skin5");
        Assert.Equal([5], Enumerable.Range(1, 9).Where(k => fx.Host.Find($"Screens/SkinPanel/Stage/skin{k}").ActiveSelf));
        Assert.Equal("5", fx.Lines[^1]);
    }
}

public sealed class ExportTests
{
    private static FolderGallerySaver Gallery => (FolderGallerySaver)Pelvaro.App.platform.OutsideComponents.GallerySaver!;

    public static TheoryData<string> Copies => new() { "SaveSkin", "ADS" };

    private static void StartSave(AppFixture fx, string copy)
    {
        if (copy == "ADS")
            fx.Host.Scene.Component<ADS>().StartSave1_9();
        else
            fx.Host.Scene.Component<SaveSkin>().StartSave1_9();
    }

    // Every skin through both copies of the export.
    public static TheoryData<string, int> CopiesAndSkins()
    {
        var data = new TheoryData<string, int>();
        foreach (var copy in new[] { "SaveSkin", "ADS" })
            for (var skin = 1; skin <= 9; skin++)
                data.Add(copy, skin);
        return data;
    }

    [Theory]
    [MemberData(nameof(CopiesAndSkins))]
    public void An_export_hands_the_packaged_bytes_the_album_and_the_name_to_the_gallery(string copy, int skin)
    {
        using var fx = AppFixture.AtHome();
        typeof(SaveSkin).GetMethod("skinNumber" + skin)!.Invoke(fx.Host.Scene.Component<SaveSkin>(), null);
        var name = $"skvamp{skin}.png";
        StartSave(fx, copy);
        fx.Host.Step(2);
        var save = Assert.Single(Gallery.Saves);
        Assert.Equal(AppFixture.Packaged(name), save.Image);
        Assert.Equal(("Pelvaro", name), (save.Album, save.FileName));
        Assert.Equal(AppFixture.Packaged(name), File.ReadAllBytes(Path.Combine(Gallery.PicturesFolder, "Pelvaro", name)));
        Assert.Equal(0, fx.Runtime.Requests.LiveCount);
        Assert.True((bool)typeof(SaveSkin).GetField("isSkin" + skin)!.GetValue(null)!);
    }

    [Theory]
    [MemberData(nameof(Copies))]
    public void With_nothing_selected_no_export_starts_and_the_toast_still_shows_2_s(string copy)
    {
        using var fx = AppFixture.AtHome();
        StartSave(fx, copy);
        var toast = copy == "ADS" ? "Toasts/toast" : "Toasts/skinToast";
        Assert.True(fx.Host.Find(toast).ActiveSelf);
        fx.Host.Advance(1.9);
        Assert.True(fx.Host.Find(toast).ActiveSelf);
        fx.Host.Advance(0.15);
        Assert.False(fx.Host.Find(toast).ActiveSelf);
        Assert.Empty(Gallery.Saves);
    }

    [Theory]
    [InlineData(true, "SKIN DOWNLOAD")]
    [InlineData(false, "SKIN NOT DOWNLOAD")]
    public void save2_of_SaveSkin_reports_the_outcome(bool packaged, string line)
    {
        var folder = Directory.CreateTempSubdirectory("pelvaro-pkg-").FullName;
        try
        {
            string[] names = packaged ? ["skvamp2.png"] : ["skvamp3.png"];
            using var fx = AppFixture.AtHome(packagePath: AppFixture.PackageWithOnly(folder, names));
            fx.Host.Scene.Component<SaveSkin>().skinNumber2();
            fx.Host.Scene.Component<SaveSkin>().StartSave1_9();
            fx.Host.Step(2);
            Assert.Equal(line, fx.Lines[^1]);
            if (!packaged)
                Assert.StartsWith("HTTP/1.1 404 Not Found", fx.Lines[^2]);
        }
        finally
        {
            Directory.Delete(folder, true);
        }
    }

    [Fact]
    public void The_controllers_copy_logs_only_the_error_text_of_a_missing_picture()
    {
        var folder = Directory.CreateTempSubdirectory("pelvaro-pkg-").FullName;
        try
        {
            using var fx = AppFixture.AtHome(packagePath: AppFixture.PackageWithOnly(folder, "skvamp3.png"));
            fx.Host.Scene.Component<SaveSkin>().skinNumber2();
            var before = fx.Lines.Count;
            fx.Host.Scene.Component<ADS>().StartSave1_9();
            fx.Host.Step(2);
            var added = fx.Lines.Skip(before).ToArray();
            Assert.Single(added);
            Assert.StartsWith("HTTP/1.1 404 Not Found", added[0]);
            Assert.Empty(Gallery.Saves);
        }
        finally
        {
            Directory.Delete(folder, true);
        }
    }

    [Fact]
    public void Save_stages_the_furniture_pack_twice_with_the_same_content()
    {
        using var fx = AppFixture.AtHome();
        var save = fx.Host.Scene.Component<SaveSkin>();
        save.Save();
        fx.Host.Step(2);
        var first = File.ReadAllBytes(Path.Combine(fx.DataFolder, "furn.mcpack"));
        save.Save();
        fx.Host.Step(2);
        Assert.Equal(AppFixture.Packaged("furn.mcpack"), first);
        Assert.Equal(first, File.ReadAllBytes(Path.Combine(fx.DataFolder, "furn.mcpack")));
    }
}

public sealed class GallerySaverTests : IDisposable
{
    private readonly DirectoryInfo _pictures = Directory.CreateTempSubdirectory("pelvaro-pictures-");
    private readonly CapturingLogSink _log = new();
    private readonly FolderGallerySaver _saver;

    public GallerySaverTests()
    {
        var log = new PlatformLog();
        log.AddSink(_log);
        _saver = new FolderGallerySaver(_pictures.FullName, log);
    }

    private string Album => Path.Combine(_pictures.FullName, "Pelvaro");

    [Fact]
    public void An_existing_file_of_other_content_is_kept_and_the_new_picture_gets_a_numbered_name()
    {
        Directory.CreateDirectory(Album);
        File.WriteAllBytes(Path.Combine(Album, "skvamp4.png"), [1, 2, 3]);
        _saver.SaveImageToGallery([4, 5, 6], "Pelvaro", "skvamp4.png", null);
        _saver.SaveImageToGallery([7, 8], "Pelvaro", "skvamp4.png", null);
        Assert.Equal([1, 2, 3], File.ReadAllBytes(Path.Combine(Album, "skvamp4.png")));
        Assert.Equal([4, 5, 6], File.ReadAllBytes(Path.Combine(Album, "skvamp4 (1).png")));
        Assert.Equal([7, 8], File.ReadAllBytes(Path.Combine(Album, "skvamp4 (2).png")));
    }

    [Fact]
    public void Saving_the_same_picture_again_adds_no_copy()
    {
        _saver.SaveImageToGallery([4, 5, 6], "Pelvaro", "skvamp1.png", null);
        _saver.SaveImageToGallery([4, 5, 6], "Pelvaro", "skvamp1.png", null);
        Assert.Equal(["skvamp1.png"], Directory.GetFiles(Album).Select(Path.GetFileName));
    }

    [Theory]
    [InlineData("Pelvaro", "../escape.png")]
    [InlineData("..", "x.png")]
    [InlineData("a/b", "x.png")]
    public void A_name_that_would_leave_the_album_is_refused_and_logged(string album, string name)
    {
        bool? ok = null;
        _saver.SaveImageToGallery([1], album, name, (success, _) => ok = success);
        Assert.False(ok);
        Assert.Contains(_log.Entries, e => e.Level == LogLevel.Error && e.Text.Contains("could not save"));
        Assert.Empty(Directory.GetFiles(_pictures.FullName, "*", SearchOption.AllDirectories));
    }

    [Fact]
    public void A_failure_is_logged_and_leaves_no_temporary_file()
    {
        // A file where the album folder should be makes the save fail.
        File.WriteAllBytes(Path.Combine(_pictures.FullName, "Pelvaro"), [0]);
        _saver.SaveImageToGallery([1, 2], "Pelvaro", "skvamp1.png", null);
        Assert.Contains(_log.Entries, e => e.Level == LogLevel.Error);
        Assert.Single(Directory.GetFiles(_pictures.FullName));
    }

    public void Dispose() => _pictures.Delete(recursive: true);
}

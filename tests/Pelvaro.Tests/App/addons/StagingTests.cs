using Pelvaro.App.addons;
using Pelvaro.App.shell;
using Pelvaro.Engine.Services;
using Pelvaro.Engine.Services.Log;

namespace Pelvaro.Tests.App.addons;

public sealed class StagingTests
{
    [Fact]
    public void The_packaged_asset_url_is_the_plain_concatenation()
    {
        Assert.Equal("jar:file:///data/app/base.apk!/assets/Zombie3.mcaddon", PackagedAsset.Url("/data/app/base.apk", "Zombie3.mcaddon"));
        Assert.Equal("jar:file://C:\\p\\x.pkg!/assets/a b#c.mcpack", PackagedAsset.Url("C:\\p\\x.pkg", "a b#c.mcpack"));
    }

    [Theory]
    [InlineData(1, "Vampire-craft.mcaddon")]
    [InlineData(2, "2SurvSCPFoundAddon.mcaddon")]
    [InlineData(3, "Zombie3.mcaddon")]
    public void Staging_writes_the_packaged_bytes_unchanged_and_releases_its_request(int slot, string file)
    {
        using var fx = AppFixture.AtHome();
        SelectMod.MOD = slot;
        var ads = fx.Host.Scene.Component<ADS>();
        var linesBefore = fx.Lines.Count;
        ads.DownloadFile();
        fx.Host.Step(2);
        Assert.Equal(AppFixture.Packaged(file), File.ReadAllBytes(Path.Combine(fx.DataFolder, file)));
        Assert.Equal(0, fx.Runtime.Requests.LiveCount);
        Assert.Equal(["DownloadFile"], fx.Lines.Skip(linesBefore));
        Assert.Equal(0, fx.Runtime.Preferences.GetInt("Mod" + slot));
    }

    [Fact]
    public void A_missing_asset_logs_its_error_text_and_leaves_an_earlier_file_as_it_was()
    {
        var folder = Directory.CreateTempSubdirectory("pelvaro-pkg-").FullName;
        try
        {
            using var fx = AppFixture.AtHome(packagePath: AppFixture.PackageWithOnly(folder, "Zombie3.mcaddon"));
            var staged = Path.Combine(fx.DataFolder, "2SurvSCPFoundAddon.mcaddon");
            File.WriteAllBytes(staged, [9, 9, 9]);
            SelectMod.MOD = 2;
            fx.Host.Scene.Component<ADS>().DownloadFile();
            fx.Host.Step(2);
            Assert.Equal([9, 9, 9], File.ReadAllBytes(staged));
            var error = fx.Host.LogCapture.Entries.Last();
            Assert.Equal(LogLevel.Information, error.Level);
            Assert.StartsWith("HTTP/1.1 404 Not Found", error.Text);
            Assert.Equal(0, fx.Runtime.Requests.LiveCount);
        }
        finally
        {
            Directory.Delete(folder, true);
        }
    }

    [Fact]
    public void Two_stagings_in_a_row_leave_one_complete_file_and_no_temporary_one()
    {
        using var fx = AppFixture.AtHome();
        SelectMod.MOD = 1;
        var ads = fx.Host.Scene.Component<ADS>();
        ads.DownloadFile();
        ads.DownloadFile();
        fx.Host.Step(2);
        Assert.Equal(AppFixture.Packaged("Vampire-craft.mcaddon"), File.ReadAllBytes(Path.Combine(fx.DataFolder, "Vampire-craft.mcaddon")));
        Assert.DoesNotContain(Directory.GetFiles(fx.DataFolder), f => Path.GetFileName(f).StartsWith(AtomicFile.TemporaryPrefix, StringComparison.Ordinal) || f.EndsWith(".tmp", StringComparison.Ordinal));
    }

    [Fact]
    public void A_failing_write_is_reported_by_the_frame_loop_after_the_request_is_released()
    {
        using var fx = AppFixture.AtHome();
        // A folder where the file should go makes the move into place fail.
        Directory.CreateDirectory(Path.Combine(fx.DataFolder, "Zombie3.mcaddon"));
        SelectMod.MOD = 3;
        fx.Host.Scene.Component<ADS>().DownloadFile();
        fx.Host.Step(2);
        Assert.Contains(fx.Host.LogCapture.Entries, e => e.Level == LogLevel.Error && e.Text.Contains("BeginDownloadingContent3"));
        Assert.Equal(0, fx.Runtime.Requests.LiveCount);
        Assert.Equal(0, fx.Runtime.Routines.Running.Count(r => r.Name.StartsWith("BeginDownloading", StringComparison.Ordinal)));
        Assert.DoesNotContain(Directory.GetFiles(fx.DataFolder), f => Path.GetFileName(f).StartsWith(AtomicFile.TemporaryPrefix, StringComparison.Ordinal) || f.EndsWith(".tmp", StringComparison.Ordinal));
    }
}

public sealed class HandOffTests
{
    private static void Stage(AppFixture fx, string name) =>
        File.WriteAllBytes(Path.Combine(fx.DataFolder, name), AppFixture.Packaged(name));

    public static TheoryData<int, bool> Slots => new()
    {
        { 1, true }, { 1, false }, { 2, true }, { 2, false }, { 3, true }, { 3, false },
    };

    [Theory]
    [MemberData(nameof(Slots))]
    public void OpenFile_hands_a_staged_add_on_to_the_game_or_shows_the_download_form(int slot, bool staged)
    {
        using var fx = AppFixture.AtHome();
        var name = new[] { "", Pelvaro.App.shell.Script.FileName1, Pelvaro.App.shell.Script.FileName2, Pelvaro.App.shell.Script.FileName3 }[slot];
        if (staged)
            Stage(fx, name);
        SelectMod.MOD = slot;
        var before = fx.Lines.Count;
        fx.Host.Scene.Component<ADS>().OpenFile();
        var path = Path.Combine(fx.DataFolder, name);
        var expected = new List<string> { path, $"OpenFile: path={path}, exists={(staged ? "True" : "False")}" };
        if (staged)
            expected.AddRange(["LoadContent: " + path, "AndroidContentOpenerWrapper.OpenContent called"]);
        Assert.Equal(expected, fx.Lines.Skip(before));
        Assert.Equal(!staged, fx.Host.Find("Overlays/downloadFileForm").ActiveSelf);
        Assert.Equal(staged ? [path] : [], fx.Shell.OpenedFiles);
    }

    [Theory]
    [InlineData(4)]
    [InlineData(5)]
    public void OpenFile_without_an_add_on_logs_the_slot_and_changes_nothing(int slot)
    {
        using var fx = AppFixture.AtHome();
        SelectMod.MOD = slot;
        fx.Host.Scene.Component<ADS>().OpenFile();
        var last = fx.Host.LogCapture.Entries.Last();
        Assert.Equal(new LogEntry(LogLevel.Error, "OpenFile: fileName is null or empty, SelectMod.MOD=" + slot), last);
        Assert.False(fx.Host.Find("Overlays/downloadFileForm").ActiveSelf);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void OpenBonus_hands_off_the_staged_bonus_or_starts_the_toast(bool staged)
    {
        using var fx = AppFixture.AtHome();
        if (staged)
            Stage(fx, "HorrorShader.mcpack");
        var before = fx.Lines.Count;
        fx.Host.Scene.Component<ADS>().OpenBonus();
        var path = Path.Combine(fx.DataFolder, "HorrorShader.mcpack");
        var expected = new List<string> { $"OpenBonus: path={path}, exists={(staged ? "True" : "False")}" };
        if (staged)
            expected.AddRange(["LoadContent: " + path, "AndroidContentOpenerWrapper.OpenContent called"]);
        Assert.Equal(expected, fx.Lines.Skip(before));
        Assert.Equal(!staged, fx.Host.Find("Toasts/toast").ActiveSelf);
    }

    [Fact]
    public void Without_a_java_side_the_hand_off_logs_the_failure_line_and_the_app_carries_on()
    {
        using var fx = AppFixture.AtHome(platform: RuntimePlatform.IPhonePlayer);
        Stage(fx, "Zombie3.mcaddon");
        SelectMod.MOD = 3;
        var ads = fx.Host.Scene.Component<ADS>();
        ads.OpenFile();
        ads.OpenFile();
        var failures = fx.Host.LogCapture.Entries.Where(e => e.Level == LogLevel.Error).ToArray();
        Assert.Equal(2, failures.Length);
        Assert.All(failures, f => Assert.StartsWith("OpenContent exception (app side): Pelvaro.Engine.Services.Java.JavaException", f.Text));
        Assert.DoesNotContain("AndroidContentOpenerWrapper.OpenContent called", fx.Lines);
        fx.Host.Tap("Screens/Home/Addons");
        Assert.True(fx.Host.Find("Screens/Addons").ActiveSelf);
    }

    [Fact]
    public void The_host_activity_is_fetched_once_and_reused()
    {
        using var fx = AppFixture.AtHome();
        Stage(fx, "Vampire-craft.mcaddon");
        Stage(fx, "HorrorShader.mcpack");
        SelectMod.MOD = 1;
        var ads = fx.Host.Scene.Component<ADS>();
        ads.OpenFile();
        ads.OpenBonus();
        ads.OpenFile();
        Assert.Single(fx.Runtime.Java.Calls, c => c.Member == "currentActivity");
        var opens = fx.Runtime.Java.Calls.Where(c => c.Member == "OpenContent").ToArray();
        Assert.Equal(3, opens.Length);
        Assert.All(opens, o => Assert.Equal(2, o.Args.Count));
        Assert.Same(opens[0].Args[0], opens[2].Args[0]);
    }

    [Theory]
    [InlineData("/etc/hostname")]
    [InlineData("{data}/../outside.mcaddon")]
    [InlineData("")]
    [InlineData("{data}/missing.mcaddon")]
    [InlineData("{data}/chain.mcaddon")]
    public void Only_a_file_inside_the_private_folder_reaches_the_content_opener(string path)
    {
        using var fx = AppFixture.AtHome();
        var outside = Path.Combine(fx.DataFolder, "..", "outside.mcaddon");
        File.WriteAllBytes(outside, [1]);
        // A link inside the folder to another inside, which leads out.
        File.CreateSymbolicLink(Path.Combine(fx.DataFolder, "chain.mcaddon"), "chain-2.mcaddon");
        File.CreateSymbolicLink(Path.Combine(fx.DataFolder, "chain-2.mcaddon"), "../outside.mcaddon");
        try
        {
            var resolved = path.Replace("{data}", fx.DataFolder);
            AndroidContentOpenerWrapper.OpenContent(resolved);
            Assert.Equal("File does not exist at path or permission denied: " + resolved, fx.Lines.Last());
            Assert.Empty(fx.Shell.OpenedFiles);
            Assert.DoesNotContain(fx.Runtime.Java.Calls, c => c.Member == "OpenContent");
        }
        finally
        {
            File.Delete(outside);
        }
    }
}

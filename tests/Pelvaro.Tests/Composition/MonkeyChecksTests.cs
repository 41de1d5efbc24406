using Pelvaro.Composition;
using Pelvaro.Composition.Monkey;
using Pelvaro.Engine.Hosting;
using Pelvaro.Engine.Services;
using Pelvaro.Engine.Services.Log;
using Pelvaro.Standins.Shell;

namespace Pelvaro.Tests.Composition;

/// <summary>Each invariant of the monkey, broken on purpose on a running app, and kept by what the app itself leaves.</summary>
public sealed class MonkeyChecksTests : IDisposable
{
    private readonly DirectoryInfo _folder = Directory.CreateTempSubdirectory("pelvaro-monkey-checks-");
    private readonly RecordingShell _shell = new();
    private readonly MonkeyLog _log = new();
    private readonly PackageReader _package = new(PelvaroApp.PackagePath);
    private readonly HeadlessHost _host;
    private readonly MonkeyChecks _checks;

    public MonkeyChecksTests()
    {
        Directory.CreateDirectory(Data);
        Directory.CreateDirectory(Pictures);
        _host = PelvaroApp.Headless(new PelvaroOptions { DataFolder = Data, PicturesFolder = Pictures, Shell = _shell, LogSinks = [_log] });
        _host.LoadScene(2);
        _host.Step();
        _checks = new MonkeyChecks(Data, Pictures, _package, _shell, _log);
    }

    private string Data => Path.Combine(_folder.FullName, "data");
    private string Pictures => Path.Combine(_folder.FullName, "pictures");

    private void Put(string folder, string relative, byte[] bytes)
    {
        var path = Path.Combine(folder, relative);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllBytes(path, bytes);
    }

    private byte[] Asset(string name) => _package.Read(name) ?? throw new InvalidOperationException("no asset " + name);

    public static TheoryData<string, string?> FileCases => new()
    {
        { "data:Zombie3.mcaddon=asset", null },
        { "data:preferences.json={\"Taps\": 1}", null },
        { "pictures:Pelvaro/skvamp4.png=asset", null },
        { "data:notes.txt=hello", "a file that is not the app's in the data folder" },
        { "data:Zombie3.mcaddon=PK", "the staged file" },
        { "data:preferences.json={", "the preferences file" },
        { "data:consent.json={\"status\": \"Obtained\", \"purposeConsents\": \"1011\"}", null },
        { "data:consent.json={\"status\": \"Obt", "the consent file" },
        { "data:consent.json=[]", "the consent file" },
        { "data:Cache/x=1", "a folder that is not the app's" },
        { "pictures:Pelvaro/cat.png=meow", "a file in the album that is not a packaged picture" },
        { "pictures:skvamp4.png=asset", "a file outside the app's album" },
        { "pictures:Other/skvamp4.png=asset", "a folder that is not the app's" },
        { "pictures:Pelvaro/skvamp4.png=PNG", "the saved picture" },
    };

    [Theory]
    [MemberData(nameof(FileCases))]
    public void Only_the_apps_own_files_with_their_packaged_bytes_pass(string file, string? failure)
    {
        var (where, rest) = (file[..file.IndexOf(':')], file[(file.IndexOf(':') + 1)..]);
        var (name, content) = (rest[..rest.IndexOf('=')], rest[(rest.IndexOf('=') + 1)..]);
        Put(where == "data" ? Data : Pictures, name, content == "asset" ? Asset(Path.GetFileName(name)) : System.Text.Encoding.UTF8.GetBytes(content));

        var found = _checks.Check(_host.Runtime, 1);

        if (failure is null)
            Assert.Null(found);
        else
            Assert.True(found?.StartsWith(failure, StringComparison.Ordinal) == true, found);
    }

    [Fact]
    public void A_staged_file_changed_after_it_was_checked_is_checked_again()
    {
        Put(Data, "Zombie3.mcaddon", Asset("Zombie3.mcaddon"));
        Assert.Null(_checks.Check(_host.Runtime, 1));

        var path = Path.Combine(Data, "Zombie3.mcaddon");
        File.WriteAllBytes(path, [.. Asset("Zombie3.mcaddon").SkipLast(1)]);

        Assert.StartsWith("the staged file", _checks.Check(_host.Runtime, 2));
    }

    [Fact]
    public void A_temporary_file_may_exist_while_a_write_runs_but_not_stay()
    {
        Put(Data, ".preferences.json.1a2b3c4d.tmp", [1]);

        Assert.Null(_checks.Check(_host.Runtime, 10));
        Assert.Null(_checks.Check(_host.Runtime, 10 + MonkeyChecks.TemporaryGrace));
        Assert.StartsWith("a temporary file left behind since event 10", _checks.Check(_host.Runtime, 11 + MonkeyChecks.TemporaryGrace));
    }

    [Fact]
    public void Only_files_of_the_data_folder_may_be_handed_to_the_content_opener()
    {
        _shell.OpenFile(Path.Combine(Data, "Zombie3.mcaddon"));
        Assert.Null(_checks.Check(_host.Runtime, 1));

        _shell.OpenFile(Path.Combine(Data, "..", "data-other", "x.mcaddon"));

        Assert.StartsWith("the content opener was handed", _checks.Check(_host.Runtime, 2));
    }

    [Theory]
    [InlineData("Rewarded ad is not ready yet.", null)]
    [InlineData("Interstitial ad is not ready yet.", null)]
    [InlineData("System.NullReferenceException: boom (in button 'Home/Addons' operation Go)\n   at X", "the log has an error: System.NullReferenceException: boom (in button 'Home/Addons' operation Go)")]
    [InlineData("Gallery: could not save skvamp1.png to album Pelvaro: disk full", "the log has an error: Gallery: could not save")]
    public void An_error_in_the_log_fails_unless_it_is_the_apps_own_not_ready_line(string line, string? failure)
    {
        _host.Runtime.Log.Error(line);

        var found = _checks.Check(_host.Runtime, 1);

        if (failure is null)
            Assert.Null(found);
        else
            Assert.Equal(failure, found?[..failure.Length]);
        Assert.Null(_checks.Check(_host.Runtime, 2));
    }

    // While the disk is sick the app logs its failed writes as errors, a staging's as the exception
    // that ends its routine; once it is well again the same line is a fault.
    [Theory]
    [InlineData("No space left on device", "System.IO.IOException: No space left on device : '/d/Zombie3.mcaddon' (in routine ADS.BeginDownloadingContent3)", null)]
    [InlineData("is denied", "Gallery: could not save skvamp1.png to album Pelvaro: Access to the path '/p/x' is denied.", null)]
    [InlineData(null, "System.IO.IOException: No space left on device : '/d/Zombie3.mcaddon' (in routine ADS.BeginDownloadingContent3)", "the log has an error: System.IO.IOException: No space")]
    [InlineData("is denied", "System.NullReferenceException: boom (in button 'Home/Addons' operation Go)", "the log has an error: System.NullReferenceException")]
    public void A_sick_disk_makes_its_own_error_lines_expected_and_only_those(string? diskFailure, string line, string? failure)
    {
        if (diskFailure is not null)
            _log.DiskTurned(diskFailure);
        _host.Runtime.Log.Error(line);

        var found = _checks.Check(_host.Runtime, 1);

        Assert.Equal(failure, found?[..(failure?.Length ?? found.Length)]);
    }

    // A disk full and then read-only, with no well spell between, still hears of the write that
    // failed while it was full; once well, both are faults again.
    [Fact]
    public void A_disk_that_turns_from_full_to_read_only_keeps_the_full_disks_lines_expected()
    {
        const string line = "UseInGame: the skin pack could not be written to /d/PelvaroSkin6.mcpack: No space left on device : '/d/PelvaroSkin6.mcpack'";
        _log.DiskTurned("No space left on device");
        _log.DiskTurned("is denied");

        _host.Runtime.Log.Error(line);
        var whileSick = _checks.Check(_host.Runtime, 1);
        _log.DiskHealed();
        _host.Runtime.Log.Error(line);
        var whenWell = _checks.Check(_host.Runtime, 2);

        Assert.Null(whileSick);
        Assert.StartsWith("the log has an error: UseInGame: the skin pack could not be written", whenWell);
    }

    [Fact]
    public void A_killed_process_says_nothing_more()
    {
        _log.Muted = true;
        _host.Runtime.Log.Error("System.IO.IOException: the process was killed (in routine ADS.BeginDownloadingContent1)");
        _log.Muted = false;

        Assert.Null(_checks.Check(_host.Runtime, 1));
    }

    [Fact]
    public void A_temporary_file_a_kill_left_must_be_gone_once_the_next_process_has_started()
    {
        Put(Data, ".pelvaro-preferences.json.0a1b2c3d.partial", [(byte)'{']);
        var left = MonkeyDisk.TemporaryFiles(Data, Pictures);
        Assert.Single(left);

        _checks.KilledLeaving(left);
        Assert.StartsWith("the start after a kill left its temporary file", _checks.Check(_host.Runtime, 1));

        _checks.KilledLeaving(left);
        using (PelvaroApp.Headless(new PelvaroOptions { DataFolder = Data, PicturesFolder = Pictures }))
            Assert.Null(_checks.Check(_host.Runtime, 2));
    }

    [Fact]
    public void A_view_that_back_and_its_buttons_do_not_leave_breaks_the_invariant_within_its_bound()
    {
        var exits = new MonkeyExits();
        Assert.Null(exits.Check(_host.Runtime, 1));
        Assert.False(exits.Stuck(1 + MonkeyExits.StuckAfter));
        Assert.True(exits.Stuck(2 + MonkeyExits.StuckAfter));
        for (var i = 0; i < MonkeyExits.Bound - 1; i++)
            exits.Tried();
        Assert.Null(exits.Check(_host.Runtime, 3 + MonkeyExits.StuckAfter));

        exits.Tried();
        Assert.StartsWith($"the view {MonkeyExits.View(_host.Runtime)} (shown since event 1) was not left after {MonkeyExits.Bound} events", exits.Check(_host.Runtime, 4 + MonkeyExits.StuckAfter));

        // Another view starts the count again.
        _host.Find("Overlays/problem").SetActive(true);
        Assert.Contains("Overlays/problem", MonkeyExits.View(_host.Runtime));
        Assert.Null(exits.Check(_host.Runtime, 5 + MonkeyExits.StuckAfter));
        Assert.False(exits.Stuck(5 + MonkeyExits.StuckAfter + MonkeyExits.StuckAfter));
    }

    [Fact]
    public void A_scene_with_no_screen_shown_fails()
    {
        Assert.Null(_checks.Check(_host.Runtime, 1));
        foreach (var screen in _host.Find("Screens").Children)
            screen.SetActive(false);

        Assert.Equal("scene Main shows no screen", _checks.Check(_host.Runtime, 2));
    }

    public void Dispose()
    {
        _host.Dispose();
        _package.Dispose();
        _folder.Delete(recursive: true);
    }
}

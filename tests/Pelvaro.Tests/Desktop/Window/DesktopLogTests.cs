using Pelvaro.Desktop.Cli;
using Pelvaro.Desktop.Window;
using Pelvaro.Engine.Services;
using Pelvaro.Engine.Services.Log;

namespace Pelvaro.Tests.Desktop.Window;

public sealed class DesktopLogTests : IDisposable
{
    private static readonly DateTimeOffset Start = new(2026, 12, 23, 21, 30, 0, 250, TimeSpan.FromHours(1));

    private readonly DirectoryInfo _temp = Directory.CreateTempSubdirectory("pelvaro-log-");
    private readonly StringWriter _errors = new();
    private DateTimeOffset _now = Start;

    private string LogFile => Path.Combine(_temp.FullName, "state", "Pelvaro", "pelvaro.log");

    private DesktopLog Open(string? path = null) => DesktopLog.Open(path ?? LogFile, _errors, () => _now);

    private string[] ErrorLines => _errors.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);

    public static TheoryData<LaunchOptions, string> Sessions => new()
    {
        {
            new LaunchOptions(SystemLanguage.Russian, RuntimePlatform.Android, "/home/u/.local/share/Pelvaro", 450, 800),
            $"session 2026-12-23T20:30:00Z Pelvaro {DesktopLog.Version} lang=Russian platform=Android data=/home/u/.local/share/Pelvaro size=450x800"
        },
        {
            new LaunchOptions(SystemLanguage.Arabic, RuntimePlatform.IPhonePlayer, "/data/My Pelvaro", 800, 600, new ScreenshotRequest("/tmp/shot.png", 2.5), Showcase: true),
            $"session 2026-12-23T20:30:00Z Pelvaro {DesktopLog.Version} lang=Arabic platform=IPhonePlayer data=\"/data/My Pelvaro\" size=800x600 showcase screenshot=/tmp/shot.png at=2.5s"
        },
    };

    [Theory]
    [MemberData(nameof(Sessions))]
    public void The_session_line_tells_when_which_version_and_with_what_options_a_run_started(LaunchOptions options, string expected)
    {
        Assert.Equal(expected, DesktopLog.SessionLine(Start, options));
    }

    [Fact]
    public void The_version_is_the_release_without_the_build_commit()
    {
        Assert.Matches(@"^\d+\.\d+\.\d+$", DesktopLog.Version);
    }

    [Fact]
    public void Lines_in_the_file_and_on_standard_error_start_with_their_time_in_utc()
    {
        using (var log = Open())
        {
            log.Log.Info("first");
            _now = Start.AddSeconds(1.5);
            log.Log.Error("second");
        }

        string[] expected = ["2026-12-23T20:30:00.250Z info: first", "2026-12-23T20:30:01.750Z error: second"];
        Assert.Equal(expected, File.ReadAllLines(LogFile));
        Assert.Equal(expected, ErrorLines);
    }

    // A value with a line break or another control character stays on its entry's line, escaped; any other text is untouched.
    [Theory]
    [InlineData("Data folder /tmp/a\nb made", "Data folder /tmp/a\\nb made")]
    [InlineData("a\r\nb\tc", "a\\r\\nb\\tc")]
    [InlineData("bell \u0007 del \u007f nel \u0085 ls \u2028", "bell \\u0007 del \\u007f nel \\u0085 ls \\u2028")]
    [InlineData(@"C:\Users\me\Pictures\Pelvaro é ä 中", @"C:\Users\me\Pictures\Pelvaro é ä 中")]
    public void Each_entry_is_one_line_with_its_time_whatever_its_values_hold(string text, string line)
    {
        using (var log = Open())
            log.Log.Warning(text);

        string[] expected = ["2026-12-23T20:30:00.250Z warning: " + line];
        Assert.Equal(expected, File.ReadAllLines(LogFile));
        Assert.Equal(expected, ErrorLines);
    }

    [Fact]
    public void The_capture_that_flows_read_keeps_the_plain_texts()
    {
        var log = new PlatformLog();
        var capture = new CapturingLogSink();
        log.AddSink(capture);
        log.AddSink(new TextWriterLogSink(_errors, () => _now));

        log.Warning("Ad failed to load");

        Assert.Equal(["Ad failed to load"], capture.Texts);
        Assert.Equal("warning: Ad failed to load", capture.Entries[0].ToString());
    }

    [Fact]
    public void A_log_that_passed_its_limit_is_moved_aside_at_start_keeping_three_old_ones()
    {
        Directory.CreateDirectory(Path.GetDirectoryName(LogFile)!);
        File.WriteAllText(LogFile, new string('x', (int)FileLogSink.RotateAtBytes));
        File.WriteAllText(LogFile + ".1", "one");
        File.WriteAllText(LogFile + ".2", "two");
        File.WriteAllText(LogFile + ".3", "three");

        using (var log = Open())
            log.Log.Info("new run");

        Assert.Equal(["2026-12-23T20:30:00.250Z info: new run"], File.ReadAllLines(LogFile));
        Assert.Equal(FileLogSink.RotateAtBytes, new FileInfo(LogFile + ".1").Length);
        Assert.Equal("one", File.ReadAllText(LogFile + ".2"));
        Assert.Equal("two", File.ReadAllText(LogFile + ".3"));
        Assert.False(File.Exists(LogFile + ".4"));
        Assert.DoesNotContain(ErrorLines, l => l.Contains("warning:"));
    }

    [Fact]
    public void A_log_under_its_limit_is_appended_to()
    {
        Directory.CreateDirectory(Path.GetDirectoryName(LogFile)!);
        File.WriteAllText(LogFile, "earlier run\n");

        using (var log = Open())
            log.Log.Info("this run");

        Assert.Equal(["earlier run", "2026-12-23T20:30:00.250Z info: this run"], File.ReadAllLines(LogFile));
        Assert.False(File.Exists(LogFile + ".1"));
    }

    [Fact]
    public void A_log_file_that_cannot_be_opened_is_reported_once_on_standard_error_and_the_log_goes_on()
    {
        // A folder where the log file should be.
        Directory.CreateDirectory(LogFile);

        using (var log = Open())
        {
            log.Log.Info("one");
            log.Log.Info("two");
            Assert.False(log.FileIsOpen);
        }

        var lines = ErrorLines;
        var report = Assert.Single(lines, l => l.Contains("warning:"));
        Assert.Contains(LogFile, report);
        Assert.Contains("standard error only", report);
        Assert.Equal(["2026-12-23T20:30:00.250Z info: one", "2026-12-23T20:30:00.250Z info: two"], lines.Where(l => !l.Contains("warning:")));
    }

    [Fact]
    public void A_log_file_that_fails_while_writing_is_reported_once()
    {
        if (!File.Exists("/dev/full"))
            return;
        // Through a link of our own: a log rotation, in a fault a mutation tester plants, moves the link, not the device.
        var full = Path.Combine(_temp.FullName, "full.log");
        File.CreateSymbolicLink(full, "/dev/full");

        using (var log = Open(full))
        {
            for (var i = 0; i < 3; i++)
                log.Log.Info(new string('x', 8192));
            Assert.False(log.FileIsOpen);
        }

        Assert.Single(ErrorLines, l => l.Contains("warning:") && l.Contains(full + " could not be written"));
    }

    public void Dispose()
    {
        _errors.Dispose();
        _temp.Delete(recursive: true);
    }
}

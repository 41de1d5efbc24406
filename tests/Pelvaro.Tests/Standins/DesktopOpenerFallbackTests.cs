/*
 * Runs the desktop shell against fake openers: small sh scripts in a temporary directory that is
 * the shell's only search path. Desktop writes the scripts and builds the shell; a test then
 * starts an opening, awaits the matching Last... task and reads from the shared log, through
 * Calls, which scripts ran and with what arguments. The shell's warnings collect in a list by way
 * of the callback it is built with. xUnit makes a new instance for each case, so directory, log
 * and list start empty, and Dispose removes the directory.
 */
using Pelvaro.Desktop.Platform;

namespace Pelvaro.Tests.Standins;

/// <summary>
/// The desktop shell on a Linux desktop of fake launchers: a PATH of this test's own scripts named
/// xdg-open, gio and gdbus, each writing what it was given to a log and ending with the code the
/// case gives it. The first that is there and ends well opens; only when none does is the caller told.
/// </summary>
public sealed class DesktopOpenerFallbackTests : IDisposable
{
    private readonly DirectoryInfo _temp = Directory.CreateTempSubdirectory("pelvaro-openers-");
    private readonly List<string> _warnings = [];

    private string Bin => Path.Combine(_temp.FullName, "bin");
    private string CallLog => Path.Combine(_temp.FullName, "calls.log");

    /// <summary>
    /// The scripts begin with #!/bin/sh, so both Linux and that file are needed. Where either is
    /// absent the tests return early and count as passed.
    /// </summary>
    private static bool CanRun => OperatingSystem.IsLinux() && File.Exists("/bin/sh");

    /// <summary>The launchers, as "name=exit" words; a name not written is not on the PATH.</summary>
    private DesktopShell Desktop(string launchers)
    {
        // Created even for an empty launcher list, so that the search path is then an existing
        // directory with nothing in it.
        Directory.CreateDirectory(Bin);
        foreach (var word in launchers.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            // "xdg-open=3" becomes the name "xdg-open" and the exit code "3". A word without "="
            // throws, because IndexOf then gives -1.
            var (name, code) = (word[..word.IndexOf('=')], word[(word.IndexOf('=') + 1)..]);
            var script = Path.Combine(Bin, name);
            // The doubled braces come out as one sh group whose whole output is appended to the
            // log: the program name, then one bracketed line for each argument. Quoting "$@" keeps
            // an argument with spaces in one piece, and ">>" keeps the lines of openers that ran
            // before.
            File.WriteAllText(script, $"#!/bin/sh\n{{ printf '%s\\n' '{name}'; for a in \"$@\"; do printf '[%s]\\n' \"$a\"; done; }} >> '{CallLog}'\nexit {code}\n");
            if (!OperatingSystem.IsWindows())
                File.SetUnixFileMode(script, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        }
        // No xdg-mime either: the openers alone decide.
        return new DesktopShell(_warnings.Add) { SearchPath = Bin };
    }

    /// <summary>Each call as "program [arg] [arg]...".</summary>
    private string[] Calls()
    {
        // The first script to run creates the log, so no file means that no opener was started, as
        // in the case with an empty PATH.
        if (!File.Exists(CallLog))
            return [];
        var calls = new List<string>();
        foreach (var line in File.ReadAllLines(CallLog))
        {
            // A bracketed line belongs to the call above it, which exists because each script
            // writes its name first. An argument containing a line break would spill over and be
            // read as a new call.
            if (line.StartsWith('['))
                calls[^1] += " " + line;
            else
                calls.Add(line);
        }
        return [.. calls];
    }

    /// <summary>
    /// Columns: the launchers present, the ones expected to run in order, and whether the caller is
    /// told. In "xdg-open=3 gio=0" both run, since 3 is a failure, and the caller hears nothing.
    /// </summary>
    public static TheoryData<string, string, bool> Desktops => new()
    {
        { "xdg-open=0 gio=0 gdbus=0", "xdg-open", false },
        { "gio=0 gdbus=0", "gio", false },                        // xdg-utils missing
        { "gdbus=0", "gdbus", false },                            // only the portal
        { "xdg-open=3 gio=0", "xdg-open gio", false },            // one that fails hands on
        { "gio=2 gdbus=0", "gio gdbus", false },
        { "xdg-open=3 gio=2 gdbus=1", "xdg-open gio gdbus", true },
        { "", "", true },
    };

    [Theory]
    [MemberData(nameof(Desktops))]
    public async Task A_file_opens_with_the_first_opener_that_works_and_only_none_working_is_told(string launchers, string tried, bool told)
    {
        if (!CanRun)
            return;
        var shell = Desktop(launchers);
        var noApplication = 0;

        shell.OpenFile("/tmp/data/Zombie3.mcaddon", () => noApplication++);
        // The task is read after OpenFile has set it going, and awaited before the log and the
        // counter are looked at. The limit turns a hanging opener into a failed test.
        await shell.LastOpening.WaitAsync(TimeSpan.FromSeconds(20));

        Assert.Equal(tried.Split(' ', StringSplitOptions.RemoveEmptyEntries), Calls().Select(c => c.Split(' ')[0]));
        Assert.Equal(told ? 1 : 0, noApplication);
        // Each opener passed over, missing or failing, says why.
        string[] chain = ["xdg-open", "gio", "gdbus"];
        // The index of the last opener tried equals the number passed over before it: with
        // "gdbus=0" that is 2, for the missing xdg-open and gio. When none works, all three have
        // warned.
        Assert.Equal(told ? 3 : Array.IndexOf(chain, tried.Split(' ')[^1]), _warnings.Count);
    }

    [Theory]
    [MemberData(nameof(Desktops))]
    public async Task A_folder_and_an_address_fall_back_the_same_way(string launchers, string tried, bool told)
    {
        if (!CanRun)
            return;
        var shell = Desktop(launchers);
        var folderFailed = 0;
        var addressFailed = 0;

        shell.ShowInFolder("/tmp/data/Zombie3.mcaddon", () => folderFailed++);
        await shell.LastShowing.WaitAsync(TimeSpan.FromSeconds(20));
        var folderCalls = Calls();
        // Both openings write to the same log, so it is emptied between them. File.Delete accepts
        // a missing file, which is what the case without launchers leaves.
        File.Delete(CallLog);
        shell.OpenAddress("https://example.org/privacy", () => addressFailed++);
        await shell.LastAddressOpening.WaitAsync(TimeSpan.FromSeconds(20));

        string[] order = tried.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        Assert.Equal(order, folderCalls.Select(c => c.Split(' ')[0]));
        Assert.Equal(order, Calls().Select(c => c.Split(' ')[0]));
        Assert.Equal((told ? 1 : 0, told ? 1 : 0), (folderFailed, addressFailed));
    }

    [Fact]
    public async Task Each_opener_gets_the_target_in_its_own_form_as_whole_arguments()
    {
        if (!CanRun)
            return;
        // The first two fail on purpose, so a single OpenFile passes through all three argument
        // forms.
        var shell = Desktop("xdg-open=1 gio=1 gdbus=0");
        const string path = "/tmp/with space/it's $(x).mcaddon";

        shell.OpenFile(path);
        await shell.LastOpening.WaitAsync(TimeSpan.FromSeconds(20));

        // xdg-open takes the bare path and gio a subcommand before it. gdbus parses its last
        // arguments as GVariant text, so the URI stands in single quotes with its apostrophe
        // escaped by a backslash.
        Assert.Equal([
            $"xdg-open [{path}]",
            $"gio [open] [{path}]",
            "gdbus [call] [--session] [--dest] [org.freedesktop.portal.Desktop] [--object-path] [/org/freedesktop/portal/desktop]"
                + " [--method] [org.freedesktop.portal.OpenURI.OpenURI] [''] ['file:///tmp/with%20space/it\\'s%20$(x).mcaddon'] [@a{sv} {}]",
        ], Calls());
    }

    [Theory]
    [InlineData("/tmp/a.mcaddon", "file:///tmp/a.mcaddon")]
    [InlineData("/tmp/with space/#1 100%.mcaddon", "file:///tmp/with%20space/%231%20100%25.mcaddon")]
    [InlineData("https://example.org/a?b=1&c=2", "https://example.org/a?b=1&c=2")]
    public void The_portal_is_given_a_path_as_its_file_uri_and_an_address_as_it_is(string target, string uri)
    {
        if (!OperatingSystem.IsLinux())
            return;
        // Left as they are, "#" would begin a fragment and "%" an escape, so they become %23 and
        // %25. An address keeps its "?" and "&", which already have their meaning there.
        Assert.Equal(uri, DesktopOpeners.UriOf(target));
    }

    public void Dispose() => _temp.Delete(recursive: true);
}

using System.Diagnostics;
using Pelvaro.Desktop.Platform;

namespace Pelvaro.Tests.Standins;

public sealed class DesktopShellTests
{
    public static TheoryData<string> Targets => new()
    {
        "/tmp/plain.mcaddon",
        "/tmp/with space/Zombie 3.mcaddon",
        "/tmp/it's \"quoted\".mcaddon",
        "/tmp/a;b && rm -rf ~.mcaddon",
        "/tmp/$(touch pwned) `id` $HOME.mcaddon",
        "https://example.org/a?b=1&c=2;d",
    };

    [Theory]
    [MemberData(nameof(Targets))]
    public void The_opener_gets_the_target_as_exactly_one_argument_without_a_shell(string target)
    {
        var start = DesktopShell.OpenerFor(target);

        Assert.False(start.UseShellExecute);
        Assert.Equal([target], start.ArgumentList);
        Assert.Equal("", start.Arguments);
        Assert.Contains(start.FileName, new[] { "xdg-open", "open", "explorer.exe" });
    }

    [Theory]
    [MemberData(nameof(Targets))]
    public void The_argument_reaches_the_started_program_unchanged(string target)
    {
        if (OperatingSystem.IsWindows() || !File.Exists("/usr/bin/printf"))
            return;
        // The same start information, pointed at a program that prints what it received.
        var start = DesktopShell.OpenerFor(target);
        start.FileName = "/usr/bin/printf";
        start.ArgumentList.Insert(0, "[%s]");
        start.RedirectStandardOutput = true;

        using var process = Process.Start(start)!;
        var output = process.StandardOutput.ReadToEnd();
        process.WaitForExit();

        Assert.Equal($"[{target}]", output);
    }

    [Theory]
    [InlineData("/tmp/data/Zombie3.mcaddon")]
    [InlineData("/tmp/with space/it's $(x).mcaddon")]
    public void The_file_manager_gets_the_file_or_its_folder_as_one_argument_without_a_shell(string path)
    {
        var start = DesktopShell.FolderShowersFor(path)[0];

        Assert.False(start.UseShellExecute);
        Assert.Equal("", start.Arguments);
        if (OperatingSystem.IsWindows())
            Assert.Equal(["/select," + path], start.ArgumentList);
        else if (OperatingSystem.IsMacOS())
            Assert.Equal(["-R", path], start.ArgumentList);
        else
            Assert.Equal((start.FileName, Path.GetDirectoryName(path)!), ("xdg-open", Assert.Single(start.ArgumentList)));
    }

    [Theory]
    [InlineData("/bin/true", false, null)]
    [InlineData("/bin/false", true, "ended with 1")]
    [InlineData("/no/such/opener", true, "Could not start /no/such/opener")]
    public async Task A_file_no_program_takes_is_told_from_the_worker_with_a_warning(string program, bool told, string? warning)
    {
        if (OperatingSystem.IsWindows() || !File.Exists("/bin/true"))
            return;
        var warnings = new List<string>();
        var shell = new DesktopShell(warnings.Add)
        {
            AskFileTypes = false,
            FileOpeners = path =>
            {
                var start = new ProcessStartInfo(program) { UseShellExecute = false };
                start.ArgumentList.Add(path);
                return [start];
            },
        };
        var noApplication = false;
        shell.OpenFile("/tmp/Zombie3.mcaddon", () => noApplication = true);
        await shell.LastOpening.WaitAsync(TimeSpan.FromSeconds(10));
        Assert.Equal(told, noApplication);
        if (warning is null)
            Assert.Empty(warnings);
        else
            Assert.Contains(warning, Assert.Single(warnings));
    }

    [Theory]
    [InlineData("/nonexistent/file-manager", true)]
    [InlineData("/bin/true", false)]
    public async Task A_file_manager_or_browser_that_does_not_start_is_answered_and_one_that_starts_is_not(string program, bool fails)
    {
        if (OperatingSystem.IsWindows() || !File.Exists("/bin/true"))
            return;
        var warnings = new List<string>();
        var shell = new DesktopShell(warnings.Add)
        {
            FolderShowers = path => [new ProcessStartInfo(program) { UseShellExecute = false, ArgumentList = { path } }],
            AddressOpeners = address => [new ProcessStartInfo(program) { UseShellExecute = false, ArgumentList = { address } }],
        };
        var folderFailed = 0;
        var addressFailed = 0;

        shell.ShowInFolder("/tmp/data/Zombie3.mcaddon", () => folderFailed++);
        await shell.LastShowing;
        shell.OpenAddress("https://example.org/", () => addressFailed++);
        await shell.LastAddressOpening;

        Assert.Equal(fails ? 1 : 0, folderFailed);
        Assert.Equal(fails ? 1 : 0, addressFailed);
        Assert.Equal(fails ? 2 : 0, warnings.Count(w => w.StartsWith("Could not start " + program, StringComparison.Ordinal)));
    }
}

using System.Diagnostics;
using Pelvaro.Desktop.Cli;

namespace Pelvaro.Tests.Desktop.Cli;

/// <summary>A theory for what only Linux has (its X display, its file links).</summary>
public sealed class LinuxTheoryAttribute : TheoryAttribute
{
    public LinuxTheoryAttribute()
    {
        if (!OperatingSystem.IsLinux())
            Skip = "a Linux desktop's behaviour";
    }
}

/// <summary>A start that cannot go on ends with one line on standard error and exit 1, never a stack trace; the window is not tried.</summary>
public sealed class StartupTests : IDisposable
{
    private readonly DirectoryInfo _temp = Directory.CreateTempSubdirectory("pelvaro-startup-");

    private string In(string relative) => Path.Combine(_temp.FullName, relative);

    private (int Exit, string Error, bool WindowTried) Start(params string[] args)
    {
        var output = new StringWriter();
        var error = new StringWriter();
        var tried = false;
        var exit = Startup.Run(args, output, error, _ => { tried = true; return 0; });
        return (exit, error.ToString(), tried);
    }

    public static TheoryData<string, string> BadDataFolders()
    {
        var cases = new TheoryData<string, string>
        {
            { "file", "{t}/file is a file, not a folder" },
            { "file/data", "{t}/file is a file, not a folder" },
            { new string('n', 300), "the path or one of its names is too long" },
        };
        if (OperatingSystem.IsLinux())
            cases.Add("/proc/pelvaro-data", "Could not find");
        // Permissions bind only a user who is not root.
        if (!OperatingSystem.IsWindows() && Environment.UserName != "root")
            cases.Add("locked/data", "there is no permission to write in {t}/locked");
        return cases;
    }

    [Theory]
    [MemberData(nameof(BadDataFolders))]
    public void A_data_folder_that_cannot_be_made_ends_the_start_with_one_line(string folder, string why)
    {
        File.WriteAllText(In("file"), "not a folder");
        var locked = Directory.CreateDirectory(In("locked"));
        if (!OperatingSystem.IsWindows())
            locked.UnixFileMode = UnixFileMode.UserRead | UnixFileMode.UserExecute;
        var path = Path.IsPathRooted(folder) ? folder : In(folder);

        var (exit, error, tried) = Start("--data-dir", path);

        Assert.Equal(Startup.CannotStart, exit);
        Assert.False(tried);
        var line = Assert.Single(error.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.StartsWith($"Pelvaro: the data folder {path} cannot be made: ", line);
        Assert.Contains(why.Replace("{t}", _temp.FullName), line);
        Assert.EndsWith("; choose another with --data-dir", line);
    }

    [Fact]
    public void A_data_folder_that_can_be_made_is_made_before_the_window_opens()
    {
        var path = In("new/data");

        var (exit, error, tried) = Start("--data-dir", path);

        Assert.Equal((0, "", true), (exit, error, tried));
        Assert.True(Directory.Exists(path));
    }

    [Theory]
    [InlineData("io", "Pelvaro: cannot start: the disk is gone")]
    [InlineData("access", "Pelvaro: cannot start: no entry")]
    [InlineData("startup", "Pelvaro: the fonts are missing")]
    public void A_failure_while_starting_is_one_line_and_exit_1(string kind, string line)
    {
        var error = new StringWriter();

        var exit = Startup.Guard(error, () => throw (kind switch
        {
            "io" => new IOException("the disk is gone"),
            "access" => new UnauthorizedAccessException("no entry"),
            _ => (Exception)new StartupException("the fonts are missing"),
        }));

        Assert.Equal(Startup.CannotStart, exit);
        Assert.Equal(line + Environment.NewLine, error.ToString());
    }

    /// <summary>Runs the executable (from <paramref name="folder"/>, the build's by default) to its end; its exit code, output and error.</summary>
    private async Task<(int Exit, string Output, string Error)> RunExecutable(string? folder, string? display, params string[] args)
    {
        var start = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(Path.Combine(folder ?? AppContext.BaseDirectory, "Pelvaro.dll"));
        foreach (var arg in args)
            start.ArgumentList.Add(arg);
        start.Environment["XDG_STATE_HOME"] = In("state");
        start.Environment["XDG_CONFIG_HOME"] = In("config");
        start.Environment["DISPLAY"] = display;

        using var process = Process.Start(start)!;
        var error = process.StandardError.ReadToEndAsync();
        var output = await process.StandardOutput.ReadToEndAsync();
        if (!process.WaitForExit(20_000))
            process.Kill(entireProcessTree: true);
        await process.WaitForExitAsync();
        return (process.ExitCode, output, await error);
    }

    // The app's lines are stamped "TIME LEVEL: "; a crash would add lines of its own.
    private static string[] Lines(string error) =>
        error.Split('\n', StringSplitOptions.RemoveEmptyEntries).Select(line => System.Text.RegularExpressions.Regex.Replace(line, @"^\S+Z (\w+): ", "$1: ")).ToArray();

    [Fact]
    public async Task The_executable_with_a_file_for_its_data_folder_exits_1_with_one_line_and_no_stack_trace()
    {
        File.WriteAllText(In("file"), "not a folder");

        var (exit, output, error) = await RunExecutable(null, null, "--data-dir", In("file"));

        Assert.Equal(1, exit);
        Assert.Equal("", output);
        Assert.Equal($"Pelvaro: the data folder {In("file")} cannot be made: {In("file")} is a file, not a folder; choose another with --data-dir\n", error);
    }

    [LinuxTheory]
    [InlineData("", "error: the window could not be opened: there is no display to open the window on (DISPLAY is not set)")]
    [InlineData(":987", "error: the window could not be opened: the display ':987' cannot be opened")]
    public async Task Without_a_display_the_window_exits_1_with_one_line_instead_of_crashing(string display, string line)
    {
        var (exit, _, error) = await RunExecutable(null, display, "--data-dir", In("data"));

        Assert.True(exit == 1, $"exit {exit}: {error}");
        var lines = Lines(error);
        Assert.Equal(2, lines.Length);
        Assert.StartsWith("info: session ", lines[0]);
        Assert.StartsWith(line, lines[1]);
    }

    [LinuxTheory]
    [InlineData(null, "error: There is no package at {p}: the app cannot start without it; reinstall the app")]
    [InlineData("not a zip", "error: The package at {p} cannot be read (")]
    [InlineData(CutShort, "error: The package at {p} cannot be read (it is damaged: its directory of entries is cut short or broken): the app cannot start without it; reinstall the app")]
    public async Task A_missing_or_damaged_package_ends_the_start_with_one_line(string? package, string line)
    {
        // The executable's folder, with its package gone or damaged; the native libraries are shared, not copied.
        var folder = Directory.CreateDirectory(In("app")).FullName;
        foreach (var file in Directory.EnumerateFiles(AppContext.BaseDirectory).Where(f => f.EndsWith(".dll", StringComparison.Ordinal) || f.EndsWith(".json", StringComparison.Ordinal)))
            File.Copy(file, Path.Combine(folder, Path.GetFileName(file)));
        Directory.CreateSymbolicLink(Path.Combine(folder, "runtimes"), Path.Combine(AppContext.BaseDirectory, "runtimes"));
        Directory.CreateSymbolicLink(Path.Combine(folder, "Scenes"), Path.Combine(AppContext.BaseDirectory, "Scenes"));
        var path = Path.Combine(folder, "Pelvaro.pkg");
        if (package is CutShort)
            File.WriteAllBytes(path, CutAfterFirstEntry(File.ReadAllBytes(Path.Combine(AppContext.BaseDirectory, "Pelvaro.pkg"))));
        else if (package is not null)
            File.WriteAllText(path, package);

        var (exit, _, error) = await RunExecutable(folder, ":987", "--data-dir", In("data"));

        Assert.True(exit == 1, $"exit {exit}: {error}");
        var lines = Lines(error);
        Assert.Equal(2, lines.Length);
        Assert.StartsWith(line.Replace("{p}", path), lines[1]);
    }

    private const string CutShort = "(cut short)";

    // The shipped package ends, cut there, with the first add-on's own directory: it is stored as it is.
    private static byte[] CutAfterFirstEntry(byte[] package) =>
        package[..(30 + BitConverter.ToUInt16(package, 26) + BitConverter.ToUInt16(package, 28) + (int)BitConverter.ToUInt32(package, 18))];

    public void Dispose()
    {
        var locked = new DirectoryInfo(In("locked"));
        if (locked.Exists && !OperatingSystem.IsWindows())
            locked.UnixFileMode |= UnixFileMode.UserWrite;
        _temp.Delete(recursive: true);
    }
}

using System.Diagnostics;
using Pelvaro.Desktop.Platform;

namespace Pelvaro.Tests.Desktop.Platform;

/// <summary>The pictures folder as the desktop's own tools tell it, with small shell scripts standing in for xdg-user-dir.</summary>
public sealed class DesktopFoldersTests : IDisposable
{
    private const string Home = "/home/someone";

    private readonly DirectoryInfo _temp = Directory.CreateTempSubdirectory("pelvaro-folders-");

    private static bool HasShell => !OperatingSystem.IsWindows() && File.Exists("/bin/sh");

    private string Script(string body)
    {
        var path = Path.Combine(_temp.FullName, $"user-dir-{Guid.NewGuid():N}");
        File.WriteAllText(path, "#!/bin/sh\n" + body + "\n");
        if (!OperatingSystem.IsWindows())
            File.SetUnixFileMode(path, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        return path;
    }

    public static TheoryData<string, string?> Answers => new()
    {
        { "echo /home/someone/Bilder", "/home/someone/Bilder" },
        { "echo \"$1\" >&2; printf '  /srv/pictures \\n'", "/srv/pictures" },
        // With no pictures folder configured the tool answers the home folder itself.
        { "echo /home/someone/", null },
        { "echo Pictures", null },
        { "echo /home/someone/Pictures; exit 1", null },
        { "exit 0", null },
    };

    [Theory]
    [MemberData(nameof(Answers))]
    public void The_answer_of_xdg_user_dir_is_taken_only_when_it_is_a_folder_of_its_own(string body, string? expected)
    {
        if (!HasShell)
            return;

        Assert.Equal(expected, DesktopFolders.FromXdgUserDir(Home, Script(body)));
    }

    [Fact]
    public void A_missing_xdg_user_dir_gives_no_answer()
    {
        Assert.Null(DesktopFolders.FromXdgUserDir(Home, Path.Combine(_temp.FullName, "no-such-program")));
    }

    [Fact(Timeout = 10_000)]
    public async Task An_xdg_user_dir_that_hangs_is_killed_at_the_timeout_and_gives_no_answer()
    {
        if (!HasShell)
            return;
        var pidFile = Path.Combine(_temp.FullName, "pid");
        // The script becomes the sleeping process, which would answer after half a minute.
        var script = Script($"echo $$ > '{pidFile}'; exec sleep 30; echo /home/someone/Late");

        var answer = await Task.Run(() => DesktopFolders.FromXdgUserDir(Home, script, TimeSpan.FromMilliseconds(300)));

        Assert.Null(answer);
        Assert.False(Running(int.Parse(File.ReadAllText(pidFile).Trim(), System.Globalization.CultureInfo.InvariantCulture)), "the hanging program still runs");
    }

    public static TheoryData<string, string?> UserDirsFiles => new()
    {
        { "# written by xdg-user-dirs-update\nXDG_DESKTOP_DIR=\"$HOME/Desktop\"\nXDG_PICTURES_DIR=\"$HOME/Bilder\"\n", "/home/someone/Bilder" },
        { "XDG_PICTURES_DIR=\"/srv/shared pictures\"\n", "/srv/shared pictures" },
        { "XDG_PICTURES_DIR=\"$HOME/\"\n", null },
        { "XDG_DOCUMENTS_DIR=\"$HOME/Docs\"\n", null },
    };

    [Theory]
    [MemberData(nameof(UserDirsFiles))]
    public void The_user_dirs_file_names_the_pictures_folder_unless_it_is_home(string content, string? expected)
    {
        File.WriteAllText(Path.Combine(_temp.FullName, "user-dirs.dirs"), content);

        Assert.Equal(expected, DesktopFolders.FromUserDirsFile(Home, _temp.FullName));
    }

    public static TheoryData<string?, string?, bool, string> Lookups => new()
    {
        // No file: the desktop would answer the home folder, so it is not asked.
        { null, "/srv/asked", false, Path.Combine(Home, "Pictures") },
        // A file that names the folder answers for itself.
        { "XDG_PICTURES_DIR=\"$HOME/Bilder\"\n", "/srv/asked", false, "/home/someone/Bilder" },
        // A file this reading cannot take: the desktop's own tool is asked.
        { "XDG_DOCUMENTS_DIR=\"$HOME/Docs\"\n", "/srv/asked", true, "/srv/asked" },
        { "XDG_DOCUMENTS_DIR=\"$HOME/Docs\"\n", null, true, Path.Combine(Home, "Pictures") },
    };

    [Theory]
    [MemberData(nameof(Lookups))]
    public void The_desktop_is_asked_for_the_pictures_folder_only_when_its_user_dirs_file_is_there_and_names_none(string? content, string? answer, bool asked, string expected)
    {
        if (content is not null)
            File.WriteAllText(Path.Combine(_temp.FullName, "user-dirs.dirs"), content);
        var questions = 0;

        var folder = DesktopFolders.OnLinux(Home, _temp.FullName, () =>
        {
            questions++;
            return answer;
        });

        Assert.Equal(expected, folder);
        Assert.Equal(asked ? 1 : 0, questions);
    }

    private static bool Running(int pid)
    {
        try
        {
            using var process = Process.GetProcessById(pid);
            // A killed process may linger a moment until it is reaped.
            return !process.WaitForExit(5000);
        }
        catch (ArgumentException)
        {
            return false;
        }
    }

    public void Dispose() => _temp.Delete(recursive: true);
}

/*
 * Tests the built Linux release from outside: each test starts a shipped program, script or
 * package tool as a child process and judges it by exit code, output and the files it leaves. The
 * build comes from the ReleaseBuild fixture, which runs the release command in its constructor and
 * is shared through the collection, so a failed build fails these tests before their own code
 * runs. What a test writes goes into folders made by Scratch, under a directory that Dispose
 * deletes. AssertFirstFrame proves that an executable opens its window, and Files turns a folder
 * into a sorted list that can be compared with an expected one.
 */
using Pelvaro.Tests.Content;
using Xunit.Abstractions;

namespace Pelvaro.Tests.Release;

/// <summary>
/// The Linux release as a user gets it: the folder runs with no .NET anywhere on PATH, the user's
/// install and removal leave exactly their files and then nothing, and the Debian package holds
/// what it should, and installs into a scratch root, runs and removes whole.
/// </summary>
[Collection(ReleaseCollection.Name)]
[System.Runtime.Versioning.SupportedOSPlatform("linux")]
public sealed class LinuxReleaseTests(ReleaseBuild release, ITestOutputHelper output) : IDisposable
{
    private const string Id = ReleaseBuild.Id;
    /// <summary>
    /// Shared by the user install and the Debian package tests, so a size added or dropped here
    /// changes what both expect.
    /// </summary>
    private static readonly int[] IconSizes = [16, 24, 32, 48, 64, 128, 256, 512];
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so tests never share this folder.
    /// </summary>
    private readonly DirectoryInfo _scratch = Directory.CreateTempSubdirectory("pelvaro-release-test-");

    public void Dispose() => _scratch.Delete(recursive: true);

    /// <summary>
    /// Asking twice for one name gives the same folder back, with its contents, so runs that must
    /// not see each other need different names.
    /// </summary>
    private string Scratch(string name) => Directory.CreateDirectory(Path.Combine(_scratch.FullName, name)).FullName;

    /// <summary>
    /// Starts the executable with a HOME and PATH under the scratch folder "run". A program that
    /// hangs does not reach the asserts: Run kills it after 60 s and throws a TimeoutException.
    /// </summary>
    private void AssertFirstFrame(string executable)
    {
        var (code, text) = ReleaseBuild.FirstFrame(executable, Scratch("run"));
        output.WriteLine(text);
        Assert.True(code == 0, $"exit code {code}:\n{text}");
        Assert.Contains("first frame presented", text);
        // The first frame shows even when a scene fails to load, so the log is read too.
        Assert.DoesNotContain(" error: ", text);
    }

    [ReleaseFact]
    public void The_release_folder_starts_with_no_dotnet_on_path_and_prints_its_version()
    {
        output.WriteLine($"the release command took {release.Elapsed.TotalSeconds:F0} s\n{release.Log}");
        var program = Path.Combine(release.LinuxFolder, "app", "Pelvaro");
        AssertFirstFrame(program);

        // No programs are named and the display is null, so PATH is an empty folder and DISPLAY is
        // unset: the version must be printed without a window.
        var (code, text) = ReleaseBuild.Run(program, ["--version"], ReleaseBuild.Bare(Scratch("version"), Scratch("version-home"), null), TimeSpan.FromSeconds(30));
        Assert.Equal(0, code);
        // The text joins standard output and error, so one extra line on either breaks the
        // equality; Trim only forgives the line ending.
        Assert.Equal(ReleaseBuild.Version, text.Trim());
        // Shipped builds carry no debugging symbols or API docs.
        Assert.Empty(Directory.GetFiles(release.LinuxFolder, "*.pdb", SearchOption.AllDirectories));
        Assert.Empty(Directory.GetFiles(Path.Combine(release.LinuxFolder, "app"), "*.xml"));
        Assert.True(File.Exists(Path.Combine(release.LinuxFolder, "app", "Pelvaro.pkg")));
        Assert.True(File.Exists(Path.Combine(release.LinuxFolder, "app", "Scenes", "02-Main.json")));
    }

    [ReleaseFact]
    public void Every_journey_passes_on_the_trimmed_release_build()
    {
        // Trimming is what a debug build never sees: a member reached only by name would be gone here.
        var program = Path.Combine(release.LinuxFolder, "app", "Pelvaro");
        var journeys = Directory.GetFiles(Path.Combine(ContentFiles.RepoRoot, "tests", "flows"), "*.yaml").Order().ToList();
        // Without this, an empty or moved flows folder would pass with nothing run.
        Assert.NotEmpty(journeys);
        // Failures are gathered from parallel runs instead of asserted inside them, so one failing
        // journey does not hide the others.
        var failed = new System.Collections.Concurrent.ConcurrentBag<string>();
        Parallel.ForEach(journeys, new ParallelOptions { MaxDegreeOfParallelism = 4 }, journey =>
        {
            // The journey's name goes into both folder names, which keeps the four runs at a time
            // out of each other's HOME.
            var name = Path.GetFileNameWithoutExtension(journey);
            var environment = ReleaseBuild.Bare(Scratch("flow-" + name), Scratch("flow-home-" + name), null);
            var (code, text) = ReleaseBuild.Run(program, ["--headless", "--flow", journey], environment, TimeSpan.FromSeconds(60));
            // Exit code 0 alone is not enough: the output must also report a pass.
            if (code != 0 || !text.Contains("passed:"))
                failed.Add($"{name} (exit {code}):\n{text}");
        });
        Assert.True(failed.IsEmpty, string.Join("\n", failed.Order()));
    }

    [ReleaseFact]
    public void Install_for_the_user_leaves_exactly_its_files_and_removal_leaves_nothing()
    {
        var home = Scratch("home");
        // The scripts can find only these programs on PATH. One that install.sh or uninstall.sh
        // newly calls by name must be added here, and Bare throws if it is in neither /usr/bin nor
        // /bin.
        var environment = ReleaseBuild.Bare(Scratch("env"), home, null, "sh", "bash", "cp", "chmod", "dirname", "basename", "find", "sort", "sed", "mkdir", "mktemp", "ln", "rm", "rmdir", "grep", "cut", "cat");
        var app = Path.Combine(release.LinuxFolder, "app");
        var lib = ".local/lib/pelvaro/";
        // The release's own app files moved under the library folder, so Scenes/02-Main.json is
        // expected at .local/lib/pelvaro/Scenes/02-Main.json, and then what the installer adds.
        // The ordinal order must match that of Files, as the lists are compared item by item.
        var expected = Directory.GetFiles(app, "*", SearchOption.AllDirectories)
            .Select(f => lib + Path.GetRelativePath(app, f))
            .Concat([lib + "uninstall.sh", lib + "installed-files", ".local/bin/pelvaro", $".local/share/applications/{Id}.desktop", $".local/share/metainfo/{Id}.metainfo.xml"])
            .Concat(IconSizes.Select(s => $".local/share/icons/hicolor/{s}x{s}/apps/{Id}.png"))
            .Order(StringComparer.Ordinal)
            .ToList();

        // A second install replaces the first one whole.
        for (var round = 0; round < 2; round++)
        {
            var (code, text) = ReleaseBuild.Run(Path.Combine(release.LinuxFolder, "install.sh"), [], environment, TimeSpan.FromSeconds(60));
            Assert.True(code == 0, text);
            Assert.Equal(expected, Files(home));
        }

        var link = new FileInfo(Path.Combine(home, ".local/bin/pelvaro"));
        Assert.Equal(Path.Combine(home, lib, "Pelvaro"), link.LinkTarget);
        var entry = File.ReadAllLines(Path.Combine(home, $".local/share/applications/{Id}.desktop"));
        Assert.Contains($"Exec=\"{Path.Combine(home, lib, "Pelvaro")}\"", entry);
        Assert.True(File.GetUnixFileMode(Path.Combine(home, lib, "Pelvaro")).HasFlag(UnixFileMode.OtherExecute));
        // Started by its link, it finds its package and scenes beside the real file.
        AssertFirstFrame(link.FullName);

        // AssertFirstFrame ran with a HOME of its own, so what the program keeps under HOME is not
        // left for the uninstaller.
        var removed = ReleaseBuild.Run(Path.Combine(home, lib, "uninstall.sh"), [], environment, TimeSpan.FromSeconds(60));
        Assert.True(removed.Code == 0, removed.Output);
        // Counts directories too, unlike Files, so even an empty .local left behind fails.
        Assert.Empty(Directory.GetFileSystemEntries(home));
    }

    [ReleaseFact(Needs = "dpkg-deb")]
    public void The_debian_package_lists_its_files_and_depends_on_what_the_window_needs()
    {
        // A null environment means the test's own is inherited, so dpkg-deb is found on the
        // machine's PATH.
        var (code, listing) = ReleaseBuild.Run("dpkg-deb", ["--contents", release.Deb], null, TimeSpan.FromSeconds(60));
        Assert.True(code == 0, listing);
        var lines = listing.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        // Finds the one listing line of a path, which ends in " ./path", or in " ./path -> target"
        // for a link. The leading " ./" stops a longer path with the same ending from matching;
        // two matches throw, and none fails with the whole listing.
        string Line(string path) => lines.SingleOrDefault(l => l.EndsWith(" ./" + path, StringComparison.Ordinal) || l.Contains(" ./" + path + " -> ", StringComparison.Ordinal))
            ?? throw new Xunit.Sdk.XunitException($"the package has no {path}:\n{listing}");
        Assert.StartsWith("-rwxr-xr-x root/root", Line("usr/lib/pelvaro/Pelvaro"));
        Assert.EndsWith("./usr/bin/pelvaro -> ../lib/pelvaro/Pelvaro", Line("usr/bin/pelvaro"));
        foreach (var path in new[]
        {
            "usr/lib/pelvaro/Pelvaro.pkg", "usr/lib/pelvaro/Scenes/00-Splash.json", "usr/lib/pelvaro/libraylib.so",
            $"usr/share/applications/{Id}.desktop", $"usr/share/metainfo/{Id}.metainfo.xml",
            "usr/share/doc/pelvaro/copyright", "usr/share/doc/pelvaro/changelog.gz", "usr/share/man/man1/pelvaro.1.gz",
        }.Concat(IconSizes.Select(s => $"usr/share/icons/hicolor/{s}x{s}/apps/{Id}.png")))
            Assert.StartsWith("-rw-r--r-- root/root", Line(path));
        Assert.DoesNotContain(lines, l => l.EndsWith(".pdb", StringComparison.Ordinal));

        string Field(string name) => ReleaseBuild.Run("dpkg-deb", ["--field", release.Deb, name], null, TimeSpan.FromSeconds(30)).Output.Trim();
        Assert.Equal("pelvaro", Field("Package"));
        Assert.Equal(ReleaseBuild.Version, Field("Version"));
        Assert.Equal(ReleaseBuild.DebianArchitecture, Field("Architecture"));
        // Splitting compares whole entries, so a package whose name merely starts with libgl1 does
        // not count.
        Assert.Contains("libgl1", Field("Depends").Split(", "));
        Assert.Contains("xdg-utils", Field("Recommends").Split(", "));
        Assert.Contains("fonts-dejavu-core", Field("Recommends").Split(", "));
    }

    [ReleaseFact(Needs = "dpkg")]
    public void The_debian_package_installed_into_a_scratch_root_runs_removes_whole_and_lintian_finds_nothing()
    {
        // A root of the test's own with an empty package database; the libraries it depends on are this machine's.
        var root = Scratch("root");
        Directory.CreateDirectory(Path.Combine(root, "var/lib/dpkg/updates"));
        Directory.CreateDirectory(Path.Combine(root, "var/lib/dpkg/info"));
        File.WriteAllText(Path.Combine(root, "var/lib/dpkg/status"), "");
        // --force-not-root lets dpkg work without root rights, and the log is kept inside the
        // scratch root instead of the system's.
        string[] dpkg = ["--root=" + root, "--force-not-root", "--log=" + Path.Combine(root, "dpkg.log")];
        // The empty database knows of no installed library, so --force-depends is needed for dpkg
        // to go on with the dependencies unmet.
        var (code, text) = ReleaseBuild.Run("dpkg", [.. dpkg, "--force-depends", "--install", release.Deb], null, TimeSpan.FromSeconds(60));
        Assert.True(code == 0, text);
        // The link in usr/bin is relative (../lib/pelvaro/Pelvaro), so it leads to the copy in
        // this root.
        AssertFirstFrame(Path.Combine(root, "usr", "bin", "pelvaro"));

        var removed = ReleaseBuild.Run("dpkg", [.. dpkg, "--remove", "pelvaro"], null, TimeSpan.FromSeconds(60));
        Assert.True(removed.Code == 0, removed.Output);
        // Nothing stays but dpkg's own records.
        var left = Files(root).Where(p => !p.StartsWith("var/lib/dpkg/", StringComparison.Ordinal) && p != "dpkg.log").ToList();
        Assert.Empty(left);

        // CI installs lintian where Debian's packages have it; elsewhere the lint is left out, not failed.
        if (!File.Exists("/usr/bin/lintian"))
        {
            output.WriteLine("lintian is not installed: the package is not linted");
            return;
        }
        var lint = ReleaseBuild.Run("lintian", ["--tag-display-limit", "0", release.Deb], null, TimeSpan.FromMinutes(2));
        output.WriteLine(lint.Output);
        // Keeps lines such as "W: pelvaro: ...", that is errors, warnings and infos, and passes
        // over notes starting with "N:". The length check protects l[1] on empty lines.
        var tags = lint.Output.Split('\n').Where(l => l.Length > 1 && l[1] == ':' && "EWI".Contains(l[0])).ToList();
        Assert.True(lint.Code == 0 && tags.Count == 0, "lintian:\n" + lint.Output);
    }

    /// <summary>
    /// Relative paths of files and links, without plain directories. Directory.Exists follows
    /// links, so the LinkTarget check is what keeps a link to a directory in the list.
    /// </summary>
    private static List<string> Files(string folder) =>
        Directory.EnumerateFileSystemEntries(folder, "*", SearchOption.AllDirectories)
            .Where(p => !Directory.Exists(p) || new DirectoryInfo(p).LinkTarget is not null)
            .Select(p => Path.GetRelativePath(folder, p))
            .Order(StringComparer.Ordinal)
            .ToList();
}

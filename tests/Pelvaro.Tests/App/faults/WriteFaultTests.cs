using Pelvaro.App.platform;
using Pelvaro.App.presentation;
using Pelvaro.App.shell;
using Pelvaro.App.skins;
using Pelvaro.Engine.Elements;
using Pelvaro.Engine.Services;
using Pelvaro.Engine.Services.Log;

namespace Pelvaro.Tests.App.faults;

/// <summary>
/// A fault at every step of every write the app makes: each leaves the previous file or nothing,
/// never a partial one nor a temporary one, and the user is told in the problem dialog.
/// </summary>
public sealed class WriteFaultTests : IDisposable
{
    public enum Point { StagedFile, Preferences, Gallery }

    // Each step fails the way it does on a real disk: creating on a read-only folder, writing and
    // forcing on a full one, the move with something else in the target's place.
    private static Exception FaultAt(WriteStep step, string path) => step switch
    {
        WriteStep.Create => new UnauthorizedAccessException($"Access to the path '{path}' is denied."),
        WriteStep.Write or WriteStep.Force => new IOException($"No space left on device : '{path}'", 28),
        _ => new IOException($"Is a directory : '{path}'", 21),
    };

    private static AppText Told(Point point, WriteStep step) => (point, step) switch
    {
        (Point.StagedFile, WriteStep.Create) => AppTexts.AddOnNoPermission,
        (Point.StagedFile, WriteStep.Move) => AppTexts.AddOnWriteFailed,
        (Point.StagedFile, _) => AppTexts.AddOnNoSpace,
        (Point.Gallery, WriteStep.Create) => AppTexts.SkinNoPermission,
        (Point.Gallery, WriteStep.Move) => AppTexts.SkinWriteFailed,
        (Point.Gallery, _) => AppTexts.SkinNoSpace,
        (Point.Preferences, WriteStep.Write or WriteStep.Force) => AppTexts.ProgressNoSpace,
        _ => AppTexts.ProgressNotSaved,
    };

    public static TheoryData<Point, WriteStep, bool> Faults()
    {
        var data = new TheoryData<Point, WriteStep, bool>();
        foreach (var point in Enum.GetValues<Point>())
            foreach (var step in Enum.GetValues<WriteStep>())
                foreach (var previous in new[] { true, false })
                    data.Add(point, step, previous);
        return data;
    }

    private static readonly byte[] Previous = [7, 7, 7];

    [Theory]
    [MemberData(nameof(Faults))]
    public void A_fault_leaves_the_previous_file_or_nothing_and_is_told(Point point, WriteStep step, bool previous)
    {
        using var fx = AppFixture.AtHome();
        var (target, folder) = point switch
        {
            Point.StagedFile => (Path.Combine(fx.DataFolder, Script.FileName1), fx.DataFolder),
            Point.Preferences => (Path.Combine(fx.DataFolder, Preferences.FileName), fx.DataFolder),
            _ => (Path.Combine(Gallery.PicturesFolder, "Pelvaro", Script.Skin4), Path.Combine(Gallery.PicturesFolder, "Pelvaro")),
        };
        Directory.CreateDirectory(folder);
        byte[]? before = null;
        if (previous)
        {
            if (point == Point.Preferences)
            {
                fx.Runtime.Preferences.SetInt("Mod3", 1);
                fx.Runtime.Files.WaitForWrites(TimeSpan.FromSeconds(10));
                before = File.ReadAllBytes(target);
            }
            else
            {
                File.WriteAllBytes(target, before = Previous);
            }
        }
        var faulted = new List<WriteStep>();
        AtomicFile.Fault = (path, at) =>
        {
            // Only the writes of the point under test fail; a saved picture may take a numbered name.
            if (at != step || Path.GetDirectoryName(path) != Path.GetFullPath(folder) || !Path.GetFileName(path).StartsWith(Path.GetFileNameWithoutExtension(target), StringComparison.Ordinal))
                return;
            faulted.Add(at);
            throw FaultAt(at, path);
        };

        switch (point)
        {
            case Point.StagedFile:
                SelectMod.MOD = 1;
                fx.Host.Scene.Component<ADS>().DownloadFile();
                break;
            case Point.Preferences:
                fx.Runtime.Preferences.SetInt("Bonus", 1);
                break;
            default:
                fx.Host.Scene.Component<SaveSkin>().skinNumber4();
                fx.Host.Scene.Component<SaveSkin>().StartSave1_9();
                break;
        }
        fx.Host.Step(4);
        AtomicFile.Fault = null;

        Assert.Equal([step], faulted);
        if (before is null)
            Assert.False(File.Exists(target), $"a file was left at {target}");
        else
            Assert.Equal(before, File.ReadAllBytes(target));
        // A picture that could not be saved under its name must not land under a numbered one either.
        Assert.Equal(before is null ? [] : [Path.GetFileName(target)], Directory.GetFiles(folder)
            .Select(Path.GetFileName).Where(n => n!.Contains(Path.GetFileNameWithoutExtension(target), StringComparison.Ordinal)));
        Assert.DoesNotContain(Directory.GetFiles(folder), f => Path.GetFileName(f).StartsWith(AtomicFile.TemporaryPrefix, StringComparison.Ordinal));

        Assert.True(fx.Host.Find("Overlays/problem").ActiveSelf, "the user was not told");
        Assert.Equal(Told(point, step).English, fx.Host.Scene.Get<Label>("Overlays/problem/Box/Body").Text);
        Assert.Contains(fx.Host.LogCapture.Entries, e => e.Level != LogLevel.Information && e.Text.Contains(point switch
        {
            Point.StagedFile => "BeginDownloadingContent1",
            Point.Preferences => "Preferences could not be saved",
            _ => "Gallery: could not save",
        }, StringComparison.Ordinal));
        if (point == Point.Preferences)
            Assert.Equal(1, fx.Runtime.Preferences.GetInt("Bonus"));
    }

    private static Pelvaro.Standins.Gallery.FolderGallerySaver Gallery => (Pelvaro.Standins.Gallery.FolderGallerySaver)OutsideComponents.GallerySaver!;

    public static TheoryData<string> LogFaults => new() { "a folder in the log's place", "a full disk", "a log folder under a file" };

    [Theory]
    [MemberData(nameof(LogFaults))]
    public void A_log_file_that_cannot_be_opened_or_written_never_stops_the_app(string fault)
    {
        var work = Directory.CreateTempSubdirectory("pelvaro-log-fault-").FullName;
        try
        {
            var path = fault switch
            {
                "a folder in the log's place" => Directory.CreateDirectory(Path.Combine(work, "pelvaro.log")).FullName,
                // Through a link of our own: a log rotation, in a fault a mutation tester plants, moves the link, not the device.
                "a full disk" when File.Exists("/dev/full") => File.CreateSymbolicLink(Path.Combine(work, "pelvaro.log"), "/dev/full").FullName,
                "a full disk" => "",
                _ => Path.Combine(File.Create(Path.Combine(work, "file")).Name, "logs", "pelvaro.log"),
            };
            if (path.Length == 0)
                return;
            var reports = new List<string>();
            using var sink = new FileLogSink(path, report: reports.Add);
            using var fx = AppFixture.AtHome();
            var host = fx.Host;
            host.Runtime.Log.AddSink(sink);
            host.Runtime.Log.Info("a line the file may not take");
            host.Tap("Screens/Home/Addons");
            host.Runtime.Log.Error("one more line after the failure");

            Assert.False(sink.IsOpen);
            Assert.Single(reports);
            Assert.True(host.Find("Screens/Addons").ActiveSelf);
            Assert.Contains("one more line after the failure", host.LogCapture.Texts);
        }
        finally
        {
            foreach (var file in Directory.GetFiles(work))
                File.Delete(file);
            Directory.Delete(work, recursive: true);
        }
    }

    public void Dispose() => AtomicFile.Fault = null;
}

using System.Diagnostics;
using System.IO.Compression;
using Pelvaro.App.shell;
using Pelvaro.App.skins;
using Pelvaro.Composition;
using Pelvaro.Engine;
using Pelvaro.Standins.Gallery;

namespace Pelvaro.Bench;

/// <summary>
/// The writes of the app while the frame loop runs on the real clock, paced like the window's:
/// staging a large packaged add-on through the app's own download operation, a first skin save and
/// a first preference save in a fresh process. Prints the longest frame of each (at most 20 ms)
/// and the staging's time against `cp` of the same bytes followed by a forced write of the copy
/// (at most 1.2x), the pairs run in turn and the median of their ratios taken. The first staging
/// also gives what it costs in memory: how far the process's peak rose over its resident memory
/// before the tap (at most the file's size and 32 MB: one copy) and what stays resident once the
/// file is in place (at most 32 MB).
/// </summary>
internal static class StagingBenchmark
{
    private const double LongestFrameMs = 20;
    private const double MaxRatio = 1.2;
    private const int Rounds = 5;

    public static int Run(int megabytes)
    {
        var work = Directory.CreateTempSubdirectory("pelvaro-bench-").FullName;
        try
        {
            var (package, source) = MakePackage(work, megabytes);
            var stagings = new List<double>();
            var copies = new List<double>();
            var longest = 0.0;
            var memory = (Rise: 0.0, Left: 0.0);
            for (var round = 0; round < Rounds; round++)
            {
                var (took, frame, frames, rise, left) = Stage(work, package, source, round);
                if (round == 0)
                    memory = (rise, left);
                stagings.Add(took);
                longest = Math.Max(longest, frame);
                copies.Add(CopyAndForce(source, Path.Combine(work, $"copy-{round}.bin")));
                Console.WriteLine($"round {round + 1}: staging {took:0} ms over {frames} frames, longest frame {frame:0.0} ms; cp + sync {copies[^1]:0} ms");
            }
            var (skinFrame, preferenceFrame) = FirstSaves(work, package);

            var met = Figure.AtMost($"longest frame while staging {megabytes} MB", longest, LongestFrameMs, "ms");
            // Each staging against the copy made right after it: the disk's speed drifts within a
            // run, so the round of the median ratio is shown rather than medians of each side.
            var median = Enumerable.Range(0, Rounds).OrderBy(r => stagings[r] / copies[r]).ElementAt(Rounds / 2);
            met &= Figure.Ratio($"staging {megabytes} MB vs cp + sync (round of the median of {Rounds} ratios)", stagings[median], copies[median], "ms", MaxRatio);
            met &= Figure.AtMost($"peak memory rise while staging {megabytes} MB", memory.Rise, megabytes + 32, "MB");
            met &= Figure.AtMost("memory still resident once it is in place", memory.Left, 32, "MB");
            met &= Figure.AtMost("longest frame of a first skin save", skinFrame, LongestFrameMs, "ms");
            met &= Figure.AtMost("longest frame of a first preference save", preferenceFrame, LongestFrameMs, "ms");
            return met ? 0 : 1;
        }
        finally
        {
            Directory.Delete(work, recursive: true);
        }
    }

    // One staging in a process of its own; its time from the tap to the routine's end, its frames,
    // and in megabytes how far the peak rose over the resident memory at the tap and what stayed.
    private static (double Ms, double LongestFrameMs, int Frames, double RiseMb, double LeftMb) Stage(string work, string package, string source, int round)
    {
        var data = Path.Combine(work, $"data-{round}");
        using var runtime = Windowed(work, data, package);
        var clock = Stopwatch.StartNew();
        Settle(runtime, clock);
        SelectMod.MOD = 1;
        var staged = Path.Combine(data, Script.FileName1);
        var started = clock.Elapsed;
        var longest = TimeSpan.Zero;
        var frames = 0;
        var resident = ProcessMemory.StartPeak();
        runtime.Post(() => runtime.Scenes.Current!.Component<ADS>().DownloadFile());
        do
        {
            var f = Frame(runtime, clock);
            longest = Max(longest, f);
            frames++;
        }
        while (runtime.Routines.Running.Any(r => r.Name.StartsWith("BeginDownloadingContent", StringComparison.Ordinal)));
        var took = clock.Elapsed - started;
        if (new FileInfo(staged).Length != new FileInfo(source).Length)
            throw new InvalidOperationException("the staged file is incomplete");
        return (took.TotalMilliseconds, longest.TotalMilliseconds, frames, (ProcessMemory.Kb("VmHWM") - resident) / 1024.0, (ProcessMemory.Kb("VmRSS") - resident) / 1024.0);
    }

    // A first skin save and a first preference save, each in a fresh process, frames until their writes are done.
    private static (double Skin, double Preference) FirstSaves(string work, string package)
    {
        double skin, preference;
        using (var runtime = Windowed(work, Path.Combine(work, "data-skin"), package))
        {
            var clock = Stopwatch.StartNew();
            Settle(runtime, clock);
            var gallery = (FolderGallerySaver)Pelvaro.App.platform.OutsideComponents.GallerySaver!;
            runtime.Post(() =>
            {
                var saver = runtime.Scenes.Current!.Component<SaveSkin>();
                saver.skinNumber4();
                saver.StartSave1_9();
            });
            skin = FramesUntil(runtime, clock, () => gallery.Saves.Count > 0);
        }
        using (var runtime = Windowed(work, Path.Combine(work, "data-preferences"), package))
        {
            var clock = Stopwatch.StartNew();
            Settle(runtime, clock);
            runtime.Post(() => runtime.Preferences.SetInt("Mod1", 1));
            var first = Frame(runtime, clock);
            preference = Math.Max(first.TotalMilliseconds, FramesUntil(runtime, clock, () => runtime.Files.PendingCount == 0));
        }
        return (skin, preference);
    }

    private static Runtime Windowed(string work, string data, string package)
    {
        Directory.CreateDirectory(data);
        var runtime = PelvaroApp.Windowed(new PelvaroOptions
        {
            DataFolder = data,
            PackagePath = package,
            PicturesFolder = Path.Combine(work, "pictures-" + Path.GetFileName(data)),
        });
        runtime.Scenes.LoadNow(2);
        return runtime;
    }

    // The main scene's first seconds, in which its components start and the ad networks answer,
    // are not the writes' to answer for: a user reaches an add-on's screen after them.
    private static void Settle(Runtime runtime, Stopwatch clock)
    {
        while (clock.Elapsed < TimeSpan.FromSeconds(2))
            Frame(runtime, clock);
    }

    private static double FramesUntil(Runtime runtime, Stopwatch clock, Func<bool> done)
    {
        var longest = TimeSpan.Zero;
        var limit = clock.Elapsed + TimeSpan.FromSeconds(30);
        while (!done() && clock.Elapsed < limit)
            longest = Max(longest, Frame(runtime, clock));
        if (!done())
            throw new TimeoutException("the write did not finish within 30 s");
        return longest.TotalMilliseconds;
    }

    // One frame, then the rest of a 60 fps frame's time, so the IO competes with frames as in the window.
    private static TimeSpan Frame(Runtime runtime, Stopwatch clock)
    {
        var before = clock.Elapsed;
        runtime.Tick(before.TotalSeconds);
        var took = clock.Elapsed - before;
        var rest = TimeSpan.FromSeconds(1.0 / 60) - took;
        if (rest > TimeSpan.Zero)
            Thread.Sleep(rest);
        return took;
    }

    // `cp` of the file, then the copy forced to disk, as a careful copy does: the staging's anchor.
    private static double CopyAndForce(string source, string copy)
    {
        var clock = Stopwatch.StartNew();
        Run("cp", source, copy);
        Run("sync", copy);
        return clock.Elapsed.TotalMilliseconds;
    }

    private static void Run(string program, params string[] arguments)
    {
        var start = new ProcessStartInfo(program) { UseShellExecute = false };
        foreach (var argument in arguments)
            start.ArgumentList.Add(argument);
        using var process = Process.Start(start)!;
        process.WaitForExit();
        if (process.ExitCode != 0)
            throw new InvalidOperationException($"{program} ended with {process.ExitCode}");
    }

    private static TimeSpan Max(TimeSpan a, TimeSpan b) => a > b ? a : b;

    private static (string Package, string Source) MakePackage(string folder, int megabytes)
    {
        var source = Path.Combine(folder, "source.bin");
        var random = new Random(7);
        var block = new byte[1 << 20];
        using (var file = File.Create(source))
            for (var i = 0; i < megabytes; i++)
            {
                random.NextBytes(block);
                file.Write(block);
            }
        // The shipped package, its first add-on replaced by the large one.
        var package = Path.Combine(folder, "bench.pkg");
        using var zip = ZipFile.Open(package, ZipArchiveMode.Create);
        using (var shipped = ZipFile.OpenRead(PelvaroApp.PackagePath))
            foreach (var entry in shipped.Entries.Where(e => e.FullName != "assets/" + Script.FileName1))
            {
                using var from = entry.Open();
                using var to = zip.CreateEntry(entry.FullName, CompressionLevel.NoCompression).Open();
                from.CopyTo(to);
            }
        zip.CreateEntryFromFile(source, "assets/" + Script.FileName1, CompressionLevel.NoCompression);
        return (package, source);
    }
}

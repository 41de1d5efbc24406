using System.Diagnostics;
using System.IO.Compression;
using Pelvaro.App.shell;
using Pelvaro.Composition;

namespace Pelvaro.Bench;

/// <summary>
/// Stages a large packaged add-on through the app's own download operation while the frame loop
/// runs on the real clock, and compares the staging time with `cp` of the same bytes. Reports the
/// ratio and the longest frame seen while the staging was under way.
/// </summary>
internal static class StagingBenchmark
{
    public static int Run(int megabytes)
    {
        var work = Directory.CreateTempSubdirectory("pelvaro-bench-").FullName;
        try
        {
            var (package, source) = MakePackage(work, megabytes);
            var data = Path.Combine(work, "data");
            Directory.CreateDirectory(data);

            // The runtime the window would tick, on the real clock, without the window.
            using var runtime = PelvaroApp.Windowed(new PelvaroOptions
            {
                DataFolder = data,
                PackagePath = package,
                PicturesFolder = Path.Combine(work, "pictures"),
            });
            runtime.Scenes.LoadNow(2);
            var clock = Stopwatch.StartNew();
            for (var i = 0; i < 10; i++)
                runtime.Tick(clock.Elapsed.TotalSeconds);

            SelectMod.MOD = 1;
            var staged = Path.Combine(data, Script.FileName1);
            var started = clock.Elapsed;
            runtime.Scenes.Current!.Component<ADS>().DownloadFile();
            var frameTimes = new List<TimeSpan>();
            while (runtime.Routines.Running.Any(r => r.Name.StartsWith("BeginDownloadingContent", StringComparison.Ordinal)))
            {
                var before = clock.Elapsed;
                runtime.Tick(before.TotalSeconds);
                var took = clock.Elapsed - before;
                frameTimes.Add(took);
                // Pace like a 60 fps loop so the IO competes with frames as it does in the window.
                var rest = TimeSpan.FromSeconds(1.0 / 60) - took;
                if (rest > TimeSpan.Zero)
                    Thread.Sleep(rest);
            }
            var staging = clock.Elapsed - started;
            if (new FileInfo(staged).Length != new FileInfo(source).Length)
                throw new InvalidOperationException("the staged file is incomplete");

            var copy = Path.Combine(work, "copy.bin");
            var cp = Stopwatch.StartNew();
            var start = new ProcessStartInfo("cp") { UseShellExecute = false };
            start.ArgumentList.Add(source);
            start.ArgumentList.Add(copy);
            using (var process = Process.Start(start)!)
                process.WaitForExit();
            cp.Stop();

            // The last frame is the one in which the routine resumed and wrote the file in one call.
            var reading = frameTimes.Take(frameTimes.Count - 1).DefaultIfEmpty().Max();
            Console.WriteLine($"staging {megabytes} MB: {staging.TotalMilliseconds:0} ms over {frameTimes.Count} frames");
            Console.WriteLine($"longest frame while the read ran off the frame thread: {reading.TotalMilliseconds:0.0} ms; the frame that wrote the file: {frameTimes[^1].TotalMilliseconds:0.0} ms");
            Console.WriteLine($"cp of the same bytes: {cp.Elapsed.TotalMilliseconds:0} ms; ratio staging/cp = {staging.TotalMilliseconds / cp.Elapsed.TotalMilliseconds:0.00}");
            return 0;
        }
        finally
        {
            Directory.Delete(work, recursive: true);
        }
    }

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
        var package = Path.Combine(folder, "bench.pkg");
        using var zip = ZipFile.Open(package, ZipArchiveMode.Create);
        zip.CreateEntryFromFile(source, "assets/" + Script.FileName1, CompressionLevel.NoCompression);
        return (package, source);
    }
}

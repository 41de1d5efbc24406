using System.Diagnostics;
using System.Numerics;
using Pelvaro.Composition;
using Pelvaro.Desktop.Window;
using Pelvaro.Engine.Elements;
using Pelvaro.Engine.Hosting;
using Pelvaro.Engine.Services;

namespace Pelvaro.Bench;

/// <summary>
/// The first showing of every screen, as a user meets them in a fresh process: the splashes, the
/// loading screen, home with its banner and rating prompt, the add-on list and each add-on, the
/// bonus, the skins and a skin panel, the privacy page, how to, settings and an install screen.
/// The app runs in a window working ahead as the window does, paced at 60 frames a second on the
/// real clock; each frame (update and drawing) is timed, and the longest of each showing, from
/// the frame that asks for the screen to a second after it shows, is set against 20 ms. The
/// process's first frame is the start's, which the start benchmark measures, and is left out.
/// Interstitials never fill, so none comes between the screens. Run as the app ships: the
/// benchmark publishes itself compiled ahead of time (ReadyToRun) and runs the journey in that
/// build, in a process of its own. The process's peak memory at the skin panel and at the journey's
/// end is set against 1.5 times the bare Raylib-cs window's.
/// </summary>
internal static class ScreensBenchmark
{
    private const double LongestFrameMs = 20;
    private const double Step = 1.0 / 60;
    private const int AfterShowing = 60;

    private const string PublishedVariable = "PELVARO_BENCH_PUBLISHED";
    private const string BarePeakVariable = "PELVARO_BENCH_BARE_PEAK_KB";

    private static double PeakKilobytes() => ProcessMemory.Kb("VmHWM");

    /// <param name="slowFrames">Also print each frame over the limit: when it ran and how many methods the runtime compiled in it.</param>
    public static int Run(bool slowFrames = false)
    {
        if (Environment.GetEnvironmentVariable(PublishedVariable) != "1")
            return RunPublished(slowFrames);
        if (OperatingSystem.IsLinux() && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            Console.WriteLine("screens: no display (DISPLAY is unset); run the benchmark under xvfb-run -a");
            return 1;
        }
        using var host = PelvaroApp.Headless(SteadyScreens.Options);
        using var package = new PackageReader(PelvaroApp.PackagePath);
        using var rig = new FrameRig(host.Runtime, package, likeTheWindow: true);
        var journey = new Journey(host, rig, slowFrames);
        var met = true;
        host.Runtime.Scenes.LoadNow(0);
        journey.Frame();
        met &= journey.Showing("splash", () => { }, () => journey.SceneIs(1), 15);
        met &= journey.Showing("second splash", () => { }, () => journey.SceneIs(2), 15);
        met &= journey.Showing("loading screen", () => { }, () => journey.Shown("Screens/Loading"), 1);
        met &= journey.Showing("home screen, banner and rating prompt", () => { }, () => journey.Shown("Screens/Home") && journey.Shown("AdMob/Banner") && journey.Shown("Overlays/Rat"), 30);
        met &= journey.Showing("home screen, rating prompt closed", () => journey.Tap("Overlays/Rat/Later"), () => !journey.Shown("Overlays/Rat"), 2);
        met &= journey.Showing("add-on list", () => journey.Tap("Screens/Home/Addons"), () => journey.Shown("Screens/Addons"), 5);
        for (var card = 1; card <= 3; card++)
        {
            var n = card;
            met &= journey.Showing($"add-on {n}", () => journey.Tap($"Screens/Addons/List/Card{n}"), () => journey.Shown($"Screens/Addon{n}"), 5);
            met &= journey.Showing("add-on list again", () => journey.Tap($"Screens/Addon{n}/Back"), () => journey.Shown("Screens/Addons"), 5);
        }
        met &= journey.Showing("home screen again", () => journey.Tap("Screens/Addons/Back"), () => journey.Shown("Screens/Home"), 5);
        met &= journey.Showing("bonus screen", () => journey.Tap("Screens/Home/Bonus"), () => journey.Shown("Screens/Bonus"), 5);
        met &= journey.Showing("home screen again", () => journey.Tap("Screens/Bonus/Back"), () => journey.Shown("Screens/Home"), 5);
        met &= journey.Showing("skin list", () => journey.Tap("Screens/Home/Skins"), () => journey.Shown("Screens/Skins"), 5);
        met &= journey.Showing("skin panel", () => journey.Tap("Screens/Skins/Grid/Skin5"), () => journey.Shown("Screens/SkinPanel"), 5);
        var atSkinPanel = PeakKilobytes();
        met &= journey.Showing("skin list again", () => journey.Tap("Screens/SkinPanel/Back"), () => journey.Shown("Screens/Skins"), 5);
        met &= journey.Showing("home screen again", () => journey.Tap("Screens/Skins/Back"), () => journey.Shown("Screens/Home"), 5);
        foreach (var (page, button) in new[] { ("privacy page", "PrivacyPolicy"), ("how to", "HowTo"), ("settings", "Settings") })
        {
            met &= journey.Showing(page, () => journey.Tap("Screens/Home/" + button), () => journey.Shown("Screens/" + button switch { "PrivacyPolicy" => "Privacy", _ => button }), 5);
            met &= journey.Showing("home screen again", () => journey.Back(), () => journey.Shown("Screens/Home"), 5);
        }
        met &= journey.Showing("add-on list", () => journey.Tap("Screens/Home/Addons"), () => journey.Shown("Screens/Addons"), 5);
        met &= journey.Showing("add-on 2", () => journey.Tap("Screens/Addons/List/Card2"), () => journey.Shown("Screens/Addon2"), 5);
        var pressed = journey.Time;
        met &= journey.Showing("add-on 2 staged, its progress bar running", () => journey.Tap("Screens/Addon2/Install"), () => journey.Time > pressed + 6, 10);
        met &= journey.Showing("install screen", () => journey.Tap("Screens/Addon2/Install"), () => journey.SceneIs(16), 5);
        Console.WriteLine($"longest frame of all {journey.Frames} frames after the first: {journey.Longest:0.0} ms; the first (the start's): {journey.FirstMs:0.0} ms; load average {StartBenchmark.LoadAverage()}");
        // The journey runs in this process, the app's runtime and renderer with the benchmark's own
        // small share; the anchor is the bare window's peak, measured before the journey began.
        if (double.TryParse(Environment.GetEnvironmentVariable(BarePeakVariable), System.Globalization.CultureInfo.InvariantCulture, out var bare))
        {
            met &= Figure.Ratio("peak memory through the journey to the skin panel", atSkinPanel / 1024, bare / 1024, "MB", 1.5);
            met &= Figure.Ratio("peak memory through the whole journey", PeakKilobytes() / 1024, bare / 1024, "MB", 1.5);
        }
        else
        {
            Figure.Measured("peak memory through the journey to the skin panel", atSkinPanel / 1024, "MB");
            Figure.Measured("peak memory through the whole journey", PeakKilobytes() / 1024, "MB");
        }
        return met ? 0 : 1;
    }

    private static int RunPublished(bool slowFrames)
    {
        var work = Directory.CreateTempSubdirectory("pelvaro-screens-").FullName;
        try
        {
            var root = StartBenchmark.RepositoryRoot();
            var bench = StartBenchmark.Publish(root, "bench/Pelvaro.Bench/Pelvaro.Bench.csproj", "Pelvaro.Bench", work);
            var bare = StartBenchmark.Publish(root, "bench/Pelvaro.Bench.BareWindow/Pelvaro.Bench.BareWindow.csproj", "Pelvaro.Bench.BareWindow", Path.Combine(work, "bare"));
            if (bench is null || bare is null)
                return 1;
            var start = new ProcessStartInfo(bench) { UseShellExecute = false };
            if (Environment.GetEnvironmentVariable("DISPLAY") is { Length: > 0 } display && OperatingSystem.IsLinux())
                start.Environment[BarePeakVariable] = RestBenchmark.BarePeakKilobytes(bare, display, work).ToString(System.Globalization.CultureInfo.InvariantCulture);
            start.ArgumentList.Add("screens");
            if (slowFrames)
                start.ArgumentList.Add("--slow-frames");
            start.Environment[PublishedVariable] = "1";
            using var process = Process.Start(start) ?? throw new InvalidOperationException("could not start " + bench);
            process.WaitForExit();
            return process.ExitCode;
        }
        finally
        {
            Directory.Delete(work, recursive: true);
        }
    }

    private sealed class Journey(HeadlessHost host, FrameRig rig, bool slowFrames)
    {
        private readonly Stopwatch _clock = Stopwatch.StartNew();
        private double _time;

        public int Frames { get; private set; }
        public double Time => _time;
        public double Longest { get; private set; }
        public double FirstMs { get; private set; } = -1;

        public bool SceneIs(int index) => host.Runtime.Scenes.Current?.Index == index;

        public bool Shown(string path) => host.Runtime.Find(path) is { ActiveInHierarchy: true };

        public void Tap(string path)
        {
            if (host.Runtime.Find(path) is not Button { ActiveInHierarchy: true } button)
                throw new InvalidOperationException($"'{path}' is not a button on the screen");
            host.Runtime.Input.Tap(button);
        }

        public void Back() => host.Runtime.Input.Back();

        /// <summary>Asks for a screen, runs frames until it shows and a second more, and reports the longest.</summary>
        public bool Showing(string what, Action ask, Func<bool> shows, double withinSeconds)
        {
            ask();
            var longest = 0.0;
            var limit = _time + withinSeconds;
            while (!shows())
            {
                if (_time > limit)
                    throw new TimeoutException($"{what} did not show within {withinSeconds} s of run time");
                longest = Math.Max(longest, Frame());
            }
            for (var i = 0; i < AfterShowing; i++)
                longest = Math.Max(longest, Frame());
            return Figure.AtMost($"longest frame, {what}", longest, LongestFrameMs, "ms");
        }

        /// <summary>One frame, then the rest of its sixtieth of a second; its time in milliseconds.</summary>
        public double Frame()
        {
            var started = _clock.Elapsed;
            var compiled = System.Runtime.JitInfo.GetCompiledMethodCount(currentThread: true);
            rig.Frame(_time += Step, new Vector2(-1, -1));
            var took = (_clock.Elapsed - started).TotalMilliseconds;
            if (slowFrames && took > LongestFrameMs)
                Console.WriteLine($"  a {took:0.0} ms frame at {_time:0.00} s of run time, {System.Runtime.JitInfo.GetCompiledMethodCount(currentThread: true) - compiled} methods compiled in it");
            if (FirstMs < 0)
                FirstMs = took;
            else
            {
                Frames++;
                Longest = Math.Max(Longest, took);
            }
            var rest = started + TimeSpan.FromSeconds(Step) - _clock.Elapsed;
            if (rest > TimeSpan.Zero)
                Thread.Sleep(rest);
            return took;
        }
    }
}

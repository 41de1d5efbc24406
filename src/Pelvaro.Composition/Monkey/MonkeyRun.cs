using Pelvaro.Engine;
using Pelvaro.Engine.Hosting;
using Pelvaro.Engine.Services;
using Pelvaro.Standins.Shell;

namespace Pelvaro.Composition.Monkey;

/// <summary>What a monkey run did: its counts, the scenes and their screens it saw, and the first broken invariant with the event that broke it.</summary>
public sealed record MonkeyReport(
    MonkeySettings Settings,
    long Events,
    long Frames,
    long Checks,
    long Restarts,
    IReadOnlySet<string> Scenes,
    IReadOnlyDictionary<string, long> Kinds,
    MonkeyEvent? FailedEvent,
    string? Failure,
    IReadOnlyList<MonkeyEvent> LastEvents)
{
    public bool Passed => Failure is null;
}

/// <summary>
/// The seeded monkey: sends random events to the app on the headless host, the way an impatient
/// user would, and checks the invariants after each one. Stops at the first broken invariant.
/// Besides a user's events it kills the process at a random moment (no end step; the writes
/// under way get no further and leave what a cut write leaves) and starts it again on the same
/// folders, and makes the disk full or read-only for a number of events.
/// Called by the command line ("--headless --monkey N --seed S"), the benchmark and the tests.
/// Owns the run's data and pictures folders (fresh, removed at the end) and its processes.
/// </summary>
public static class MonkeyRun
{
    /// <summary>Events before a failure that its report lists.</summary>
    public const int Tail = 8;

    /// <param name="settings">The seed and the number of events.</param>
    /// <param name="baseOptions">The app to run, the shipped one by default; the monkey sets its folders, language, consent region, shell and log.</param>
    public static MonkeyReport Run(MonkeySettings settings, PelvaroOptions? baseOptions = null)
    {
        var data = Directory.CreateTempSubdirectory("pelvaro-monkey-data-").FullName;
        var pictures = Directory.CreateTempSubdirectory("pelvaro-monkey-pictures-").FullName;
        try
        {
            return Play(settings, baseOptions, data, pictures);
        }
        finally
        {
            Directory.Delete(data, recursive: true);
            Directory.Delete(pictures, recursive: true);
        }
    }

    private static MonkeyReport Play(MonkeySettings settings, PelvaroOptions? baseOptions, string data, string pictures)
    {
        var random = new Random(settings.Seed);
        var hand = new MonkeyHand(random);
        var log = new MonkeyLog();
        var shell = new RecordingShell();
        var app = settings.App(data, pictures, baseOptions) with { Shell = shell, LogSinks = [log] };
        using var package = new PackageReader(app.PackagePath);
        using var disk = new MonkeyDisk(data, pictures);
        var checks = new MonkeyChecks(data, pictures, package, shell, log);
        var exits = new MonkeyExits();
        var scenes = new SortedSet<string>(StringComparer.Ordinal);
        var kinds = new SortedDictionary<string, long>(StringComparer.Ordinal);
        var last = new Queue<MonkeyEvent>();
        long frames = 0, restarts = 0, sickUntil = 0;
        var host = Launch(app);
        try
        {
            for (long i = 1; i <= settings.Events; i++)
            {
                // A quit app is started again, as its user would; a sick disk gets well when its time is up.
                var e = host.Runtime.QuitRequested ? new MonkeyEvent(i, MonkeyAction.Restart, "after the app quit")
                    : disk.Now != MonkeyDisk.State.Well && i >= sickUntil ? new MonkeyEvent(i, MonkeyAction.DiskWell, "")
                    : exits.Stuck(i) ? hand.Leave(host.Runtime, i, exits.Attempts)
                    : hand.Next(host.Runtime, i);
                last.Enqueue(e);
                if (last.Count > Tail)
                    last.Dequeue();
                kinds[e.Kind] = kinds.GetValueOrDefault(e.Kind) + 1;
                string? failure;
                try
                {
                    switch (e.Action)
                    {
                        case MonkeyAction.Restart:
                            host = Restart(host, app);
                            restarts++;
                            frames++;
                            break;
                        case MonkeyAction.Kill:
                            frames += Step(host, e.Count) + 1;
                            host = Kill(host, app, disk, log, checks, hand.Fork(), package);
                            restarts++;
                            break;
                        case MonkeyAction.DiskFull or MonkeyAction.DiskReadOnly or MonkeyAction.DiskWell:
                            disk.Now = e.Action switch
                            {
                                MonkeyAction.DiskFull => MonkeyDisk.State.Full,
                                MonkeyAction.DiskReadOnly => MonkeyDisk.State.ReadOnly,
                                _ => MonkeyDisk.State.Well,
                            };
                            sickUntil = i + e.Count;
                            // What the app logs of a write that failed on the sick disk may come a few frames after it is well.
                            if (disk.Failure is { } diskFailure)
                                log.DiskTurned(diskFailure);
                            frames += Step(host, 1);
                            break;
                        case MonkeyAction.Wait:
                            frames += Advance(host, e.Seconds);
                            break;
                        default:
                            if (e.Leaving)
                                exits.Tried();
                            frames += Step(host, e.Leaving ? MonkeyHand.FramesAfterLeaving : hand.FramesAfter(e));
                            break;
                    }
                    if (disk.Now == MonkeyDisk.State.Well && i > sickUntil + DiskEcho)
                        log.DiskHealed();
                    Seen(host.Runtime, scenes);
                    failure = checks.Check(host.Runtime, i, exits);
                }
                catch (Exception ex) when (ex is not OutOfMemoryException)
                {
                    failure = $"the host broke: {ex.GetType().Name}: {ex.Message}";
                }
                if (failure is not null)
                    return new MonkeyReport(settings, i, frames, checks.Passed, restarts, scenes, kinds, e, failure, [.. last]);
            }
            return new MonkeyReport(settings, settings.Events, frames, checks.Passed, restarts, scenes, kinds, null, null, []);
        }
        finally
        {
            // Null only when a restart failed between ending one process and starting the next.
            host?.Dispose();
        }
    }

    /// <summary>Events after the disk is well again in which the app may still log a write that failed on it.</summary>
    private const int DiskEcho = 5;

    private static HeadlessHost Restart(HeadlessHost host, PelvaroOptions app)
    {
        host.Dispose();
        return Launch(app);
    }

    // As "kill -9": the process runs no end step and says nothing more; each of its writes under
    // way fails at its next step, as a write whose process is gone gets no further, and the cut
    // writes leave their temporary files. The next start must remove them, and find every final file whole.
    private static HeadlessHost Kill(HeadlessHost host, PelvaroOptions app, MonkeyDisk disk, MonkeyLog log, MonkeyChecks checks, Random random, PackageReader package)
    {
        log.Muted = true;
        disk.Kill();
        try
        {
            // Only lets the abandoned writes give up: nothing of the dead process runs on the frame thread again.
            host.Dispose();
            disk.PlantCutWrites(random, package);
        }
        finally
        {
            disk.Revive();
            log.Muted = false;
        }
        checks.KilledLeaving(MonkeyDisk.TemporaryFiles(disk.DataFolder, disk.PicturesFolder));
        return Launch(app);
    }

    // The scene, the screen of it that shows ("Main/Home") and the stand-ins' screens over it
    // ("overlay/ConsentForm"), so a report tells how far the monkey got.
    private static void Seen(Runtime runtime, SortedSet<string> seen)
    {
        foreach (var part in runtime.Overlay.Children)
            if (part.ActiveInHierarchy && part.Children.Any(c => c.ActiveInHierarchy))
                seen.Add("overlay/" + part.Name);
        if (runtime.Scenes.Current is not { } scene)
            return;
        seen.Add(scene.Name);
        if (scene.Root.Children.FirstOrDefault(e => e.Name == "Screens") is { } screens)
            foreach (var screen in screens.Children)
                if (screen.ActiveInHierarchy)
                    seen.Add(scene.Name + "/" + screen.Name);
    }

    private static HeadlessHost Launch(PelvaroOptions app)
    {
        var host = PelvaroApp.Headless(app);
        host.LoadScene(app.FirstScene);
        host.Step();
        return host;
    }

    private static long Step(HeadlessHost host, int frames)
    {
        for (var i = 0; i < frames && !host.Runtime.QuitRequested; i++)
            host.Step();
        return frames;
    }

    private static long Advance(HeadlessHost host, double seconds)
    {
        long frames = 0;
        var end = host.Time + seconds;
        while (host.Time < end && !host.Runtime.QuitRequested)
        {
            host.Step();
            frames++;
        }
        return frames;
    }
}

/// <summary>How a monkey run is printed, by the command line and the benchmark alike.</summary>
public static class MonkeyReports
{
    /// <summary>The run's lines: what ran, then "passed: ..." or the failure, the events before it and how to replay it.</summary>
    public static void Write(MonkeyReport report, TextWriter output)
    {
        var s = report.Settings;
        output.WriteLine($"monkey: seed {s.Seed}, {s.Events} events (lang {s.Language}, consent region {s.Region.ToString().ToLowerInvariant()})");
        var counts = $"{report.Events} events, {report.Checks} checks, {report.Restarts} restarts, {report.Frames} frames; scenes: {string.Join(", ", report.Scenes)}"
            + $"; kinds: {string.Join(", ", report.Kinds.Select(k => $"{k.Key} {k.Value}"))}";
        if (report.Passed)
        {
            output.WriteLine("passed: " + counts);
            return;
        }
        output.WriteLine($"FAILED {report.FailedEvent}: {report.Failure}");
        output.WriteLine("  the events before it:");
        foreach (var e in report.LastEvents.Take(report.LastEvents.Count - 1))
            output.WriteLine("    " + e);
        output.WriteLine("  after " + counts);
        output.WriteLine($"replay: Pelvaro --headless --monkey {report.Events} --seed {s.Seed}");
    }
}

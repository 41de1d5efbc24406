namespace Pelvaro.Flows;

/// <summary>
/// Runs a flow file headless, for the command line's "--headless --flow FILE": reads the file,
/// launches the app on the virtual clock, runs the steps in order printing one numbered line each,
/// and stops at the first step that fails. A file with "runs:" plays its steps once per run, each
/// run reported on its own line. Exit codes: 0 every step (of every run) passed, 1 a step failed,
/// 2 the file is malformed or its launch options are bad.
/// </summary>
public static class FlowRunner
{
    public const int Passed = 0;
    public const int Failed = 1;
    public const int Malformed = 2;

    private const int LogTail = 8;

    public static int Run(string flowFile, TextWriter output) => Run(flowFile, output, FlowEnvironment.Shipped);

    internal static int Run(string flowFile, TextWriter output, FlowEnvironment environment)
    {
        FlowFile flow;
        try
        {
            flow = FlowFile.Read(flowFile);
        }
        catch (FlowSyntaxException ex)
        {
            output.WriteLine($"{flowFile}:{ex.Line}: {ex.Message}");
            return Malformed;
        }
        catch (FlowTooLargeException ex)
        {
            output.WriteLine($"{flowFile}: {ex.Message}");
            return Malformed;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            output.WriteLine($"{flowFile}: cannot read the flow file: {ex.Message}");
            return Malformed;
        }

        // Every run's package is checked first, so a bad setting in the last run stops the file before any runs.
        foreach (var run in flow.Runs)
        {
            if (run.Launch.MissingAsset is { } missing && PackageAssets.Lacks(environment.PackagePath, missing) is { } problem)
            {
                output.WriteLine($"{flowFile}: launch: missing-asset: {problem}");
                return Malformed;
            }
        }

        if (flow.Name is not null)
            output.WriteLine($"flow: {flow.Name}");
        if (flow.Runs is [{ Label: null } only])
        {
            var (exit, _) = RunOnce(flowFile, flow, only, output, environment);
            if (exit == Passed)
                output.WriteLine($"passed: {flow.Steps.Count} steps");
            return exit;
        }

        // A table of runs: each run is reported on its own, and one failed run fails the file.
        var failed = new List<int>();
        for (var i = 0; i < flow.Runs.Count; i++)
        {
            var title = $"run {i + 1} of {flow.Runs.Count} ({flow.Runs[i].Label})";
            output.WriteLine(title);
            var (exit, failure) = RunOnce(flowFile, flow, flow.Runs[i], output, environment);
            if (exit == Malformed)
                return Malformed;
            output.WriteLine(exit == Passed ? $"{title}: passed, {flow.Steps.Count} steps" : $"{title}: FAILED {failure}");
            if (exit != Passed)
                failed.Add(i + 1);
        }
        output.WriteLine(failed.Count == 0
            ? $"passed: {flow.Runs.Count} runs of {flow.Steps.Count} steps"
            : $"failed: {failed.Count} of {flow.Runs.Count} runs (run {string.Join(", ", failed)})");
        return failed.Count == 0 ? Passed : Failed;
    }

    /// <summary>Launches one run and plays the steps; the exit code and, when a step failed, "step N (line L) ...: why".</summary>
    private static (int Exit, string? Failure) RunOnce(string flowFile, FlowFile flow, FlowRun run, TextWriter output, FlowEnvironment environment)
    {
        FlowContext context;
        try
        {
            context = new FlowContext(environment, run.Launch, Path.GetDirectoryName(flow.Path)!);
        }
        catch (FlowLaunchException ex)
        {
            output.WriteLine($"{flowFile}: launch: {ex.Message}");
            return (Malformed, ex.Message);
        }

        using (context)
        {
            output.WriteLine($"launch: {run.Launch} ({context.DataFolder})");
            if (Attempt(context, output, "launch", context.Launch) is { } launchFailure)
                return (Failed, $"launch: {launchFailure}");
            for (var i = 0; i < flow.Steps.Count; i++)
            {
                var step = flow.Steps[i];
                var title = $"step {i + 1} (line {step.Line}) {step.Describe()}";
                output.WriteLine(title);
                if (Attempt(context, output, title, () => step.Run(context)) is { } failure)
                    return (Failed, $"{title}: {failure}");
            }
            return (Passed, null);
        }
    }

    /// <summary>Null when the action went through; otherwise what went wrong, also printed with the end of the log.</summary>
    private static string? Attempt(FlowContext context, TextWriter output, string title, Action action)
    {
        string failure;
        try
        {
            action();
            return null;
        }
        catch (FlowFailure ex)
        {
            failure = ex.Message;
        }
        catch (Exception ex) when (ex is not OutOfMemoryException)
        {
            // A step that breaks the runner is still this step's failure; say what broke.
            failure = $"{ex.GetType().Name}: {ex.Message}";
        }
        Report(context, output, title, failure);
        return failure;
    }

    private static void Report(FlowContext context, TextWriter output, string title, string message)
    {
        output.WriteLine($"FAILED {title}: {Bounded(message, MaxFailure)}");
        var entries = context.CurrentHost?.LogCapture.Entries ?? [];
        if (entries.Count == 0)
            return;
        output.WriteLine($"  last {Math.Min(LogTail, entries.Count)} of {entries.Count} log lines:");
        foreach (var entry in entries.Skip(Math.Max(0, entries.Count - LogTail)))
            output.WriteLine("    " + Bounded(entry.ToString().Split('\n')[0], MaxLogLine));
    }

    // A failure or a log line can hold a text of any length; what is printed of it is bounded.
    private const int MaxFailure = 2000;
    private const int MaxLogLine = 500;

    private static string Bounded(string text, int most) =>
        text.Length <= most ? text : $"{text[..most]}... ({text.Length - most} more characters)";
}

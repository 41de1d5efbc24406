namespace Pelvaro.Desktop.Flows;

/// <summary>
/// Runs a flow file headless, for the command line's "--headless --flow FILE": reads the file,
/// launches the app on the virtual clock, runs the steps in order printing one numbered line each,
/// and stops at the first step that fails. Exit codes: 0 every step passed, 1 a step failed,
/// 2 the file is malformed or its launch options are bad.
/// </summary>
public static class FlowRunner
{
    public const int Passed = 0;
    public const int Failed = 1;
    public const int Malformed = 2;

    private const int LogTail = 8;

    public static int Run(string flowFile, TextWriter output) => Run(flowFile, output, FlowEnvironment.App);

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
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            output.WriteLine($"{flowFile}: cannot read the flow file: {ex.Message}");
            return Malformed;
        }

        FlowContext context;
        try
        {
            context = new FlowContext(environment, flow.Launch, Path.GetDirectoryName(flow.Path)!);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            output.WriteLine($"{flowFile}: launch: the data folder cannot be made: {ex.Message}");
            return Malformed;
        }

        using (context)
        {
            if (flow.Name is not null)
                output.WriteLine($"flow: {flow.Name}");
            output.WriteLine($"launch: {flow.Launch} ({context.DataFolder})");
            if (!Attempt(context, output, "launch", context.Launch))
                return Failed;
            for (var i = 0; i < flow.Steps.Count; i++)
            {
                var step = flow.Steps[i];
                var title = $"step {i + 1} (line {step.Line}) {step.Describe()}";
                output.WriteLine(title);
                if (!Attempt(context, output, title, () => step.Run(context)))
                    return Failed;
            }
            output.WriteLine($"passed: {flow.Steps.Count} steps");
            return Passed;
        }
    }

    private static bool Attempt(FlowContext context, TextWriter output, string title, Action action)
    {
        try
        {
            action();
            return true;
        }
        catch (FlowFailure ex)
        {
            Report(context, output, title, ex.Message);
        }
        catch (Exception ex) when (ex is not OutOfMemoryException)
        {
            // A step that breaks the runner is still this step's failure; say what broke.
            Report(context, output, title, $"{ex.GetType().Name}: {ex.Message}");
        }
        return false;
    }

    private static void Report(FlowContext context, TextWriter output, string title, string message)
    {
        output.WriteLine($"FAILED {title}: {message}");
        var entries = context.CurrentHost?.LogCapture.Entries ?? [];
        if (entries.Count == 0)
            return;
        output.WriteLine($"  last {Math.Min(LogTail, entries.Count)} of {entries.Count} log lines:");
        foreach (var entry in entries.Skip(Math.Max(0, entries.Count - LogTail)))
            output.WriteLine("    " + entry.ToString().Split('\n')[0]);
    }
}

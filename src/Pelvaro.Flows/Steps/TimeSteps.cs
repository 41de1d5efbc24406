namespace Pelvaro.Flows.Steps;

/// <summary>"wait: SECONDS": runs frames until that much virtual time has passed (none once the app has quit).</summary>
internal sealed class WaitStep(int line, double seconds) : FlowStep(line)
{
    /// <summary>The longest stretch of virtual time one step may run: frames are run one by one, so a day would take minutes.</summary>
    public const double MaxSeconds = 3600;

    public static FlowStep Parse(StepNode node)
    {
        var seconds = node.ArgumentNumber("a number of seconds");
        if (seconds < 0)
            throw node.Error("cannot wait a negative time");
        return seconds <= MaxSeconds ? new WaitStep(node.Line, seconds) : throw node.Error(TooLong("", seconds));
    }

    public static string TooLong(string what, double seconds) =>
        $"{what}{seconds.ToString("G6", System.Globalization.CultureInfo.InvariantCulture)} s is longer than a flow may wait (at most {YamlValues.Format(MaxSeconds)} s, an hour of virtual time)";

    public override string Describe() => $"wait {YamlValues.Format(seconds)} s";

    public override void Run(FlowContext context) => context.Advance(seconds);
}

/// <summary>
/// "until: { ASSERTION, within: SECONDS }": runs frames until the assertion holds, checking after
/// each frame, and fails with the assertion's last finding once the time has passed or the app has quit.
/// </summary>
internal sealed class UntilStep(int line, FlowAssertion assertion, double within) : FlowStep(line)
{
    public const double DefaultWithin = 10;

    public static FlowStep Parse(StepNode node)
    {
        var within = node.Number("within") ?? DefaultWithin;
        if (within <= 0)
            throw node.Error("within must be a positive number of seconds");
        if (within > WaitStep.MaxSeconds)
            throw node.Error(WaitStep.TooLong("within ", within));
        var inner = StepKinds.Parse(node.Rest());
        return inner is FlowAssertion assertion
            ? new UntilStep(node.Line, assertion, within)
            : throw node.Error($"waits for an assertion ({string.Join(", ", StepKinds.Assertions)}), not '{inner.Describe()}'");
    }

    public override string Describe() => $"until {assertion.Describe()} within {YamlValues.Format(within)} s";

    public override void Run(FlowContext context)
    {
        if (assertion.Check(context) is null)
            return;
        var start = context.Host.Time;
        if (context.RunUntil(() => assertion.Check(context) is null, within))
            return;
        var waited = context.Host.Time - start;
        throw new FlowFailure(!context.HasQuit ? $"{assertion.Check(context)} after {YamlValues.Format(within)} s"
            : waited > 0 ? $"{assertion.Check(context)}; the app quit after {YamlValues.Format(waited)} s"
            : $"{assertion.Check(context)}; the app has quit");
    }
}

/// <summary>
/// "repeat: { times: N, steps: [...] }": the steps, N times over, in order; the first that fails
/// fails the repeat, naming its round.
/// </summary>
internal sealed class RepeatStep(int line, int times, IReadOnlyList<FlowStep> steps) : FlowStep(line)
{
    public static FlowStep Parse(StepNode node)
    {
        var times = node.Integer("times") ?? throw node.Error("needs 'times:' with how many times to run its steps");
        if (times < 1)
            throw node.Error($"times must be 1 or more, not {times}");
        var items = node.List("steps") ?? throw node.Error("needs 'steps:' with the steps to repeat");
        if (items.Count == 0)
            throw node.Error("has no steps to repeat");
        return new RepeatStep(node.Line, times, items.Select(item => StepKinds.Parse(StepNode.From(item))).ToList());
    }

    // Saturating, so repeats nested deep cannot overflow the count the file's bound is checked on.
    public override long Runs
    {
        get
        {
            var once = Math.Min(steps.Sum(s => s.Runs), FlowFile.MaxSteps + 1L);
            return Math.Min(once * times, FlowFile.MaxSteps + 1L);
        }
    }

    public override string Describe() => $"repeat {times} times: {string.Join(", ", steps.Take(3).Select(s => s.Describe()))}{(steps.Count > 3 ? $", ... ({steps.Count} steps)" : "")}";

    public override void Run(FlowContext context)
    {
        for (var round = 1; round <= times; round++)
        {
            foreach (var step in steps)
            {
                try
                {
                    step.Run(context);
                }
                catch (FlowFailure ex)
                {
                    throw new FlowFailure($"round {round} of {times}, line {step.Line} {step.Describe()}: {ex.Message}");
                }
            }
        }
    }
}

namespace Pelvaro.Flows;

/// <summary>
/// One parsed step of a flow. The runner prints <see cref="Describe"/> and then calls
/// <see cref="Run"/>, which raises a <see cref="FlowFailure"/> when the step does not hold or cannot be done.
/// </summary>
internal abstract class FlowStep(int line)
{
    public int Line { get; } = line;

    /// <summary>The step in one short line: its kind and what it acts on, e.g. "tap Home/Start".</summary>
    public abstract string Describe();

    public abstract void Run(FlowContext context);

    /// <summary>How many steps running this one runs: one, or those a repeat runs.</summary>
    public virtual long Runs => 1;
}

/// <summary>A step that checks the app's state and changes nothing, so it can also be waited for.</summary>
internal abstract class FlowAssertion(int line) : FlowStep(line)
{
    /// <summary>Null when the assertion holds; otherwise "expected ..., found ...".</summary>
    public abstract string? Check(FlowContext context);

    public override void Run(FlowContext context)
    {
        if (Check(context) is { } failure)
            throw new FlowFailure(failure);
    }
}

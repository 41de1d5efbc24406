using System.Collections;
using Pelvaro.Engine.Components;

namespace Pelvaro.Engine.Routines;

/// <summary>
/// A stepped routine: a C# iterator whose yields are waits. Owned by the component that started
/// it; disposed (so its <c>finally</c> blocks run) when it ends, is stopped, or its component ends.
/// </summary>
public sealed class Routine
{
    internal Routine(Component owner, IEnumerator steps, string name)
    {
        Owner = owner;
        Steps = steps;
        Name = name;
    }

    public Component Owner { get; }
    public string Name { get; }
    public bool IsRunning { get; internal set; } = true;
    internal IEnumerator Steps { get; }

    /// <summary>The pending wait: resume when it returns true.</summary>
    internal Func<bool> Ready { get; set; } = () => true;

    /// <summary>Frame in which the routine last ran a step; a routine steps at most once a frame.</summary>
    internal long LastStepFrame { get; set; } = -1;

    public override string ToString() => $"{Owner.GetType().Name}.{Name}";
}

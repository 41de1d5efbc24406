namespace Pelvaro.Composition.Monkey;

/// <summary>What a monkey's event does.</summary>
public enum MonkeyAction { TapButton, TapAnywhere, Back, Drag, Wheel, Wait, Restart, Resize, Kill, DiskFull, DiskReadOnly, DiskWell }

/// <summary>One event the monkey sent, numbered from 1 in its run, as its report names it.</summary>
/// <param name="Index">The event's number in the run: replaying the seed up to it reproduces the state it met.</param>
/// <param name="Action">What it did.</param>
/// <param name="Detail">What it acted on and how: an element's path, a point, seconds, a size.</param>
/// <param name="Seconds">Virtual seconds a wait runs.</param>
/// <param name="Count">Frames a kill lets run before it strikes; events a sick disk stays sick.</param>
/// <param name="Leaving">Sent to leave a view the monkey has stayed on too long.</param>
public sealed record MonkeyEvent(long Index, MonkeyAction Action, string Detail, double Seconds = 0, int Count = 0, bool Leaving = false)
{
    public override string ToString() => $"event {Index}: {(Leaving ? "leaving: " : "")}{Name(Action)} {Detail}".TrimEnd();

    /// <summary>The kind a report counts the event under.</summary>
    public string Kind => Leaving ? "leave " + Name(Action) : Name(Action);

    public static string Name(MonkeyAction action) => action switch
    {
        MonkeyAction.TapButton => "tap",
        MonkeyAction.TapAnywhere => "tap at",
        MonkeyAction.Back => "back",
        MonkeyAction.Drag => "drag",
        MonkeyAction.Wheel => "wheel",
        MonkeyAction.Wait => "wait",
        MonkeyAction.Restart => "restart",
        MonkeyAction.Kill => "kill",
        MonkeyAction.DiskFull => "disk full",
        MonkeyAction.DiskReadOnly => "disk read-only",
        MonkeyAction.DiskWell => "disk well",
        _ => "resize",
    };
}

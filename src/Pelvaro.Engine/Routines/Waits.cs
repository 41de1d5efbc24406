namespace Pelvaro.Engine.Routines;

/// <summary>Yielded by a routine: resume on the first frame at or after this many seconds from now.</summary>
public sealed class WaitForSeconds(float seconds)
{
    public float Seconds { get; } = seconds;
}

/// <summary>Yielded by a routine: resume on the first frame in which the condition holds.</summary>
public sealed class WaitUntil(Func<bool> condition)
{
    public Func<bool> Condition { get; } = condition;
}

/// <summary>Something a routine can yield to wait for its completion (a web request, for one).</summary>
public interface IAsyncOperation
{
    bool IsDone { get; }
}

using Pelvaro.Engine.Services.Log;

namespace Pelvaro.Composition.Monkey;

/// <summary>
/// Watches every process's log for the monkey: keeps the first error line (the runtime logs every
/// exception it catches as one) until the checks take it, and counts the lines. Written from the
/// frame thread and the SDK stand-ins' workers alike. A killed process says nothing more, so its
/// lines are dropped while it dies; while the disk is sick, error lines that carry its failure are
/// expected (a staging's failed write ends its routine with that exception, as on the phone).
/// </summary>
internal sealed class MonkeyLog : ILogSink
{
    // The app logs these at error level by design when a user asks for an ad before one has
    // loaded; a quick finger meets them without anything being wrong.
    private static readonly HashSet<string> Expected = ["Rewarded ad is not ready yet.", "Interstitial ad is not ready yet."];

    private readonly Lock _lock = new();
    private string? _firstError;

    /// <summary>Lines are dropped: the process that would write them has been killed.</summary>
    public volatile bool Muted;

    // Parts of the messages of the sick disk's failures since it was last well: a disk that turns
    // from full to read-only may still hear of a write that failed while it was full.
    private volatile string[] _diskFailures = [];

    /// <summary>The disk has turned sick with failures whose messages hold <paramref name="failure"/>; those it had before stay expected.</summary>
    public void DiskTurned(string failure) => _diskFailures = [.. _diskFailures.Append(failure).Distinct()];

    /// <summary>The disk is well and its echoes are over: its failures are faults again.</summary>
    public void DiskHealed() => _diskFailures = [];

    public long Lines { get; private set; }

    public void Write(LogEntry entry)
    {
        lock (_lock)
        {
            if (Muted)
                return;
            Lines++;
            if (entry.Level == LogLevel.Error && !Expected.Contains(entry.Text) && !OfSickDisk(entry.Text))
                _firstError ??= entry.Text.Split('\n')[0];
        }
    }

    private bool OfSickDisk(string text) => _diskFailures.Any(failure => text.Contains(failure, StringComparison.Ordinal));

    /// <summary>The first error line since the last call, or null.</summary>
    public string? TakeError()
    {
        lock (_lock)
        {
            var error = _firstError;
            _firstError = null;
            return error;
        }
    }
}

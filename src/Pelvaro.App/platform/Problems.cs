using System.Collections.Concurrent;
using Pelvaro.Engine.Services;

namespace Pelvaro.App.platform;

/// <summary>What went wrong, in the terms of what the user can do about it.</summary>
public enum ProblemKind { NoSpace, NoPermission, WriteFailed, NoApplication, NoFileManager, NoBrowser }

/// <summary>What the failure was about: an add-on's staged file, a skin in the gallery, the app's saved progress, a web page, the language chosen for the app.</summary>
public enum ProblemSubject { AddOn, Skin, Progress, Page, Language }

/// <summary>
/// One failure to tell the user. <paramref name="Path"/> names the file concerned, where there is
/// one; <paramref name="ShowInFolder"/>, when the desktop can, opens the folder that holds it.
/// </summary>
public sealed record Problem(ProblemKind Kind, ProblemSubject Subject, string? Path = null, Action? ShowInFolder = null)
{
    /// <summary>The problem that a failed write of <paramref name="subject"/> makes, by the write's failure.</summary>
    public static Problem OfWrite(WriteFailure failure, ProblemSubject subject, string? path = null) => new(failure switch
    {
        WriteFailure.NoSpace => ProblemKind.NoSpace,
        WriteFailure.NoPermission => ProblemKind.NoPermission,
        _ => ProblemKind.WriteFailed,
    }, subject, path);
}

/// <summary>
/// The failures waiting to be told, reported from any thread (the app's routines, the gallery's
/// and the desktop's workers) and taken on the frame thread by the notice that shows them.
/// Class-wide for the life of the process.
/// </summary>
public static class Problems
{
    private static ConcurrentQueue<Problem> _waiting = new();

    /// <summary>A problem has just been put on screen; raised on the frame thread by the notice that shows it.</summary>
    public static event Action<Problem>? Shown;

    internal static void Showing(Problem problem) => Shown?.Invoke(problem);

    // A window asleep while nothing moves is woken, so the dialog shows at once.
    public static void Report(Problem problem)
    {
        _waiting.Enqueue(problem);
        Engine.Runtime.Current?.Wake();
    }

    public static bool TryTake(out Problem problem) => _waiting.TryDequeue(out problem!);

    public static bool Any => !_waiting.IsEmpty;

    /// <summary>Whether the next waiting problem tells the same as <paramref name="shown"/>.</summary>
    public static bool TryPeekSame(Problem shown) =>
        _waiting.TryPeek(out var next) && next.Kind == shown.Kind && next.Subject == shown.Subject && next.Path == shown.Path;
}

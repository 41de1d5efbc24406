using Raylib_cs;

namespace Pelvaro.Desktop.Window;

/// <summary>
/// Puts the window's thread to sleep between frames, inside raylib's own poll of the window's
/// events (so input that comes is kept as a frame's input), until input comes, <see cref="Wake"/>
/// is called from any thread, or a deadline passes. It waits in GLFW's own wait, which GLFW's
/// empty event ends: raylib links GLFW in without exporting it, so the empty event is found in
/// raylib's symbols (<see cref="GlfwSetters"/>). Where it is not found the thread naps a frame at
/// a time instead, polling without drawing. Made and used on the window's thread; owns its timer.
/// </summary>
public sealed unsafe class WindowSleep : IDisposable
{
    private const double Nap = 1.0 / 60;

    private readonly Timer _alarm;
    private IntPtr _postEmptyEvent;
    private int _woken;

    public WindowSleep() => _alarm = new Timer(_ => Post());

    /// <summary>Whether a whole sleep is possible here (GLFW's empty event was found).</summary>
    public bool Deep => Volatile.Read(ref _postEmptyEvent) != IntPtr.Zero;

    /// <summary>Uses GLFW's empty event at <paramref name="postEmptyEvent"/> (zero: none was found).</summary>
    public void Use(IntPtr postEmptyEvent) => Volatile.Write(ref _postEmptyEvent, postEmptyEvent);

    /// <summary>Ends a sleep under way, or the next one at once; safe from any thread.</summary>
    public void Wake()
    {
        Volatile.Write(ref _woken, 1);
        Post();
    }

    /// <summary>Takes whether <see cref="Wake"/> was called since the last take.</summary>
    public bool TakeWoken() => Interlocked.Exchange(ref _woken, 0) == 1;

    /// <summary>
    /// Sleeps for at most <paramref name="seconds"/> (null: until input or a wake). Without GLFW's
    /// empty event it naps one frame at most, and the caller decides whether to nap again.
    /// </summary>
    public void Sleep(double? seconds)
    {
        if (!Deep)
        {
            Raylib.WaitTime(Math.Min(seconds ?? Nap, Nap));
            Raylib.PollInputEvents();
            return;
        }
        if (seconds is { } due)
            _alarm.Change(TimeSpan.FromSeconds(Math.Max(0, due)), Timeout.InfiniteTimeSpan);
        Raylib.EnableEventWaiting();
        Raylib.PollInputEvents();
        Raylib.DisableEventWaiting();
        _alarm.Change(Timeout.Infinite, Timeout.Infinite);
    }

    private void Post()
    {
        var post = Volatile.Read(ref _postEmptyEvent);
        if (post != IntPtr.Zero)
            ((delegate* unmanaged[Cdecl]<void>)post)();
    }

    /// <summary>No more empty events: the window is about to close.</summary>
    public void Dispose()
    {
        Volatile.Write(ref _postEmptyEvent, IntPtr.Zero);
        _alarm.Dispose();
    }
}

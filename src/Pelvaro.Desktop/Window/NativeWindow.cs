using Pelvaro.Engine.Elements;
using Raylib_cs;

namespace Pelvaro.Desktop.Window;

/// <summary>The window could not be opened, usually because there is no display.</summary>
public sealed class WindowUnavailableException(string message) : Exception(message);

/// <summary>
/// The native window and its GL context, the one owner of both: opened by the constructor
/// (resizable, vertical sync, sharp on high-density screens) and closed by <see cref="Dispose"/>,
/// after every texture has been unloaded. What is asked of the window (its size, place, pixel
/// scale, the desktop's monitors) is asked of this object, which exists only while the window is
/// open. Escape is left to the app as its back key.
/// </summary>
public sealed class NativeWindow : IDisposable
{
    public const int MinWidth = 270;
    public const int MinHeight = 480;
    public const int TargetFps = 60;

    private MouseCursor _cursor = MouseCursor.Default;
    private bool _open;

    /// <exception cref="WindowUnavailableException">There is no display to open it on.</exception>
    public NativeWindow(int width, int height, string title)
    {
        if (DisplayCheck.Problem(out var held) is { } problem)
            throw new WindowUnavailableException("the window could not be opened: " + problem);
        try
        {
            Open(width, height, title);
        }
        finally
        {
            DisplayCheck.Release(ref held);
        }
    }

    private void Open(int width, int height, string title)
    {
        WindowWarmup.Finish();
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint | ConfigFlags.HighDpiWindow);
        Raylib.InitWindow(width, height, title);
        if (!Raylib.IsWindowReady())
            throw new WindowUnavailableException("the window could not be opened (is a display available? DISPLAY=" + Environment.GetEnvironmentVariable("DISPLAY") + ")");
        _open = true;
        Raylib.SetWindowMinSize(Math.Min(MinWidth, width), Math.Min(MinHeight, height));
        Raylib.SetExitKey(KeyboardKey.Null);
        // Vertical sync may be refused (software GL, some drivers); the frame cap keeps the pace either way.
        Raylib.SetTargetFPS(TargetFps);
    }

    /// <summary>The platform's own handle of the window (GLFW's).</summary>
    public unsafe IntPtr Handle => (IntPtr)Raylib.GetWindowHandle();

    /// <summary>The window in window units (what the pointer and drawing use).</summary>
    public Viewport Viewport => new(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());

    /// <summary>Screen pixels per window unit: 1 on ordinary screens, more on high-density ones.</summary>
    public float PixelScale => Math.Max(1f, Raylib.GetWindowScaleDPI().X);

    public bool CloseRequested => Raylib.WindowShouldClose();

    /// <summary>Where the window is now and how big; null while it is minimised, when its size means nothing.</summary>
    public WindowPlacement? Placement
    {
        get
        {
            if (Raylib.IsWindowMinimized())
                return null;
            var position = Raylib.GetWindowPosition();
            return new WindowPlacement((int)position.X, (int)position.Y, Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        }
    }

    /// <summary>The desktop's monitors, in the screen units window positions use.</summary>
    public IReadOnlyList<ScreenArea> Monitors()
    {
        var count = Raylib.GetMonitorCount();
        var monitors = new ScreenArea[Math.Max(0, count)];
        for (var i = 0; i < monitors.Length; i++)
        {
            var position = Raylib.GetMonitorPosition(i);
            monitors[i] = new ScreenArea((int)position.X, (int)position.Y, Raylib.GetMonitorWidth(i), Raylib.GetMonitorHeight(i));
        }
        return monitors;
    }

    public void MoveTo(int x, int y) => Raylib.SetWindowPosition(x, y);

    /// <summary>Sets the window's icon from a decoded RGBA picture (the caller keeps it).</summary>
    public void SetIcon(Raylib_cs.Image image)
    {
        if (image.Format == PixelFormat.UncompressedR8G8B8A8)
            Raylib.SetWindowIcon(image);
    }

    public void ShowPointingCursor(bool pointing)
    {
        var cursor = pointing ? MouseCursor.PointingHand : MouseCursor.Default;
        if (cursor == _cursor)
            return;
        _cursor = cursor;
        Raylib.SetMouseCursor(cursor);
    }

    public void Dispose()
    {
        if (!_open)
            return;
        _open = false;
        Raylib.CloseWindow();
    }
}

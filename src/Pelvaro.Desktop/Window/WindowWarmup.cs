using System.Runtime.InteropServices;

namespace Pelvaro.Desktop.Window;

/// <summary>
/// The slow first steps of opening a window that need no window size, taken on workers while the
/// main thread reads the command line: GLFW's start (its display connection, and the input
/// method, which reads the locale's whole compose table), the loading of the GL driver with the
/// compiler it links, and GLX's start on GLFW's display, which makes the driver's screen. Begun by
/// <c>Program</c> before anything else for a run that may open a window; <see cref="NativeWindow"/>
/// waits for them before it opens the window, and raylib's own start of GLFW then finds it
/// started. A run that opens no window leaves them be: the process ends without waiting. Linux
/// only, where raylib's library keeps GLFW's symbols (<see cref="GlfwSetters"/>); elsewhere GLFW
/// starts on the main thread as the window opens.
/// </summary>
public static class WindowWarmup
{
    private static Task<GlfwSetters>? _glfw;
    private static Task? _driver;

    /// <summary>Begins the steps, when <paramref name="args"/> may open a window on a display.</summary>
    public static void Begin(IReadOnlyList<string> args)
    {
        if (!OperatingSystem.IsLinux() || string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) || !Cli.LaunchCommandLine.MayOpenWindow(args))
            return;
        // Before the driver's threads allocate, as the window host would set it later.
        Platform.NativeHeap.Configure();
        _glfw = Task.Run(StartGlfw);
    }

    /// <summary>GLFW's setters, found on the way to its start; null when nothing was begun.</summary>
    public static Task<GlfwSetters>? Setters => _glfw;

    /// <summary>Waits for what was begun; called on the thread that opens the window, before it does.</summary>
    public static void Finish()
    {
        _glfw?.GetAwaiter().GetResult();
        _driver?.GetAwaiter().GetResult();
        StartMarks.Mark("window system warm");
    }

    private static unsafe GlfwSetters StartGlfw()
    {
        var setters = GlfwSetters.Find();
        StartMarks.Mark("glfw found");
        // Loaded beside GLFW's start, which reads the input method's compose table meanwhile;
        // not before raylib's library is loaded, as one load holds up every other.
        _driver = Task.Run(LoadDriver);
        // A start that fails here (no display) is tried again, and reported, as the window opens.
        if (setters.Init == IntPtr.Zero || ((delegate* unmanaged[Cdecl]<int>)setters.Init)() == 0)
            return setters;
        StartMarks.Mark("glfw started");
        // GLX on GLFW's display: the GL driver's screen for it, which the first window would make.
        _driver?.GetAwaiter().GetResult();
        if (setters.InitGlx != IntPtr.Zero)
            _ = ((delegate* unmanaged[Cdecl]<int>)setters.InitGlx)();
        StartMarks.Mark("glx started");
        return setters;
    }

    /// <summary>
    /// Where Mesa keeps its drivers: the folder its own variable names first, then the usual
    /// library folders. Every driver of one Mesa release loads the same libraries.
    /// </summary>
    internal static IEnumerable<string> DriverCandidates(string? driversPath, string triplet)
    {
        var folders = (driversPath ?? "").Split(':', StringSplitOptions.RemoveEmptyEntries)
            .Concat([$"/usr/lib/{triplet}/dri", "/usr/lib64/dri", "/usr/lib/dri", "/usr/local/lib/dri"]);
        return folders.Select(folder => Path.Combine(folder, "swrast_dri.so"));
    }

    private static void LoadDriver()
    {
        // NVIDIA's own driver (its kernel module is loaded) serves GL there: Mesa would load for nothing.
        if (Directory.Exists("/proc/driver/nvidia"))
            return;
        var triplet = RuntimeInformation.ProcessArchitecture == Architecture.Arm64 ? "aarch64-linux-gnu" : "x86_64-linux-gnu";
        // Loaded and kept: GL's own load of it later finds it loaded.
        foreach (var candidate in DriverCandidates(Environment.GetEnvironmentVariable("LIBGL_DRIVERS_PATH"), triplet))
            if (File.Exists(candidate) && NativeLibrary.TryLoad(candidate, out _))
                break;
        StartMarks.Mark("gl driver loaded");
    }
}

using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Pelvaro.Engine.Services.Log;

namespace Pelvaro.Desktop.Window;

/// <summary>
/// The main button's presses and releases in one frame, oldest first, at most <see cref="Capacity"/>.
/// Raylib keeps only the button's state at each poll, so a click shorter than a frame leaves no
/// trace there; these edges keep it.
/// </summary>
/// <param name="Presses">Bit i set: edge i is a press; clear: a release.</param>
/// <param name="Count">How many edges there are.</param>
public readonly record struct ButtonEdges(uint Presses, int Count)
{
    public const int Capacity = 32;

    public bool IsPress(int index) => ((Presses >> index) & 1) != 0;

    /// <summary>These edges and one more; past the capacity the rest of the frame is left to the polled state.</summary>
    public ButtonEdges With(bool press) => Count >= Capacity ? this : new(press ? Presses | (1u << Count) : Presses, Count + 1);
}

/// <summary>
/// Sees every press and release of the main button as GLFW reports it, inside raylib's poll of the
/// window's events, so that the pointer can tell a click shorter than a frame: the button callback
/// is set to ours through the setter <see cref="GlfwSetters"/> finds, and ours hands every event on
/// to raylib's. Where that cannot be done (another system, a stripped library) nothing is installed
/// and the window reads the polled state only. Installed once the window is open, on the frame
/// thread, where GLFW calls back (the setter may be looked for on a worker); owns the edges not yet taken.
/// </summary>
public static unsafe class MouseButtonHook
{
    // Kept as an address: a pointer-typed static cannot be put back by a headless run's reset of class-wide state.
    private static IntPtr _raylibCallback;
    private static ButtonEdges _pending;

    public static bool Installed { get; private set; }

    /// <summary>Installs the callback through a setter found by <see cref="GlfwSetters.Find"/> (zero: none was found); false, with a line in the log, when it cannot be.</summary>
    /// <param name="window">Raylib's window handle (GLFW's window).</param>
    /// <param name="setterAddress">GLFW's button-callback setter in raylib's library.</param>
    /// <param name="log">Where a missing hook is told.</param>
    public static bool Install(IntPtr window, IntPtr setterAddress, PlatformLog log)
    {
        if (Installed)
            return true;
        if (setterAddress == IntPtr.Zero || window == IntPtr.Zero)
        {
            log.Info("Clicks are read once a frame here: a click shorter than a frame may be missed");
            return false;
        }
        var setter = (delegate* unmanaged[Cdecl]<IntPtr, IntPtr, IntPtr>)setterAddress;
        _pending = default;
        var ours = (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int, int, int, void>)&OnButton;
        _raylibCallback = setter(window, ours);
        Installed = true;
        return true;
    }

    /// <summary>Whether edges wait to be taken.</summary>
    public static bool Pending => _pending.Count > 0;

    /// <summary>The edges since the last call, oldest first.</summary>
    public static ButtonEdges Take()
    {
        var edges = _pending;
        _pending = default;
        return edges;
    }

    // GLFW's button numbers and actions.
    private const int LeftButton = 0;
    private const int Release = 0;
    private const int Press = 1;

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnButton(IntPtr window, int button, int action, int mods)
    {
        if (button == LeftButton && action is Press or Release)
            _pending = _pending.With(action == Press);
        if (_raylibCallback != IntPtr.Zero)
            ((delegate* unmanaged[Cdecl]<IntPtr, int, int, int, void>)_raylibCallback)(window, button, action, mods);
    }
}

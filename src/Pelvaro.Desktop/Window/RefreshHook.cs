using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Pelvaro.Desktop.Window;

/// <summary>
/// Hears GLFW say the window's contents were lost and must be drawn again (the window uncovered,
/// mapped again), through the refresh-callback setter <see cref="GlfwSetters"/> finds, and hands
/// it on to raylib's callback if it had one. A window that keeps its frame in its own buffer needs
/// it to show the whole buffer again. Installed on the frame thread, where GLFW calls back.
/// </summary>
public static unsafe class RefreshHook
{
    // Kept as an address: a pointer-typed static cannot be put back by a headless run's reset of class-wide state.
    private static IntPtr _raylibCallback;
    private static Action? _lost;

    /// <summary>Installs the callback through <paramref name="setterAddress"/>; false when there is none.</summary>
    /// <param name="window">Raylib's window handle (GLFW's window).</param>
    /// <param name="lost">Called on the frame thread each time the contents are lost.</param>
    public static bool Install(IntPtr window, IntPtr setterAddress, Action lost)
    {
        if (setterAddress == IntPtr.Zero || window == IntPtr.Zero)
            return false;
        _lost = lost;
        var setter = (delegate* unmanaged[Cdecl]<IntPtr, IntPtr, IntPtr>)setterAddress;
        var ours = (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, void>)&OnRefresh;
        var previous = setter(window, ours);
        if (previous != ours)
            _raylibCallback = previous;
        return true;
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnRefresh(IntPtr window)
    {
        _lost?.Invoke();
        if (_raylibCallback != IntPtr.Zero)
            ((delegate* unmanaged[Cdecl]<IntPtr, void>)_raylibCallback)(window);
    }
}

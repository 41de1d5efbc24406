using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Pelvaro.Engine.Services.Log;
using Raylib_cs;

namespace Pelvaro.Desktop.Window;

/// <summary>What a key did, as GLFW says it.</summary>
public enum KeyAction { Release = 0, Press = 1, Repeat = 2 }

/// <summary>The modifier keys held at a key event, as GLFW's bits.</summary>
[Flags]
public enum KeyMods { None = 0, Shift = 1, Control = 2, Alt = 4, Super = 8 }

/// <summary>One key event; raylib's key numbers are GLFW's.</summary>
public readonly record struct KeyEvent(KeyboardKey Key, KeyAction Action, KeyMods Mods = KeyMods.None);

/// <summary>
/// Sees every key event as GLFW reports it, inside raylib's poll of the window's events, with the
/// modifiers held at that moment and in their order, so a key pressed and released within one
/// frame (an Escape tapped quickly, an Alt+Left) is still one press: raylib keeps each key's
/// state at the poll only. The key callback is set to ours through the setter
/// <see cref="GlfwSetters"/> finds, and ours hands every event on to raylib's, which keeps its own
/// state and queue. Installed once the window is open, on the frame thread, where GLFW calls back;
/// owns the events not yet taken (at most <see cref="Capacity"/> a frame, held without allocating).
/// </summary>
public static unsafe class KeyHook
{
    public const int Capacity = 64;

    private static readonly KeyEvent[] Events = new KeyEvent[Capacity];
    private static int _count;

    // Kept as an address: a pointer-typed static cannot be put back by a headless run's reset of class-wide state.
    private static IntPtr _raylibCallback;

    public static bool Installed { get; private set; }

    /// <summary>Installs the callback through a setter found by <see cref="GlfwSetters.Find"/> (zero: none was found); false, with a line in the log, when it cannot be.</summary>
    /// <param name="window">Raylib's window handle (GLFW's window).</param>
    /// <param name="setterAddress">GLFW's key-callback setter in raylib's library.</param>
    /// <param name="log">Where a missing hook is told.</param>
    public static bool Install(IntPtr window, IntPtr setterAddress, PlatformLog log)
    {
        if (Installed)
            return true;
        if (setterAddress == IntPtr.Zero || window == IntPtr.Zero)
        {
            log.Info("Keys are read once a frame here: a key pressed and let go within a frame is still seen, its modifiers may not be");
            return false;
        }
        var setter = (delegate* unmanaged[Cdecl]<IntPtr, IntPtr, IntPtr>)setterAddress;
        _count = 0;
        var ours = (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int, int, int, int, void>)&OnKey;
        _raylibCallback = setter(window, ours);
        Installed = true;
        return true;
    }

    /// <summary>Whether events wait to be taken.</summary>
    public static bool Pending => _count > 0;

    /// <summary>The events since the last call, oldest first; valid until the window's next poll.</summary>
    public static ReadOnlySpan<KeyEvent> Take()
    {
        var taken = Events.AsSpan(0, _count);
        _count = 0;
        return taken;
    }

    /// <summary>Keeps one event; past the capacity the rest of the frame's events are dropped.</summary>
    internal static void Record(KeyEvent e)
    {
        if (_count < Capacity)
            Events[_count++] = e;
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnKey(IntPtr window, int key, int scancode, int action, int mods)
    {
        if (action is >= (int)KeyAction.Release and <= (int)KeyAction.Repeat)
            Record(new KeyEvent((KeyboardKey)key, (KeyAction)action, (KeyMods)mods));
        if (_raylibCallback != IntPtr.Zero)
            ((delegate* unmanaged[Cdecl]<IntPtr, int, int, int, int, void>)_raylibCallback)(window, key, scancode, action, mods);
    }
}

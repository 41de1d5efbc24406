using System.Numerics;
using Raylib_cs;

namespace Pelvaro.Desktop.Window;

/// <summary>
/// Whether input waits to be read after raylib's last poll of the window's events: the pointer
/// moved, a button or a key the app reads is down or changed, the wheel turned, the window was
/// resized. A sleep begun while any did would drop what that poll brought. Used on the window's thread.
/// </summary>
public sealed class InputWatch
{
    private static readonly KeyboardKey[] AppKeys =
    [
        KeyboardKey.Escape, KeyboardKey.Tab, KeyboardKey.Enter, KeyboardKey.KpEnter, KeyboardKey.Space, KeyboardKey.Up,
        KeyboardKey.Down, KeyboardKey.Left, KeyboardKey.Right, KeyboardKey.PageUp, KeyboardKey.PageDown, KeyboardKey.Backspace,
        KeyboardKey.LeftShift, KeyboardKey.RightShift, KeyboardKey.LeftAlt, KeyboardKey.RightAlt,
    ];

    private Vector2 _pointer = new(float.NaN);

    /// <summary>True when nothing waits; the pointer's place is remembered for the next look.</summary>
    public bool Quiet()
    {
        var pointer = Raylib.GetMousePosition();
        var moved = pointer != _pointer;
        _pointer = pointer;
        if (moved || Raylib.GetMouseWheelMove() != 0 || Raylib.IsWindowResized() || MouseButtonHook.Pending || KeyHook.Pending
            || Raylib.IsMouseButtonDown(MouseButton.Left) || Raylib.IsMouseButtonPressed(MouseButton.Back))
            return false;
        foreach (var key in AppKeys)
            if (Raylib.IsKeyDown(key) || Raylib.IsKeyPressed(key) || Raylib.IsKeyReleased(key))
                return false;
        return true;
    }
}

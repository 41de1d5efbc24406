using Raylib_cs;

namespace Pelvaro.Desktop.Window;

/// <summary>
/// Reads this frame's keys from raylib as key commands for the keyboard focus; called by the
/// window once a frame before the runtime's tick. Tab, the arrows and the page keys repeat while
/// held; Enter and Space press once per press. Escape is not read here: it is the back key.
/// </summary>
public static class KeyboardReader
{
    public static void Feed(KeyboardFocus focus)
    {
        if (Pressed(KeyboardKey.Tab, repeats: true))
            focus.Handle(Raylib.IsKeyDown(KeyboardKey.LeftShift) || Raylib.IsKeyDown(KeyboardKey.RightShift) ? KeyCommand.Previous : KeyCommand.Next);
        if (Pressed(KeyboardKey.Enter) || Pressed(KeyboardKey.KpEnter) || Pressed(KeyboardKey.Space))
            focus.Handle(KeyCommand.Press);
        if (Pressed(KeyboardKey.Up, repeats: true))
            focus.Handle(KeyCommand.LineUp);
        if (Pressed(KeyboardKey.Down, repeats: true))
            focus.Handle(KeyCommand.LineDown);
        if (Pressed(KeyboardKey.PageUp, repeats: true))
            focus.Handle(KeyCommand.PageUp);
        if (Pressed(KeyboardKey.PageDown, repeats: true))
            focus.Handle(KeyCommand.PageDown);
    }

    private static bool Pressed(KeyboardKey key, bool repeats = false) =>
        Raylib.IsKeyPressed(key) || (repeats && Raylib.IsKeyPressedRepeat(key));
}

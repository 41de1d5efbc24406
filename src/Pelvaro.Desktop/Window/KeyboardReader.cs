using Raylib_cs;

namespace Pelvaro.Desktop.Window;

/// <summary>
/// Reads this frame's keys from raylib as key commands for the keyboard focus; called by the
/// window once a frame before the runtime's tick. Presses come from raylib's queue of keys that
/// went down this frame, in order, so a key pressed and released within one frame still counts.
/// Tab, the arrows and the page keys repeat while held; Enter and Space press once per press.
/// Escape is not read here: it is the back key.
/// </summary>
public static class KeyboardReader
{
    public static void Feed(KeyboardFocus focus)
    {
        var shift = Raylib.IsKeyDown(KeyboardKey.LeftShift) || Raylib.IsKeyDown(KeyboardKey.RightShift);
        for (var key = (KeyboardKey)Raylib.GetKeyPressed(); key != KeyboardKey.Null; key = (KeyboardKey)Raylib.GetKeyPressed())
        {
            if (key is KeyboardKey.LeftShift or KeyboardKey.RightShift)
                shift = true;
            else if (Command(key, shift) is { } command)
                focus.Handle(command);
        }
        foreach (var key in Repeating)
            if (Raylib.IsKeyPressedRepeat(key) && Command(key, shift) is { } command)
                focus.Handle(command);
    }

    private static readonly KeyboardKey[] Repeating = [KeyboardKey.Tab, KeyboardKey.Up, KeyboardKey.Down, KeyboardKey.PageUp, KeyboardKey.PageDown];

    private static KeyCommand? Command(KeyboardKey key, bool shift) => key switch
    {
        KeyboardKey.Tab => shift ? KeyCommand.Previous : KeyCommand.Next,
        KeyboardKey.Enter or KeyboardKey.KpEnter or KeyboardKey.Space => KeyCommand.Press,
        KeyboardKey.Up => KeyCommand.LineUp,
        KeyboardKey.Down => KeyCommand.LineDown,
        KeyboardKey.PageUp => KeyCommand.PageUp,
        KeyboardKey.PageDown => KeyCommand.PageDown,
        _ => null,
    };
}

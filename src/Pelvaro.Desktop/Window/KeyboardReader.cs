using Raylib_cs;

namespace Pelvaro.Desktop.Window;

/// <summary>
/// Turns this frame's keys into key commands for the keyboard focus; called by the window once a
/// frame before the runtime's tick. Escape, Backspace and Alt+Left are the phone's back key; Tab,
/// the arrows and the page keys repeat while held; Enter and Space press once per press. The keys
/// come from <see cref="KeyHook"/>'s events once it is installed, so a key pressed and released
/// within one frame counts once, with the modifiers held as it went down; until then (and where
/// it cannot be installed) from raylib's queue of keys that went down this frame and its polled state.
/// </summary>
public static class KeyboardReader
{
    public static void Feed(KeyboardFocus focus)
    {
        if (KeyHook.Installed)
            Feed(focus, KeyHook.Take());
        else
            FeedPolled(focus);
    }

    /// <summary>Hands on the commands of <paramref name="events"/>, in their order.</summary>
    public static void Feed(KeyboardFocus focus, ReadOnlySpan<KeyEvent> events)
    {
        foreach (var e in events)
        {
            if (e.Action == KeyAction.Release || (e.Action == KeyAction.Repeat && !Repeats(e.Key)))
                continue;
            if (Command(e.Key, e.Mods) is { } command)
                focus.Handle(command);
        }
    }

    private static void FeedPolled(KeyboardFocus focus)
    {
        var mods = PolledMods();
        for (var key = (KeyboardKey)Raylib.GetKeyPressed(); key != KeyboardKey.Null; key = (KeyboardKey)Raylib.GetKeyPressed())
        {
            if (key is KeyboardKey.LeftShift or KeyboardKey.RightShift)
                mods |= KeyMods.Shift;
            else if (key is KeyboardKey.LeftAlt or KeyboardKey.RightAlt)
                mods |= KeyMods.Alt;
            else if (Command(key, mods) is { } command)
                focus.Handle(command);
        }
        foreach (var key in Repeating)
            if (Raylib.IsKeyPressedRepeat(key) && Command(key, mods) is { } command)
                focus.Handle(command);
    }

    private static KeyMods PolledMods()
    {
        var mods = KeyMods.None;
        if (Raylib.IsKeyDown(KeyboardKey.LeftShift) || Raylib.IsKeyDown(KeyboardKey.RightShift))
            mods |= KeyMods.Shift;
        if (Raylib.IsKeyDown(KeyboardKey.LeftAlt) || Raylib.IsKeyDown(KeyboardKey.RightAlt))
            mods |= KeyMods.Alt;
        return mods;
    }

    private static readonly KeyboardKey[] Repeating = [KeyboardKey.Tab, KeyboardKey.Up, KeyboardKey.Down, KeyboardKey.PageUp, KeyboardKey.PageDown];

    private static bool Repeats(KeyboardKey key) => key is KeyboardKey.Tab or KeyboardKey.Up or KeyboardKey.Down or KeyboardKey.PageUp or KeyboardKey.PageDown;

    private static KeyCommand? Command(KeyboardKey key, KeyMods mods) => key switch
    {
        KeyboardKey.Escape or KeyboardKey.Backspace => KeyCommand.Back,
        // Alt+Left is a browser's and a file manager's way back; Left alone is no command.
        KeyboardKey.Left when (mods & KeyMods.Alt) != 0 => KeyCommand.Back,
        KeyboardKey.Tab => (mods & KeyMods.Shift) != 0 ? KeyCommand.Previous : KeyCommand.Next,
        KeyboardKey.Enter or KeyboardKey.KpEnter or KeyboardKey.Space => KeyCommand.Press,
        KeyboardKey.Up => KeyCommand.LineUp,
        KeyboardKey.Down => KeyCommand.LineDown,
        KeyboardKey.PageUp => KeyCommand.PageUp,
        KeyboardKey.PageDown => KeyCommand.PageDown,
        _ => null,
    };
}

using Pelvaro.Desktop.Window;
using Pelvaro.Tests.Engine;
using Raylib_cs;

namespace Pelvaro.Tests.Desktop.Window;

/// <summary>
/// The window system's key events, frame by frame, as the key hook hands them over: what goes back,
/// what moves and presses the focus, and that a key pressed and released within one frame counts once.
/// </summary>
public sealed class KeyboardReaderTests : IDisposable
{
    private const string Scene = """
        { "elements": [
          { "name": "a", "type": "button", "anchor": "top-left", "pivot": [0, 1], "pos": [40, -100], "size": [480, 200],
            "components": [ { "type": "WindowTapCounter" } ], "onClick": [ { "call": "WindowTapCounter.Count" } ] },
          { "name": "b", "type": "button", "anchor": "top-left", "pivot": [0, 1], "pos": [560, -100], "size": [480, 200] },
          { "name": "c", "type": "button", "anchor": "top-left", "pivot": [0, 1], "pos": [40, -400], "size": [480, 200] }
        ] }
        """;

    private readonly EngineFixture _fx = new(new() { [0] = Scene });
    private readonly KeyboardFocus _focus;

    public KeyboardReaderTests()
    {
        _fx.Host.LoadScene(0);
        _focus = new KeyboardFocus(_fx.Runtime);
    }

    private WindowTapCounter Counter => _fx.Host.Scene.Component<WindowTapCounter>();

    // A frame's events: "esc+" a press, "esc-" a release, "esc*" a repeat; "alt-left+" holds Alt, "shift-tab+" Shift.
    private static KeyEvent[] Frame(string events) => [.. events.Split(' ', StringSplitOptions.RemoveEmptyEntries).Select(Event)];

    private static KeyEvent Event(string text)
    {
        var action = text[^1] switch { '+' => KeyAction.Press, '-' => KeyAction.Release, '*' => KeyAction.Repeat, _ => throw new ArgumentException(text) };
        var name = text[..^1];
        var mods = KeyMods.None;
        if (name.StartsWith("alt-", StringComparison.Ordinal))
            (mods, name) = (KeyMods.Alt, name[4..]);
        else if (name.StartsWith("shift-", StringComparison.Ordinal))
            (mods, name) = (KeyMods.Shift, name[6..]);
        var key = name switch
        {
            "esc" => KeyboardKey.Escape,
            "bksp" => KeyboardKey.Backspace,
            "left" => KeyboardKey.Left,
            "tab" => KeyboardKey.Tab,
            "enter" => KeyboardKey.Enter,
            "space" => KeyboardKey.Space,
            "x" => KeyboardKey.X,
            _ => throw new ArgumentException(text),
        };
        return new KeyEvent(key, action, mods);
    }

    /// <summary>Each frame's events go through the hook, are read as the window reads them, and the runtime ticks.</summary>
    private void Run(string frames)
    {
        foreach (var frame in frames.Split('|'))
        {
            foreach (var e in Frame(frame))
                KeyHook.Record(e);
            KeyboardReader.Feed(_focus, KeyHook.Take());
            _fx.Host.Step();
        }
        _fx.Host.Step(2);
    }

    [Theory]
    [InlineData("esc+ esc-", 1)]                          // pressed and let go within one frame
    [InlineData("bksp+ bksp-", 1)]
    [InlineData("alt-left+ alt-left-", 1)]
    [InlineData("esc+ | esc-", 1)]                        // held over a frame
    [InlineData("esc+ esc* esc* esc-", 1)]                // held long enough to repeat: still one back
    [InlineData("bksp+ | bksp* | bksp* | bksp-", 1)]
    [InlineData("esc+ esc- | esc+ esc-", 2)]              // one quick press a frame
    [InlineData("esc+ esc- | | bksp+ bksp- | | alt-left+ alt-left-", 3)]
    [InlineData("left+ left-", 0)]                        // Left alone is no way back
    [InlineData("esc-", 0)]                               // a release whose press came before the window had the focus
    [InlineData("x+ x- tab+ tab-", 0)]
    public void The_back_keys_go_back_once_per_press_however_short(string frames, int backs)
    {
        Run(frames);

        Assert.Equal(backs, Counter.backFrames);
    }

    [Theory]
    [InlineData("tab+ tab-", "a")]
    [InlineData("tab+ tab* tab-", "b")]                   // Tab repeats while held
    [InlineData("tab+ tab* tab* tab* tab-", "a")]         // a, b, c, and round to a
    [InlineData("tab+ tab- tab+ tab-", "b")]              // two quick Tabs in one frame are two moves
    [InlineData("shift-tab+ shift-tab-", "c")]
    [InlineData("tab+ tab- | shift-tab+ shift-tab-", "c")]
    public void Tab_moves_the_focus_for_each_press_and_repeat(string frames, string focused)
    {
        Run(frames);

        Assert.Equal(focused, _focus.Focused?.Path);
        Assert.Equal(0, Counter.backFrames);
    }

    [Theory]
    [InlineData("tab+ tab- | enter+ enter-", 1)]
    [InlineData("tab+ tab- | space+ space-", 1)]
    [InlineData("tab+ tab- | enter+ enter* enter* enter-", 1)]  // Enter held presses once
    [InlineData("tab+ tab- | enter+ enter- enter+ enter-", 2)]
    [InlineData("enter+ enter-", 0)]                            // nothing focused: the first key only shows the ring
    public void Enter_and_space_press_the_focused_button_once_per_press(string frames, int taps)
    {
        Run(frames);

        Assert.Equal(taps, Counter.taps);
    }

    [Fact]
    public void The_hook_hands_over_a_frames_events_once_in_their_order_and_drops_what_is_past_its_capacity()
    {
        KeyHook.Take();
        KeyHook.Record(new KeyEvent(KeyboardKey.Escape, KeyAction.Press));
        KeyHook.Record(new KeyEvent(KeyboardKey.Escape, KeyAction.Release));

        Assert.Equal([new KeyEvent(KeyboardKey.Escape, KeyAction.Press), new KeyEvent(KeyboardKey.Escape, KeyAction.Release)], KeyHook.Take().ToArray());
        Assert.Equal(0, KeyHook.Take().Length);

        for (var i = 0; i < KeyHook.Capacity + 5; i++)
            KeyHook.Record(new KeyEvent(KeyboardKey.Tab, KeyAction.Repeat));
        Assert.Equal(KeyHook.Capacity, KeyHook.Take().Length);
    }

    public void Dispose()
    {
        KeyHook.Take();
        _fx.Dispose();
    }
}

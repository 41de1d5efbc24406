using System.Numerics;
using Pelvaro.Desktop.Window;
using Pelvaro.Engine.Elements;
using Pelvaro.Tests.Engine;

namespace Pelvaro.Tests.Desktop.Window;

/// <summary>
/// Tab, Shift+Tab, Enter and the scroll keys on a small screen (reference units, rows from the
/// top): "b" and a slightly lower "a" side by side, "wide" below them, then a non-interactable and
/// a hidden button, then a scroll view holding "inner" (and "deep", scrolled out of sight) beside
/// "c", and a dialog whose backdrop blocks input, closed, with its own "ok".
/// </summary>
public sealed class KeyboardFocusTests : IDisposable
{
    private const string Scene = """
        { "elements": [
          { "name": "b", "type": "button", "anchor": "top-left", "pivot": [0, 1], "pos": [560, -100], "size": [480, 200] },
          { "name": "a", "type": "button", "anchor": "top-left", "pivot": [0, 1], "pos": [40, -110], "size": [480, 200] },
          { "name": "wide", "type": "button", "anchor": "top-left", "pivot": [0, 1], "pos": [40, -400], "size": [1000, 200] },
          { "name": "off", "type": "button", "anchor": "top-left", "pivot": [0, 1], "pos": [40, -700], "size": [480, 200] },
          { "name": "gone", "type": "button", "active": false, "anchor": "top-left", "pivot": [0, 1], "pos": [560, -700], "size": [480, 200] },
          { "name": "c", "type": "button", "anchor": "top-left", "pivot": [0, 1], "pos": [560, -1000], "size": [480, 200] },
          { "name": "list", "type": "scrollView", "anchor": "top-left", "pivot": [0, 1], "pos": [40, -1000], "size": [480, 400], "color": "#000000",
            "children": [
              { "name": "inner", "type": "button", "anchor": "top", "pivot": [0.5, 1], "size": [480, 200] },
              { "name": "deep", "type": "button", "anchor": "top", "pivot": [0.5, 1], "pos": [0, -1500], "size": [480, 200] } ] },
          { "name": "dialog", "active": false, "blocksInput": true, "anchor": "stretch", "color": "#00000080",
            "children": [ { "name": "ok", "type": "button", "anchor": "center", "size": [400, 160] } ] }
        ] }
        """;

    private readonly EngineFixture _fx = new(new() { [0] = Scene });
    private readonly List<string> _taps = [];
    private KeyboardFocus _focus;

    public KeyboardFocusTests()
    {
        _fx.Host.LoadScene(0);
        ((Button)Find("off")).Interactable = false;
        foreach (var button in _fx.Host.Scene.Root.SelfAndDescendants().OfType<Button>())
            button.Clicked += () => _taps.Add(button.Name);
        _focus = new KeyboardFocus(_fx.Runtime);
    }

    private Element Find(string path) => _fx.Host.Find(path);

    private string? FocusedName => _focus.Focused?.Path;

    private static KeyCommand Command(char key) => key switch
    {
        'N' => KeyCommand.Next,
        'P' => KeyCommand.Previous,
        'E' => KeyCommand.Press,
        _ => throw new ArgumentException($"no key '{key}'"),
    };

    /// <summary>Presses the keys one frame each and returns where the focus was after each.</summary>
    private string[] Keys(string keys)
    {
        var trail = new List<string>();
        foreach (var key in keys.Replace(" ", ""))
        {
            _focus.Handle(Command(key));
            _fx.Host.Step();
            trail.Add(FocusedName ?? "-");
        }
        return [.. trail];
    }

    [Fact]
    public void Tab_visits_the_reachable_buttons_row_by_row_from_the_top_each_row_from_the_left()
    {
        Assert.Equal(["a", "b", "wide", "list/inner", "c"], _focus.Order().Select(b => b.Path));
    }

    [Fact]
    public void For_a_right_to_left_language_each_row_runs_from_the_right()
    {
        _focus = new KeyboardFocus(_fx.Runtime, rightToLeft: true);

        Assert.Equal(["b", "a", "wide", "c", "list/inner"], _focus.Order().Select(b => b.Path));
    }

    [Theory]
    [InlineData("N", "a")]
    [InlineData("N N N", "a b wide")]
    [InlineData("N N N N N N", "a b wide list/inner c a")]   // wraps to the first
    [InlineData("P", "c")]                                  // Shift+Tab starts from the last
    [InlineData("P P P", "c list/inner wide")]
    [InlineData("N P", "a c")]                              // and wraps backwards
    [InlineData("N N P N", "a b a b")]
    public void Tab_and_shift_tab_move_the_focus_and_wrap_around(string keys, string trail)
    {
        Assert.Equal(trail.Split(' '), Keys(keys));
    }

    [Fact]
    public void Enter_presses_the_focused_button_once_as_a_tap()
    {
        Keys("N N E");
        _fx.Host.Step(3);

        Assert.Equal(["b"], _taps);
    }

    [Fact]
    public void Enter_without_a_focus_presses_nothing()
    {
        Keys("E");

        Assert.Empty(_taps);
        Assert.Null(_focus.Focused);
    }

    [Fact]
    public void The_ring_shows_from_the_first_key_and_hides_when_the_pointer_moves_or_presses()
    {
        var a = Find("a");
        _focus.See(new PointerSample(new Vector2(10, 10), false));
        var beforeKeys = _focus.Ring();
        Keys("N");
        var afterTab = _focus.Ring();
        _focus.See(new PointerSample(new Vector2(10, 10), false));
        var stillPointer = _focus.Ring();
        _focus.See(new PointerSample(new Vector2(30, 10), false));
        var moved = _focus.Ring();
        Keys("N");
        var again = _focus.Ring();
        _focus.See(new PointerSample(new Vector2(30, 10), true));
        var pressed = _focus.Ring();

        Assert.Null(beforeKeys);
        Assert.Equal(a.WorldRect(Pelvaro.Engine.Runtime.ReferenceRectangle), afterTab);
        Assert.NotNull(stillPointer);
        Assert.Null(moved);
        Assert.NotNull(again);
        Assert.Null(pressed);
        // The focus outlives its hidden ring and Tab goes on from it.
        Assert.Equal("b", FocusedName);
    }

    [Fact]
    public void Enter_while_the_ring_is_hidden_shows_it_instead_of_pressing_an_unseen_button()
    {
        Keys("N");
        _focus.See(new PointerSample(new Vector2(0, 0), false));
        _focus.See(new PointerSample(new Vector2(50, 50), false));

        Keys("E");
        var firstEnter = _taps.ToArray();
        Keys("E");

        Assert.Empty(firstEnter);
        Assert.Equal(["a"], _taps);
    }

    [Fact]
    public void A_focused_button_that_is_hidden_loses_the_focus_and_tab_starts_again_from_the_top()
    {
        Keys("N N");
        Find("b").SetActive(false);

        Assert.Null(_focus.Ring());
        Assert.Null(_focus.Focused);
        Keys("E");
        Assert.Empty(_taps);
        Assert.Equal(["a", "wide"], Keys("N N"));
    }

    [Fact]
    public void A_focused_button_that_stops_being_interactable_loses_the_focus()
    {
        Keys("N");
        ((Button)Find("a")).Interactable = false;

        Assert.Null(_focus.Ring());
        Assert.Equal(["b", "wide", "list/inner", "c", "b"], Keys("N N N N N"));
    }

    [Fact]
    public void An_open_dialog_keeps_the_focus_among_its_own_buttons()
    {
        Keys("N");
        Find("dialog").SetActive(true);

        Assert.Null(_focus.Ring());
        Assert.Equal(["dialog/ok"], _focus.Order().Select(b => b.Path));
        Assert.Equal(["dialog/ok", "dialog/ok"], Keys("N E"));
        Assert.Equal(["ok"], _taps);
    }

    [Fact]
    public void A_stand_in_screen_in_the_overlay_hides_the_buttons_under_it_and_brings_its_own()
    {
        // Over the lower half: the rows of "inner" and "c" and below.
        var sheet = new Panel("sheet") { Color = Color.Black };
        sheet.Layout.AnchorMin = Vector2.Zero;
        sheet.Layout.AnchorMax = new Vector2(1, 0.5f);
        sheet.Layout.Size = Vector2.Zero;
        var close = new Button("close");
        sheet.Add(close);
        _fx.Runtime.Overlay.Add(sheet);

        Assert.Equal(["a", "b", "wide", "sheet/close"], _focus.Order().Select(b => b.Path));
    }

    [Fact]
    public void A_button_scrolled_into_view_can_take_the_focus()
    {
        var list = (ScrollView)Find("list");
        list.ScrollBy(1500, list.WorldRect(Pelvaro.Engine.Runtime.ReferenceRectangle));

        // Scrolled to its end, "deep" sits lower than "c": a row of its own.
        Assert.Equal(["a", "b", "wide", "c", "list/deep"], _focus.Order().Select(b => b.Path));
    }

    public static TheoryData<string, KeyCommand, float> Scrolls => new()
    {
        // Focus on a button in the list: its list scrolls.
        { "NNNN", KeyCommand.LineDown, KeyboardFocus.LineStep },
        { "NNNN", KeyCommand.PageDown, KeyboardFocus.PageFraction * 400 },
        // Focus elsewhere or none: the one scroll view shown scrolls.
        { "N", KeyCommand.LineDown, KeyboardFocus.LineStep },
        { "", KeyCommand.PageDown, KeyboardFocus.PageFraction * 400 },
    };

    [Theory]
    [MemberData(nameof(Scrolls))]
    public void Arrow_and_page_keys_scroll_the_list_of_the_focus_or_the_one_shown(string tabs, KeyCommand key, float offset)
    {
        var list = (ScrollView)Find("list");
        Keys(tabs);

        _focus.Handle(key);
        _fx.Host.Step();
        var down = list.ScrollOffset;
        _focus.Handle(key == KeyCommand.LineDown ? KeyCommand.LineUp : KeyCommand.PageUp);
        _fx.Host.Step();

        Assert.Equal(offset, down, 0.01f);
        Assert.Equal(0, list.ScrollOffset);
    }

    [Fact]
    public void Scroll_keys_do_nothing_to_a_list_under_a_dialog()
    {
        Find("dialog").SetActive(true);

        _focus.Handle(KeyCommand.PageDown);
        _fx.Host.Step();

        Assert.Equal(0, ((ScrollView)Find("list")).ScrollOffset);
    }

    public void Dispose() => _fx.Dispose();
}

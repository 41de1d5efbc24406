using System.Numerics;
using Pelvaro.Desktop.Rendering;
using Pelvaro.Engine.Elements;
using Color = Raylib_cs.Color;

namespace Pelvaro.Tests.Desktop.Rendering;

/// <summary>
/// Where two written-down frames differ: a frame of a 400x800 window that clears, draws a
/// backdrop, a button, a clipped card and a fan, and turns a model, drawn once as the previous
/// frame and once with one change. Nothing outside the returned rectangles may differ, and a
/// change the comparison cannot place asks for the whole frame.
/// </summary>
public sealed class DrawListDamageTests
{
    private const uint Backdrop = 9001;
    private const uint Card = 9002;
    private static readonly ModelDrawer Models = new(null!);
    private static readonly ModelView Model = new("Model");

    public sealed record Change(
        Color Button, float ButtonTop = 100, float Yaw = 0, float Fill = 0.5f, DrawList.Pixels Clip = default,
        bool Toast = false, int Width = 400, uint CardTexture = Card);

    private static readonly Change Before = new(new Color(200, 0, 0, 255), Clip: new DrawList.Pixels(0, 400, 400, 200));

    private static DrawList Frame(Change c)
    {
        var list = new DrawList();
        list.Begin(c.Width, 800);
        list.Clear(new Color(10, 8, 12, 255));
        list.Mirrored(Backdrop, new Draw.Box(0, 0, 400, 800), false, false, new Color(255, 255, 255, 255));
        list.Quad(Backdrop, new Draw.Box(40, c.ButtonTop, 100, 50), Vector2.Zero, Vector2.One, c.Button, c.Button, false);
        list.Scissor(c.Clip);
        list.Quad(c.CardTexture, new Draw.Box(0, 380, 400, 300), Vector2.Zero, Vector2.One, new Color(255, 255, 255, 255), new Color(255, 255, 255, 255), false);
        list.NoScissor();
        var fan = new[] { new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0), new Vector2(1, 0), new Vector2(1, c.Fill) };
        list.Fan(Backdrop, new Draw.Box(300, 700, 40, 40), fan, new Color(255, 255, 255, 255));
        Model.Yaw = c.Yaw;
        list.Model(Models, Model, new Draw.Box(200, 100, 150, 200), Card);
        if (c.Toast)
            list.Quad(Backdrop, new Draw.Box(50, 600, 300, 60), Vector2.Zero, Vector2.One, new Color(0, 0, 0, 200), new Color(0, 0, 0, 200), false);
        return list;
    }

    public static TheoryData<string, Change, DrawList.Pixels[]> Changes => new()
    {
        { "nothing", Before, [] },
        { "the model turned", Before with { Yaw = 12 }, [new(199, 99, 152, 202)] },
        { "the button's colour under the pointer", Before with { Button = new Color(255, 60, 60, 255) }, [new(39, 99, 102, 52)] },
        // Where it was and where it is now, one rectangle as they touch.
        { "the button moved down", Before with { ButtonTop = 120 }, [new(39, 99, 102, 72)] },
        { "the card's clip grew: both clips", Before with { Clip = new DrawList.Pixels(0, 380, 400, 300) }, [new(0, 380, 400, 300)] },
        { "the fan filled further", Before with { Fill = 1 }, [new(319, 699, 22, 42)] },
        { "the card's texture made again", Before with { CardTexture = Card + 1 }, [new(0, 400, 400, 200)] },
        { "the model and the button, apart", Before with { Yaw = 3, Button = new Color(0, 0, 0, 255) }, [new(39, 99, 102, 52), new(199, 99, 152, 202)] },
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void A_change_is_placed_where_it_draws(string what, Change change, DrawList.Pixels[] expected)
    {
        var previous = Frame(Before);
        var rects = new List<DrawList.Pixels>();

        var placed = Frame(change).Damage(previous, rects);

        Assert.True(placed, what);
        Assert.Equal(expected.OrderBy(r => r.X), rects.OrderBy(r => r.X));
    }

    public static TheoryData<string, Change> Unplaced => new()
    {
        { "a toast came up: one command more", Before with { Toast = true } },
        { "the window changed size", Before with { Width = 420 } },
    };

    [Theory]
    [MemberData(nameof(Unplaced))]
    public void A_change_it_cannot_place_asks_for_the_whole_frame(string what, Change change)
    {
        var rects = new List<DrawList.Pixels>();

        Assert.False(Frame(change).Damage(Frame(Before), rects), what);
    }

    [Fact]
    public void A_texture_made_again_under_its_old_id_counts_as_changed()
    {
        var previous = Frame(Before);
        Draw.TextureChanged(Card);
        var rects = new List<DrawList.Pixels>();

        Assert.True(Frame(Before).Damage(previous, rects));

        // The card and the model, which is textured with it.
        Assert.Equal([new(0, 400, 400, 200), new(199, 99, 152, 202)], rects.OrderByDescending(r => r.Y));
    }

    [Fact]
    public void More_rectangles_than_allowed_become_one_around_them_all()
    {
        var previous = Frame(Before);
        var rects = new List<DrawList.Pixels>();

        Assert.True(Frame(Before with { Yaw = 1, Button = new Color(1, 1, 1, 255), Fill = 1 }).Damage(previous, rects, most: 2));

        Assert.Equal([new(39, 99, 312, 642)], rects);
    }
}

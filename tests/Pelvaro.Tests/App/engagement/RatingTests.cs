using System.Numerics;
using Pelvaro.App.engagement;
using Pelvaro.Engine.Elements;
using Pelvaro.Engine.Input;

namespace Pelvaro.Tests.App.engagement;

public sealed class RatingTests
{
    private const string StoreAddress = "market://details?id=com.pelvaro.vampire.addons";

    [Fact]
    public void The_prompt_comes_half_a_second_after_home_is_first_shown_and_not_again()
    {
        using var fx = AppFixture.AtHome();
        var shown = fx.Host.Time;
        var rat = fx.Host.Find("Overlays/Rat");
        fx.Host.Advance(0.5 - 2 * fx.Host.Options.FrameStep);
        Assert.False(rat.ActiveSelf);
        Assert.True(fx.Host.RunUntil(() => rat.ActiveSelf, 0.1));
        Assert.InRange(fx.Host.Time - shown, 0.5, 0.5 + 2 * fx.Host.Options.FrameStep);

        fx.Host.Tap("Overlays/Rat/Later");
        fx.Host.Tap("Screens/Home/Settings");
        fx.Host.Tap("Screens/Settings/Back");
        Assert.True(fx.Host.Find("Screens/Home").ActiveSelf);
        fx.Host.Advance(2);
        Assert.False(rat.ActiveSelf);
        Assert.False(fx.Host.Scene.Component<Rat>().startt);
    }

    [Fact]
    public void A_tap_anywhere_on_the_prompt_stays_on_the_prompt()
    {
        using var fx = AppFixture.AtHome();
        var rat = fx.Host.Find("Overlays/Rat");
        Assert.True(fx.Host.RunUntil(() => rat.ActiveSelf, 1));
        Assert.False(fx.Host.Find("Overlays/grey").ActiveSelf);

        // Its heading, the gaps beside and between the stars and above Later lie over home's buttons.
        var box = rat.WorldRect(Pelvaro.Engine.Runtime.ReferenceRectangle);
        for (var fy = 0.05f; fy < 1; fy += 0.05f)
            for (var fx2 = 0.05f; fx2 < 1; fx2 += 0.1f)
            {
                var point = new Vector2(box.X + box.Width * fx2, box.Y + box.Height * fy);
                var hit = HitTest.OnScreen(fx.Runtime.Overlay, fx.Host.Scene.Root, point);
                Assert.True(hit is not null && (hit == rat || hit.Path.StartsWith("Overlays/Rat/", StringComparison.Ordinal)),
                    $"a tap at ({fx2:0.00}, {fy:0.00}) of the prompt reaches {hit?.Path ?? "nothing"}");
            }
    }

    [Fact]
    public void A_new_load_of_the_main_scene_brings_the_prompt_again()
    {
        using var fx = AppFixture.AtHome();
        Assert.True(fx.Host.RunUntil(() => fx.Host.Find("Overlays/Rat").ActiveSelf, 1));
        fx.Host.LoadScene(2);
        fx.Host.RunUntil(() => fx.Host.Find("Screens/Home").ActiveSelf, 10);
        Assert.True(fx.Host.RunUntil(() => fx.Host.Find("Overlays/Rat").ActiveSelf, 0.6));
    }

    [Fact]
    public void CloseRate_hides_the_overlay_too_while_CloseRat_hides_only_the_prompt()
    {
        using var fx = AppFixture.AtHome();
        var rat = fx.Host.Find("Overlays/Rat");
        var grey = fx.Host.Find("Overlays/grey");

        rat.SetActive(true);
        grey.SetActive(true);
        fx.Host.Scene.Component<Rat>().CloseRat();
        Assert.False(rat.ActiveSelf);
        Assert.True(grey.ActiveSelf);

        rat.SetActive(true);
        fx.Host.Scene.Component<CloseRat>().CloseRate();
        Assert.False(rat.ActiveSelf);
        Assert.False(grey.ActiveSelf);
    }

    [Fact]
    public void Every_Open_hands_the_store_address_to_the_opener()
    {
        using var fx = AppFixture.AtHome();
        fx.Runtime.Platform.Identifier = "org.example.some_app";
        fx.Host.Scene.Component<Rat>().Open();
        fx.Host.Scene.Component<CloseRat>().Open();
        Assert.Equal(["market://details?id=org.example.some_app", "market://details?id=org.example.some_app"], fx.Host.Opener.Opened);
    }

    [Fact]
    public void Four_stars_offer_the_store_and_its_button_opens_the_page_and_closes_the_prompt()
    {
        using var fx = AppFixture.AtHome();
        Assert.True(fx.Host.RunUntil(() => fx.Host.Find("Overlays/Rat").ActiveSelf, 1));
        fx.Host.Tap("Overlays/Rat/Star4");
        Assert.False(fx.Host.Find("Overlays/Rat/Close").ActiveSelf);
        fx.Host.Tap("Overlays/Rat/Market");
        Assert.Equal([StoreAddress], fx.Host.Opener.Opened);
        Assert.False(fx.Host.Find("Overlays/Rat").ActiveSelf);
    }

    private sealed class Row
    {
        public readonly Button[] Filled = Enumerable.Range(1, 5).Select(k => new Button($"Filled{k}")).ToArray();
        public readonly Button Close = new("Close");
        public readonly Button Market = new("Market");

        public T Bind<T>(T row) where T : class
        {
            foreach (var (name, element) in Filled.Select((b, i) => ($"button{i + 1}{i + 1}", (Element)b)).Append(("close", Close)).Append(("market", Market)))
                typeof(T).GetField(name)!.SetValue(row, element);
            return row;
        }

        public string Shown => string.Concat(Filled.Select(b => b.ActiveSelf ? '*' : '.')) + (Close.ActiveSelf ? " close" : "") + (Market.ActiveSelf ? " market" : "");
    }

    private sealed class StartedStars : Stars
    {
        public void StartStep() => Start();
    }

    public static TheoryData<string, string> StarsRows => new()
    {
        { "start", "....." },
        { "Close1", "*.... close" },
        { "Close2", "**... close" },
        { "Close3", "***.. close" },
        { "Market1", "****. market" },
        { "Market2", "***** market" },
    };

    [Theory]
    [MemberData(nameof(StarsRows))]
    public void Stars_from_its_start_step_fills_up_to_the_tapped_star(string operation, string expected)
    {
        var row = new Row();
        var stars = row.Bind(new StartedStars());
        stars.StartStep();
        if (operation != "start")
            typeof(Stars).GetMethod(operation)!.Invoke(stars, null);
        Assert.Equal(expected, row.Shown);
    }

    public static TheoryData<string, string> StarsActiveRows => new()
    {
        { "Close11", "*.... close" },
        { "Close22", "**... close" },
        { "Close33", "***.. close" },
        { "Market11", "****. market" },
        { "Market22", "***** market" },
    };

    [Theory]
    [MemberData(nameof(StarsActiveRows))]
    public void starsactive_sets_the_whole_row_to_the_tapped_star(string operation, string expected)
    {
        var row = new Row();
        var stars = row.Bind(new starsactive());
        typeof(starsactive).GetMethod(operation)!.Invoke(stars, null);
        Assert.Equal(expected, row.Shown);
    }

    [Fact]
    public void The_fifth_star_then_the_second_leaves_five_with_Stars_and_two_with_starsactive()
    {
        var adding = new Row();
        var stars = adding.Bind(new StartedStars());
        stars.StartStep();
        stars.Market2();
        stars.Close2();
        Assert.Equal("***** close", adding.Shown);

        var matching = new Row();
        var active = matching.Bind(new starsactive());
        active.Market22();
        active.Close22();
        Assert.Equal("**... close", matching.Shown);
    }

    [Fact]
    public void starsactive_has_no_start_step_so_the_row_keeps_what_the_scene_gave_it()
    {
        using var fx = AppFixture.AtHome();
        Assert.True(fx.Host.RunUntil(() => fx.Host.Find("Overlays/Rat").ActiveSelf, 1));
        Assert.All(Enumerable.Range(1, 5), k => Assert.False(fx.Host.Find($"Overlays/Rat/Filled{k}").ActiveSelf));
        fx.Host.Tap("Overlays/Rat/Star5");
        fx.Host.Tap("Overlays/Rat/Filled2");
        Assert.Equal([true, true, false, false, false], Enumerable.Range(1, 5).Select(k => fx.Host.Find($"Overlays/Rat/Filled{k}").ActiveSelf));
        Assert.True(fx.Host.Find("Overlays/Rat/Close").ActiveSelf);
        Assert.False(fx.Host.Find("Overlays/Rat/Market").ActiveSelf);
    }
}

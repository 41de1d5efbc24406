using Pelvaro.Standins.AdMob;

namespace Pelvaro.Tests.Standins.AdMob;

/// <summary>The rewarded ad's five seconds on the frame clock: the countdown, the close button and the one reward.</summary>
public sealed class RewardedCountdownTests
{
    [Fact]
    public void The_countdown_runs_five_seconds_of_frame_time_then_the_close_button_shows_and_the_reward_comes_once()
    {
        using var fx = new AdMobFixture();
        fx.LoadRewarded();
        fx.Host.Advance(1);
        // Called between frames, the show happens at the last frame's time, as one inside a frame would.
        var shownAt = fx.Host.Runtime.Clock.TimeAsDouble;
        fx.ShowRewarded();

        var texts = new List<string>();
        while (fx.Host.Time < shownAt + 4.99)
        {
            fx.Host.Step();
            var text = fx.TextOf("AdMob/FullScreen/Countdown");
            if (texts.Count == 0 || texts[^1] != text)
                texts.Add(text);
            Assert.False(fx.Shown("AdMob/FullScreen/Close"), $"the close button shows at {fx.Host.Runtime.Clock.TimeAsDouble - shownAt:0.###} s");
        }
        Assert.DoesNotContain(fx.Events, e => e.StartsWith("reward ", StringComparison.Ordinal));
        fx.Host.Advance(0.03);

        Assert.Equal(["Reward in 5 s", "Reward in 4 s", "Reward in 3 s", "Reward in 2 s", "Reward in 1 s"], texts);
        Assert.True(fx.Shown("AdMob/FullScreen/Close"));
        Assert.Equal("Reward earned", fx.TextOf("AdMob/FullScreen/Countdown"));
        Assert.InRange(fx.TimeOf("reward 10 coins") - shownAt, 5, 5.05);

        fx.Host.Advance(10);
        fx.Host.Tap("AdMob/FullScreen/Close");
        fx.Host.Step();
        Assert.Equal(1, fx.Events.Count(e => e == "reward 10 coins"));
        Assert.Equal(["rewarded opened", "rewarded impression", "rewarded paid 2500 USD Precise", "reward 10 coins", "rewarded closed"], fx.Events.Skip(1));
    }

    [Theory]
    [InlineData(true, 4.0, false)]
    [InlineData(true, 6.0, true)]
    [InlineData(false, 6.0, false)]
    public void A_close_forced_early_or_a_script_that_withholds_it_gives_no_reward(bool earned, double closeAfter, bool rewarded)
    {
        using var fx = new AdMobFixture(new AdMobScript { RewardEarned = earned });
        fx.LoadRewarded();
        fx.Host.Advance(1);
        fx.ShowRewarded();
        fx.Host.Advance(closeAfter);

        Assert.True(fx.Sdk.CloseAd());
        fx.Host.Advance(10);

        Assert.Equal(rewarded, fx.Events.Contains("reward 10 coins"));
        Assert.Equal("rewarded closed", fx.Events[^1]);
        Assert.False(fx.Shown("AdMob/FullScreen"));
    }

    [Fact]
    public void A_withheld_reward_still_lets_the_user_close_after_the_countdown()
    {
        using var fx = new AdMobFixture(new AdMobScript { RewardEarned = false });
        fx.LoadRewarded();
        fx.Host.Advance(1);
        fx.ShowRewarded();
        fx.Host.Advance(5.1);

        Assert.True(fx.Shown("AdMob/FullScreen/Close"));
        Assert.Equal("No reward", fx.TextOf("AdMob/FullScreen/Countdown"));
    }

    [Fact]
    public void Ending_the_countdown_early_earns_the_reward_at_once_and_only_once()
    {
        using var fx = new AdMobFixture();
        fx.LoadRewarded();
        fx.Host.Advance(1);
        fx.ShowRewarded();
        fx.Host.Advance(1);

        Assert.True(fx.Sdk.EndCountdown());
        Assert.False(fx.Sdk.EndCountdown());
        fx.Host.Advance(10);

        Assert.Equal(1, fx.Events.Count(e => e == "reward 10 coins"));
        Assert.True(fx.Shown("AdMob/FullScreen/Close"));
    }

    [Fact]
    public void The_back_key_is_kept_from_the_app_during_the_countdown_and_closes_the_ad_after_it()
    {
        using var fx = new AdMobFixture();
        fx.LoadRewarded();
        fx.Host.Advance(1);
        fx.ShowRewarded();
        fx.Host.Step();

        fx.Host.Back();
        Assert.False(fx.Host.Runtime.Input.BackKeyDown);
        Assert.True(fx.Shown("AdMob/FullScreen"));
        fx.Host.Advance(5);
        fx.Host.Back();
        fx.Host.Step();

        Assert.False(fx.Shown("AdMob/FullScreen"));
        Assert.Equal(["reward 10 coins", "rewarded closed"], fx.Events.Skip(4));
    }

    [Fact]
    public void An_interstitial_can_be_closed_at_once_and_counts_nothing_down()
    {
        using var fx = new AdMobFixture();
        fx.LoadInterstitial();
        fx.Host.Advance(1);
        fx.Interstitial!.Show();
        fx.Host.Step();

        Assert.True(fx.Shown("AdMob/FullScreen/Close"));
        Assert.False(fx.Shown("AdMob/FullScreen/Countdown"));
        Assert.False(fx.Sdk.EndCountdown());
        Assert.Equal("Interstitial test ad", fx.TextOf("AdMob/FullScreen/Creative/Headline"));
    }
}

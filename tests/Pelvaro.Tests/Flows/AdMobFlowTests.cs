using System.Text.RegularExpressions;
using Pelvaro.Flows;

namespace Pelvaro.Tests.Flows;

/// <summary>Flows script the AdMob stand-in with launch settings, and act on its ads with steps and taps on its overlay paths.</summary>
public sealed partial class AdMobFlowTests
{
    [Fact]
    public void The_documented_ad_example_passes_on_the_ad_scene()
    {
        var example = FlowDocs.Example("### The AdMob stand-in");
        using var fx = new AdMobFlowFixture();

        var (exit, output) = fx.Run(example);

        Assert.True(exit == FlowRunner.Passed, output);
        Assert.Contains("passed: 28 steps", output);
    }

    public static TheoryData<string, string, string> Settings => new()
    {
        { "admob-init: ok", "call: Ads.Init\n  - until: { log: { is: \"AdDemo init: com.google.android.gms.ads.MobileAds Ready\" }, within: 1 }", "admob-init ok" },
        { "admob-init: no-status", "call: Ads.Init\n  - until: { log: { is: \"AdDemo init: no status\" }, within: 1 }", "admob-init no-status" },
        { "admob-init: never", "call: Ads.Init\n  - wait: 30\n  - no-log: \"AdDemo init\"", "admob-init never" },
        {
            "admob-adapters: [ \"com.example.One: NotReady\", { com.example.Two: Ready } ]",
            "call: Ads.Init\n  - until: { log: { is: \"AdDemo init: com.google.android.gms.ads.MobileAds Ready, com.example.One NotReady, com.example.Two Ready\" }, within: 1 }",
            "admob-adapters [com.example.One: NotReady, { com.example.Two: Ready }]"
        },
        { "banner: fail 3", "call: Ads.LoadBanner\n  - until: { log: { is: \"AdDemo banner failed 3\" }, within: 1 }\n  - hidden: AdMob/Banner", "banner fail 3" },
        { "banner: never", "call: Ads.LoadBanner\n  - call: Ads.ShowBanner\n  - wait: 30\n  - no-log: \"AdDemo banner\"\n  - hidden: AdMob/Banner", "banner never" },
        { "interstitial: fail 2", "call: Ads.LoadInter\n  - until: { log: { is: \"AdDemo interstitial failed to load 2\" }, within: 1 }", "interstitial fail 2" },
        { "rewarded: fail 0", "call: Ads.LoadReward\n  - until: { log: { is: \"AdDemo rewarded failed to load 0\" }, within: 1 }", "rewarded fail 0" },
        { "rewarded: never", "call: Ads.LoadReward\n  - wait: 30\n  - no-log: \"AdDemo rewarded\"", "rewarded never" },
        {
            "admob-show: fail 1",
            "call: Ads.LoadInter\n  - wait: 1\n  - call: Ads.ShowInter\n  - until: { log: { is: \"AdDemo interstitial failed to show 1\" }, within: 0.1 }\n  - hidden: AdMob/FullScreen\n  - no-log: \"AdDemo interstitial opened\"",
            "admob-show fail 1"
        },
        {
            "admob-reward: not-earned",
            "call: Ads.LoadReward\n  - wait: 1\n  - call: Ads.ShowReward\n  - wait: 6\n  - visible: AdMob/FullScreen/Close\n  - no-log: \"AdDemo reward \"",
            "admob-reward not-earned"
        },
        { "admob-latency: 2", "call: Ads.Init\n  - wait: 1.9\n  - no-log: \"AdDemo init\"\n  - until: { log: \"AdDemo init\", within: 0.2 }", "admob-latency 2" },
        {
            "admob-paid: { value: 1500, currency: EUR }",
            "call: Ads.LoadBanner\n  - call: Ads.ShowBanner\n  - until: { log: { is: \"AdDemo banner paid 1500 EUR\" }, within: 1 }",
            "admob-paid { value: 1500, currency: EUR }"
        },
    };

    [Theory]
    [MemberData(nameof(Settings))]
    public void A_launch_setting_scripts_how_the_stand_in_answers_and_the_launch_line_shows_it(string setting, string steps, string shown)
    {
        using var fx = new AdMobFlowFixture();

        var (exit, output) = fx.Run($"launch:\n  {setting}\nsteps:\n  - {steps}\n");

        Assert.True(exit == FlowRunner.Passed, output);
        Assert.Contains($", {shown} (", output);
    }

    [Fact]
    public void A_run_gives_its_own_answer_over_the_launchs()
    {
        using var fx = new AdMobFlowFixture();

        var (exit, output) = fx.Run("""
            launch: { banner: fail 1 }
            runs:
              - {}
              - { banner: fill }
            steps:
              - call: Ads.LoadBanner
              - until: { log: "AdDemo banner", within: 1 }
              - log: { is: "AdDemo banner failed 1" }
            """);

        Assert.True(exit == FlowRunner.Failed, output);
        Assert.Contains("run 1 of 2 (as launched): passed", output);
        Assert.Contains("run 2 of 2 (banner fill): FAILED", output);
        Assert.Contains(", banner fill (", output);
    }

    [Theory]
    [InlineData("admob-init: later", "flow.yaml:2: admob-init: 'later' is not an answer (ok, no-status, never)")]
    [InlineData("banner: fail 4", "flow.yaml:2: banner: 'fail 4' is not a load answer")]
    [InlineData("interstitial: fails", "flow.yaml:2: interstitial: 'fails' is not a load answer")]
    [InlineData("admob-show: fail 5", "flow.yaml:2: admob-show: 'fail 5' is not a show answer")]
    [InlineData("admob-reward: maybe", "flow.yaml:2: admob-reward: 'maybe' is not a reward answer (earned, not-earned)")]
    [InlineData("admob-latency: -1", "flow.yaml:2: admob-latency: a latency is a number of seconds from 0 up")]
    [InlineData("admob-adapters: a.b.C", "flow.yaml:2: admob-adapters takes a list")]
    [InlineData("admob-adapters: [ \"a.b.C: Busy\" ]", "flow.yaml:2: adapter a.b.C: 'Busy' is not a state (Ready, NotReady)")]
    [InlineData("admob-adapters: [ \"a.b.C\" ]", "flow.yaml:2: an adapter is \"NAME: Ready\" or \"NAME: NotReady\"")]
    [InlineData("admob-paid: { value: 1.5 }", "flow.yaml:2: admob-paid's value must be whole micros")]
    [InlineData("admob-paid: { value: 10, currency: euro }", "flow.yaml:2: admob-paid's currency must be an ISO 4217 code")]
    [InlineData("admob-paid: { currency: EUR }", "flow.yaml:2: admob-paid needs 'value:'")]
    public void A_bad_ad_setting_is_malformed_at_its_line(string setting, string message)
    {
        using var fx = new AdMobFlowFixture();

        var (exit, output) = fx.Run($"launch:\n  {setting}\nsteps:\n  - back\n");

        Assert.True(exit == FlowRunner.Malformed, output);
        Assert.Contains(message, output);
    }

    [Fact]
    public void Steps_and_taps_on_the_overlay_paths_act_on_the_banner_the_full_screen_ads_and_the_inspector()
    {
        using var fx = new AdMobFlowFixture();

        var (exit, output) = fx.Run("""
            steps:
              - calls: [Ads.Init, Ads.LoadBanner, Ads.ShowBanner, Ads.LoadInter, Ads.LoadReward]
              - until: { visible: AdMob/Banner, within: 1 }
              - text: { path: AdMob/Banner/Tag/Label, is: "Test Ad" }
              - refused-tap: { path: Home/Under, because: covered }
              - click-ad
              - visible: AdMob/LandingPage
              - tap: AdMob/LandingPage/Close
              - tap: AdMob/Banner
              - back
              - ad-paid: { value: 700, currency: GBP }
              - wait: 0.5
              - call: Ads.ShowInter
              - visible: AdMob/FullScreen
              - text: { path: AdMob/FullScreen/TestAd, is: "Test Ad" }
              - click-ad
              - tap: AdMob/FullScreen/Creative
              - ad-paid: { value: 1500, currency: EUR }
              - close-ad
              - hidden: AdMob/FullScreen
              - call: Ads.ShowReward
              - hidden: AdMob/FullScreen/Close
              - text: { path: AdMob/FullScreen/Countdown, is: "Reward in 5 s" }
              - earn-reward
              - visible: AdMob/FullScreen/Close
              - tap: AdMob/FullScreen/Close
              - call: Ads.Inspect
              - text: { path: AdMob/Inspector/List/Unit1/Id, is: banner-unit }
              - text: { path: AdMob/Inspector/List/Unit3/State, is: closed }
              - tap: AdMob/Inspector/Close
              - wait: 0.1
              - log-order:
                - { is: "AdDemo banner loaded" }
                - { is: "AdDemo banner impression" }
                - { is: "AdDemo banner paid 2500 USD" }
                - { is: "AdDemo banner clicked" }
                - { is: "AdDemo banner opened" }
                - { is: "AdDemo banner closed" }
                - { is: "AdDemo banner clicked" }
                - { is: "AdDemo banner opened" }
                - { is: "AdDemo banner closed" }
                - { is: "AdDemo banner paid 700 GBP" }
                - { is: "AdDemo interstitial opened" }
                - { is: "AdDemo interstitial impression" }
                - { is: "AdDemo interstitial paid 2500 USD" }
                - { is: "AdDemo interstitial clicked" }
                - { is: "AdDemo interstitial clicked" }
                - { is: "AdDemo interstitial paid 1500 EUR" }
                - { is: "AdDemo interstitial closed" }
                - { is: "AdDemo rewarded opened" }
                - { is: "AdDemo reward 10 coins" }
                - { is: "AdDemo rewarded closed" }
                - { is: "AdDemo inspector closed" }
              - log: { contains: "AdDemo interstitial clicked", count: 2 }
              - log: { contains: "AdDemo reward ", count: 1 }
            """);

        Assert.True(exit == FlowRunner.Passed, output);
    }

    [Fact]
    public void Closing_a_rewarded_ad_during_its_countdown_gives_no_reward()
    {
        using var fx = new AdMobFlowFixture();

        var (exit, output) = fx.Run("""
            steps:
              - call: Ads.LoadReward
              - wait: 1
              - call: Ads.ShowReward
              - wait: 4
              - close-ad
              - wait: 5
              - log: { is: "AdDemo rewarded closed" }
              - no-log: "AdDemo reward "
            """);

        Assert.True(exit == FlowRunner.Passed, output);
    }

    [Theory]
    [InlineData("close-ad", "FAILED step 1 (line 2) close-ad: close-ad: no full-screen ad is on screen")]
    [InlineData("earn-reward", "FAILED step 1 (line 2) earn-reward: earn-reward: no rewarded ad is counting down")]
    [InlineData("click-ad", "FAILED step 1 (line 2) click-ad: click-ad: no full-screen ad and no banner is on screen")]
    [InlineData("ad-paid: { value: 5 }", "FAILED step 1 (line 2) ad-paid 5 USD: ad-paid: no full-screen ad and no banner is on screen")]
    public void An_ad_step_with_no_ad_on_screen_fails(string step, string failure)
    {
        using var fx = new AdMobFlowFixture();

        var (exit, output) = fx.Run($"steps:\n  - {step}\n");

        Assert.True(exit == FlowRunner.Failed, output);
        Assert.Contains(failure, output);
    }

    [Theory]
    [InlineData("ad-paid", "flow.yaml:2: ad-paid: needs 'value:'")]
    [InlineData("ad-paid: 5", "flow.yaml:2: ad-paid: takes its value and currency as options")]
    [InlineData("ad-paid: { value: -5 }", "flow.yaml:2: ad-paid: the value must be whole micros")]
    [InlineData("ad-paid: { value: 5, currency: US }", "flow.yaml:2: ad-paid: the currency must be an ISO 4217 code")]
    [InlineData("ad-paid: { value: 5, precision: Precise }", "flow.yaml:2: ad-paid: unknown option 'precision' (value, currency)")]
    [InlineData("close-ad: now", "flow.yaml:2: close-ad takes no argument")]
    public void A_malformed_ad_step_is_refused_before_anything_runs(string step, string message)
    {
        using var fx = new AdMobFlowFixture();

        var (exit, output) = fx.Run($"steps:\n  - {step}\n");

        Assert.True(exit == FlowRunner.Malformed, output);
        Assert.Contains(message, output);
    }


}

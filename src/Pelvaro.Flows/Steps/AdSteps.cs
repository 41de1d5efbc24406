using Pelvaro.App.platform.GoogleMobileAds;
using Pelvaro.Standins.AdMob;

namespace Pelvaro.Flows.Steps;

/// <summary>
/// What a user or the network does to the AdMob stand-in's ads, each running one frame after:
/// "close-ad" closes the full-screen ad now (during a rewarded countdown too, so no reward),
/// "earn-reward" ends the showing rewarded ad's countdown now (its reward comes if the script
/// allows), "click-ad" taps the full-screen ad or else the banner on screen, and
/// "ad-paid: { value, currency }" reports earnings for that same ad.
/// </summary>
internal sealed class AdStep(int line, string name, string description, Func<AdMobStandin, bool> act, string refusal) : FlowStep(line)
{
    public static FlowStep ParseClose(StepNode node) =>
        new AdStep(node.Line, "close-ad", "close-ad", sdk => sdk.CloseAd(), "no full-screen ad is on screen");

    public static FlowStep ParseEarn(StepNode node) =>
        new AdStep(node.Line, "earn-reward", "earn-reward", sdk => sdk.EndCountdown(), "no rewarded ad is counting down");

    public static FlowStep ParseClick(StepNode node) =>
        new AdStep(node.Line, "click-ad", "click-ad", sdk => sdk.ClickAd(), "no full-screen ad and no banner is on screen");

    public static FlowStep ParsePaid(StepNode node)
    {
        if (node.HasArgument)
            throw node.Error("takes its value and currency as options: 'ad-paid: { value: 1500, currency: EUR }'");
        var text = node.Text("value") ?? throw node.Error("needs 'value:', whole micros of the currency");
        if (!AdMobLaunchSettings.TryMicros(text, out var micros))
            throw node.Error($"the value must be whole micros from 0 up (1000000 is one unit), not '{text}'");
        var currency = node.Text("currency") ?? "USD";
        if (!AdMobLaunchSettings.IsCurrency(currency))
            throw node.Error($"the currency must be an ISO 4217 code such as USD or EUR, not '{currency}'");
        var value = new AdValue(micros, currency, PrecisionType.Precise);
        return new AdStep(node.Line, "ad-paid", $"ad-paid {micros} {currency}", sdk => sdk.RaisePaid(value), "no full-screen ad and no banner is on screen");
    }

    public override string Describe() => description;

    public override void Run(FlowContext context)
    {
        var host = context.Live;
        var sdk = MobileAds.Backend as AdMobStandin ?? throw new FlowFailure($"{name}: the AdMob stand-in is not installed");
        if (!act(sdk))
            throw new FlowFailure($"{name}: {refusal}");
        host.Step();
    }
}

using System.Globalization;
using System.Numerics;
using Pelvaro.App.presentation;
using Pelvaro.Engine.Elements;
using Pelvaro.Engine.Routines;

namespace Pelvaro.Standins.AdMob;

/// <summary>
/// The full-screen test ad over everything, the element "FullScreen" of the stand-in's root: a
/// top bar with the label "TestAd" ("Test Ad") and the close button "Close", and the creative
/// "Creative" (tapping it clicks the ad). A rewarded ad counts down on the frame clock in
/// "Countdown" before its close button shows. Its texts are in the device language as it opens,
/// right to left in Arabic, but for "Test Ad", which the network prints in English everywhere.
/// One ad at a time; owned by the stand-in.
/// </summary>
internal sealed class FullScreenView
{
    public const string Name = "FullScreen";

    private readonly AdMobStandin _sdk;
    private readonly Label _headline;
    private readonly Label _body;
    private readonly Label _countdown;
    private readonly Label _caption;
    private readonly Label _action;
    private readonly Button _close;
    private readonly ScreenDirection _direction;
    private readonly List<DelayedCall> _timers = [];

    public FullScreenView(AdMobStandin sdk, StandinTheme theme)
    {
        _sdk = sdk;
        Element = AdLook.Screen(Name, AdLook.Plate);

        Element.Add(AdLook.TopBar(theme));
        var label = AdLook.Label("TestAd", "Test Ad", 50, theme.Title, bold: true, align: TextAlign.Left);
        AdLook.InBar(label.Layout, 48, 400);
        Element.Add(label);
        _countdown = AdLook.Label("Countdown", "", 42, AdLook.Text, align: TextAlign.Right);
        AdLook.InBar(_countdown.Layout, 400, AdLook.BarHeight + 20);
        Element.Add(_countdown);
        _close = AdLook.CloseButton(theme, () => Ad?.Close());

        var creative = new Button("Creative") { Color = AdLook.Card, HoverColor = new Color(240, 240, 240), PressedColor = new Color(210, 210, 210) };
        AdLook.Inset(creative.Layout, 60, AdLook.BarHeight + 70, 60, 110);
        creative.Clicked += () => Ad?.Click();
        _headline = AdLook.Label("Headline", "", 70, theme.Title, bold: true);
        AdLook.Hang(_headline.Layout, top: 100, height: 230, sideMargin: 60);
        creative.Add(_headline);
        var art = new Panel("Art") { Color = AdLook.Art };
        AdLook.Hang(art.Layout, top: 360, height: 520, sideMargin: 90);
        _caption = AdLook.Label("Caption", AppTexts.Standins.YourAdHere.English, 72, AdLook.Muted, bold: true);
        art.Add(_caption);
        creative.Add(art);
        _body = AdLook.Label("Body", "", 46, AdLook.Text);
        AdLook.Hang(_body.Layout, top: 930, height: 300, sideMargin: 70);
        creative.Add(_body);
        var action = new Panel("Action") { Color = theme.Button };
        AdLook.Corner(action.Layout, new Vector2(0.5f, 0), new Vector2(0, 140), new Vector2(560, 140));
        _action = AdLook.Label("Caption", AppTexts.Standins.LearnMore.English, 50, Color.White, bold: true);
        action.Add(_action);
        creative.Add(action);
        Element.Add(creative);
        Element.Add(_close);
        _direction = new ScreenDirection(Element);
    }

    public Panel Element { get; }

    /// <summary>The ad on screen, or null.</summary>
    public TestFullScreenAd? Ad { get; private set; }

    public bool IsOpen => Ad is not null;

    public void Open(TestFullScreenAd ad)
    {
        Close();
        Ad = ad;
        var rewarded = ad.Kind == AdKind.Rewarded;
        var say = _sdk.Language;
        _headline.Text = say.Of(rewarded ? AppTexts.Standins.RewardedHeadline : AppTexts.Standins.InterstitialHeadline);
        _body.Text = rewarded
            ? say.Of(AppTexts.Standins.RewardedBody, Amount(), RewardType(say))
            : say.Of(AppTexts.Standins.InterstitialBody);
        _caption.Text = say.Of(AppTexts.Standins.YourAdHere);
        _action.Text = say.Of(AppTexts.Standins.LearnMore);
        _direction.Follow(say.RightToLeft);
        _close.SetActive(!rewarded);
        _countdown.SetActive(rewarded);
        if (rewarded)
        {
            var seconds = (int)AdMobStandin.RewardCountdownSeconds;
            ShowRemaining(seconds);
            for (var passed = 1; passed < seconds; passed++)
            {
                var remaining = seconds - passed;
                _timers.Add(_sdk.After(passed, () => ShowRemaining(remaining)));
            }
            _timers.Add(_sdk.After(seconds, FinishCountdown));
        }
        Element.SetActive(true);
        _sdk.KeepScreensOnTop();
    }

    /// <summary>The countdown runs out now: the reward is earned (if the script lets it) and the close button shows.</summary>
    public void FinishCountdown()
    {
        if (Ad is not { CountdownOver: false } ad)
            return;
        CancelTimers();
        ad.EndCountdown();
        _countdown.Text = _sdk.Language.Of(ad.RewardGiven ? AppTexts.Standins.RewardEarned : AppTexts.Standins.NoReward);
        _close.SetActive(true);
    }

    /// <summary>The back key: closes an ad that can be closed; the app never sees it while an ad is up.</summary>
    public bool TakeBack()
    {
        if (Ad is not { } ad)
            return false;
        if (ad.CountdownOver)
            ad.Close();
        return true;
    }

    public void Close()
    {
        CancelTimers();
        Ad = null;
        Element.SetActive(false);
    }

    private void ShowRemaining(int seconds) => _countdown.Text = _sdk.Language.Of(AppTexts.Standins.RewardIn, seconds);

    private void CancelTimers()
    {
        foreach (var timer in _timers)
            timer.Cancel();
        _timers.Clear();
    }

    private static string Amount() => AdMobStandin.TestReward.Amount.ToString(CultureInfo.InvariantCulture);

    // The test reward's type is a word the ad unit names; the one the test ads give is said in the user's language.
    private static string RewardType(ScreenLanguage say) =>
        AdMobStandin.TestReward.Type == AppTexts.Standins.Coins.English ? say.Of(AppTexts.Standins.Coins) : AdMobStandin.TestReward.Type;
}

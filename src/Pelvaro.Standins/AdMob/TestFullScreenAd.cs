using Pelvaro.App.platform.GoogleMobileAds;

namespace Pelvaro.Standins.AdMob;

/// <summary>
/// A loaded interstitial or rewarded test ad. Single use: it can show while neither shown nor
/// destroyed. A show either fails (the script's code, or "app not in foreground" while another
/// of the stand-in's screens is up) with no opened event, or draws the full-screen ad and raises
/// opened, impression and paid; each tap on the creative raises clicked; closing raises closed.
/// A rewarded ad earns its reward once, when its countdown runs out, if the script lets it.
/// Made by the load answers of <see cref="AdMobStandin"/>.
/// </summary>
public sealed class TestFullScreenAd : IRewardedAdBackend
{
    private readonly AdMobStandin _sdk;
    private readonly IFullScreenListener _listener;
    private readonly AdUnitRecord _record;
    private Action<Reward>? _earned;

    internal TestFullScreenAd(AdMobStandin sdk, AdKind kind, AdUnitRecord record, IFullScreenListener listener, ResponseInfo response)
    {
        _sdk = sdk;
        Kind = kind;
        _record = record;
        _listener = listener;
        Response = response;
    }

    public AdKind Kind { get; }
    public string AdUnitId => _record.UnitId;
    public bool IsShown { get; private set; }
    public bool IsDestroyed { get; private set; }

    /// <summary>On screen now: shown and not yet closed or destroyed.</summary>
    public bool IsShowing { get; private set; }

    /// <summary>The countdown of a rewarded ad has run out (an interstitial can be closed at once).</summary>
    public bool CountdownOver { get; private set; }

    public bool RewardGiven { get; private set; }

    internal ResponseInfo Response { get; }

    public bool CanShow => !IsShown && !IsDestroyed;

    public ResponseInfo? ResponseInfo => IsDestroyed ? null : Response;

    public void Show() => Show(null);

    public void Show(Action<Reward>? earned)
    {
        if (!CanShow)
            return;
        if ((_sdk.Script.ShowFailure ?? (_sdk.ScreenIsUp ? ShowErrorCodes.AppNotInForeground : null)) is { } code)
        {
            _record.Set(_listener, $"failed to show (code {code})");
            var error = AdMobErrors.Show(code);
            _sdk.Threads.Raise(() => _listener.FullScreenContentFailed(error));
            return;
        }
        IsShown = true;
        IsShowing = true;
        CountdownOver = Kind != AdKind.Rewarded;
        _earned = earned;
        _record.Set(_listener, "shown");
        _sdk.FullScreen.Open(this);
        var paid = _sdk.Script.Paid;
        _sdk.Threads.Raise(() =>
        {
            _listener.FullScreenContentOpened();
            _listener.ImpressionRecorded();
            _listener.Paid(paid);
        });
    }

    public void Destroy()
    {
        if (IsDestroyed)
            return;
        IsDestroyed = true;
        _record.Set(_listener, "destroyed");
        if (IsShowing)
        {
            // Gone with its object: the screen closes and no more events come.
            IsShowing = false;
            _sdk.FullScreen.Close();
        }
    }

    internal void Click()
    {
        if (IsShowing)
            _sdk.Threads.Raise(_listener.Clicked);
    }

    internal void RaisePaid(AdValue value)
    {
        if (IsShowing)
            _sdk.Threads.Raise(() => _listener.Paid(value));
    }

    /// <summary>The rewarded countdown has run out: the close button shows and the reward is earned.</summary>
    internal void EndCountdown()
    {
        if (!IsShowing || CountdownOver)
            return;
        CountdownOver = true;
        if (!_sdk.Script.RewardEarned || _earned is not { } earned || RewardGiven)
            return;
        RewardGiven = true;
        _sdk.Threads.Raise(() => earned(AdMobStandin.TestReward));
    }

    /// <summary>The ad leaves the screen, by its close button or forced early (no reward then).</summary>
    internal void Close()
    {
        if (!IsShowing)
            return;
        IsShowing = false;
        _record.Set(_listener, "closed");
        _sdk.FullScreen.Close();
        _sdk.Threads.Raise(_listener.FullScreenContentClosed);
    }
}

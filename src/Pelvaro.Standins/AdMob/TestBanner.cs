using System.Numerics;
using Pelvaro.App.platform.GoogleMobileAds;
using Pelvaro.App.presentation;
using Pelvaro.Engine.Elements;
using Pelvaro.Engine.Routines;

namespace Pelvaro.Standins.AdMob;

/// <summary>
/// One banner view: a strip in the stand-in's overlay root, placed by its position and sized as
/// the network serves its size, shown only while the app shows it and an ad is loaded. A load is
/// answered after the script's latency (a newer load replaces a pending one); the first time a
/// loaded ad is on screen it records an impression and a paid event. A tap raises clicked and
/// opens the advertiser's page (opened, then closed when the page closes). After
/// <see cref="Destroy"/> every call does nothing. Its words are in the device language it was
/// made in, read right to left in Arabic, but for the "Test Ad" tag, which the network prints in
/// English everywhere. Made by <see cref="AdMobStandin.CreateBanner"/>; owns its strip.
/// </summary>
public sealed class TestBanner : IBannerBackend
{
    private readonly AdMobStandin _sdk;
    private readonly IBannerListener _listener;
    private readonly AdUnitRecord _record;
    private DelayedCall? _pending;
    private ResponseInfo? _ad;
    private bool _shown;
    private bool _impressed;

    internal TestBanner(AdMobStandin sdk, string name, string adUnitId, AdSize size, AdPosition position, IBannerListener listener, StandinTheme theme)
    {
        _sdk = sdk;
        _listener = listener;
        _record = sdk.Units.Use(AdKind.Banner, adUnitId);
        _record.Claim(this, "created");
        AdUnitId = adUnitId;
        Position = position;
        (WidthDp, HeightDp) = BannerGeometry.Resolve(size);
        Strip = BuildStrip(name, theme);
    }

    public string AdUnitId { get; }
    public AdPosition Position { get; }

    /// <summary>The size the network serves, in dp.</summary>
    public int WidthDp { get; }
    public int HeightDp { get; }

    /// <summary>The strip in the overlay; it leaves the overlay when the banner is destroyed.</summary>
    public Button Strip { get; }

    public bool IsDestroyed { get; private set; }
    public bool IsLoaded => _ad is not null;

    /// <summary>Whether the app has shown it (it is drawn only once an ad is loaded too).</summary>
    public bool IsShown => _shown;

    /// <summary>On screen: shown by the app, loaded and not destroyed.</summary>
    public bool IsVisible => _shown && _ad is not null && !IsDestroyed;

    public ResponseInfo? ResponseInfo => IsDestroyed ? null : _ad;

    public void Load(AdRequest request)
    {
        if (IsDestroyed)
            return;
        _pending?.Cancel();
        _record.Set(this, "loading");
        _pending = _sdk.After(_sdk.Script.Latency, Answer);
    }

    public void Show()
    {
        if (IsDestroyed)
            return;
        _shown = true;
        Refresh();
        RaiseImpressionIfDue();
    }

    public void Hide()
    {
        if (IsDestroyed)
            return;
        _shown = false;
        Refresh();
    }

    public void Destroy()
    {
        if (IsDestroyed)
            return;
        IsDestroyed = true;
        _pending?.Cancel();
        _ad = null;
        _record.Set(this, "destroyed");
        _sdk.BannerDestroyed(this);
    }

    /// <summary>A paid event, as the network reports one for an ad on screen.</summary>
    internal void RaisePaid(AdValue value) => _sdk.Threads.Raise(() => _listener.Paid(value));

    /// <summary>The user taps the strip: clicked, and the advertiser's page opens over the app.</summary>
    internal void Click()
    {
        if (!IsVisible)
            return;
        _sdk.LandingPage.Open(this);
        _sdk.Threads.Raise(() =>
        {
            _listener.Clicked();
            _listener.FullScreenContentOpened();
        });
    }

    internal void PageClosed()
    {
        if (!IsDestroyed)
            _sdk.Threads.Raise(_listener.FullScreenContentClosed);
    }

    private void Answer()
    {
        _pending = null;
        var outcome = _sdk.NextLoadAnswer(AdKind.Banner);
        switch (outcome.Answer)
        {
            case LoadAnswer.Fill:
                _ad = _sdk.NewResponse();
                _impressed = false;
                _record.Set(this, "loaded");
                Refresh();
                var impression = TakeImpression();
                var paid = _sdk.Script.Paid;
                _sdk.Threads.Raise(() =>
                {
                    _listener.Loaded();
                    if (impression)
                    {
                        _listener.ImpressionRecorded();
                        _listener.Paid(paid);
                    }
                });
                break;
            case LoadAnswer.Fail:
                _ad = null;
                _record.Set(this, $"failed to load (code {outcome.Code})");
                Refresh();
                var error = AdMobErrors.Load(outcome.Code);
                _sdk.Threads.Raise(() => _listener.LoadFailed(error));
                break;
        }
    }

    private void RaiseImpressionIfDue()
    {
        if (!TakeImpression())
            return;
        var paid = _sdk.Script.Paid;
        _sdk.Threads.Raise(() =>
        {
            _listener.ImpressionRecorded();
            _listener.Paid(paid);
        });
    }

    // One impression per loaded ad, the first time it is on screen.
    private bool TakeImpression()
    {
        if (!IsVisible || _impressed)
            return false;
        _impressed = true;
        return true;
    }

    private void Refresh() => Strip.SetActive(IsVisible);

    private Button BuildStrip(string name, StandinTheme theme)
    {
        var width = BannerGeometry.ToUnits(WidthDp);
        var height = BannerGeometry.ToUnits(HeightDp);
        var strip = new Button(name) { Color = theme.Button, HoverColor = new Color(235, 235, 235), PressedColor = new Color(200, 200, 200) };
        AdLook.Corner(strip.Layout, Anchor(Position), Vector2.Zero, new Vector2(width, height));
        strip.SetActive(false);
        strip.Clicked += Click;

        // A hairline in the theme's light colour keeps the strip apart from the app's own buttons.
        var edge = new Panel("Edge") { Color = theme.Title };
        AdLook.Hang(edge.Layout, top: 0, height: 4, sideMargin: 0);
        strip.Add(edge);

        // The tag is as small as the networks print it, but never under 12 px in a window 360 wide.
        var tagHeight = MathF.Max(MathF.Round(height * 0.26f), 55);
        var tag = new Panel("Tag") { Color = theme.Title };
        AdLook.Corner(tag.Layout, new Vector2(0, 1), new Vector2(12, -10), new Vector2(tagHeight * 3.6f, tagHeight));
        tag.Add(AdLook.Label("Label", "Test Ad", MathF.Max(MathF.Round(tagHeight * 0.66f), 36), AdLook.Plate, bold: true));
        strip.Add(tag);

        var creative = AdLook.Label("Creative", _sdk.Language.Of(AppTexts.Standins.BannerShowing, WidthDp, HeightDp), MathF.Max(MathF.Round(height * 0.22f), 36), AdLook.Text, bold: true);
        AdLook.Inset(creative.Layout, 24, tagHeight + 14, 24, 8);
        strip.Add(creative);
        if (_sdk.Language.RightToLeft)
            RightToLeft.Mirror(strip);
        return strip;
    }

    private static Vector2 Anchor(AdPosition position) => position switch
    {
        AdPosition.Top => new Vector2(0.5f, 1),
        AdPosition.TopLeft => new Vector2(0, 1),
        AdPosition.TopRight => new Vector2(1, 1),
        AdPosition.BottomLeft => new Vector2(0, 0),
        AdPosition.BottomRight => new Vector2(1, 0),
        AdPosition.Center => new Vector2(0.5f, 0.5f),
        _ => new Vector2(0.5f, 0),
    };
}

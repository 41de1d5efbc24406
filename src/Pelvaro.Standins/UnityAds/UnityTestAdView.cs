using System.Globalization;
using System.Numerics;
using Pelvaro.App.presentation;
using Pelvaro.Engine;
using Pelvaro.Engine.Elements;

namespace Pelvaro.Standins.UnityAds;

/// <summary>
/// The Unity Ads test interstitial, drawn over the whole screen in the runtime's overlay under
/// "UnityAd": the "TestAd" badge, the ad area "Video" (a tap is a click), a ten-second video with
/// its "Countdown" and "Progress", "Skip" from five seconds in and "Close" once the video has ended,
/// all on the frame clock. The back key does what the shown Skip or Close does, and nothing before
/// Skip appears. Its texts are in the device language as it opens, right to left in Arabic, but
/// for the "Test Ad" badge, which the network prints in English everywhere. Owns those elements;
/// built once, shown by <see cref="Open"/>.
/// </summary>
public sealed class UnityTestAdView
{
    public const string RootName = "UnityAd";
    public const double SkipAfter = 5;
    public const double VideoLength = 10;

    private static readonly Color Screen = Color.Parse("#14182B");
    private static readonly Color Badge = Color.Parse("#FFD400");
    private static readonly Color Control = new(40, 40, 48, 230);

    private readonly Runtime _runtime;
    private readonly SdkTiming _timing;
    private readonly Panel _root;
    private readonly Button _skip;
    private readonly Button _close;
    private readonly Label _countdown;
    private readonly Label _placement;
    private readonly Image _progress;
    private readonly List<(Label Label, AppText Text)> _texts = [];
    private readonly ScreenLanguage _language;
    private readonly ScreenDirection _direction;
    private Action? _clicked;
    private Action<bool>? _finished;
    private double _started;
    private long _showing;
    private int _secondsLeft = -1;

    public UnityTestAdView(Runtime runtime, SdkTiming timing)
    {
        _runtime = runtime;
        _timing = timing;
        _language = new ScreenLanguage(runtime.Platform);
        _root = new Panel(RootName) { Color = Color.Clear };
        _root.Layout.Stretch();
        _root.Add(OverlayParts.Backdrop("Backdrop", Color.Black));

        var video = new Button("Video") { Color = Screen, HoverColor = Color.White, PressedColor = new Color(225, 225, 225) };
        video.Layout.Stretch();
        video.Layout.Position = new Vector2(0, 25);
        video.Layout.Size = new Vector2(0, -390);
        video.Clicked += () => _clicked?.Invoke();
        video.Add(Mark());
        video.Add(Centred(Said(OverlayParts.Label("Headline", "", 70, Color.White, bold: true), AppTexts.Standins.UnityHeadline), 180, 900, 250));
        video.Add(Centred(Said(OverlayParts.Label("Hint", "", 40, OverlayParts.Muted), AppTexts.Standins.UnityHint), -60, 860, 170));
        _placement = Centred(OverlayParts.Label("Placement", "", 36, OverlayParts.Muted), -200, 860, 60);
        video.Add(_placement);
        _root.Add(video);

        var badge = new Panel("TestAd") { Color = Badge };
        badge.Layout.AnchorMin = new Vector2(0, 1);
        badge.Layout.AnchorMax = new Vector2(0, 1);
        badge.Layout.Pivot = new Vector2(0, 1);
        badge.Layout.Position = new Vector2(40, -45);
        badge.Layout.Size = new Vector2(230, 90);
        var badgeText = OverlayParts.Label("Caption", "Test Ad", 42, Color.Black, bold: true);
        badgeText.Layout.Stretch();
        badge.Add(badgeText);
        _root.Add(badge);

        _skip = Said(OverlayParts.Button("Skip", "", Control, () => Finish(completed: false), captionSize: 40), AppTexts.Standins.Skip).TopRight(40, 300, 90);
        _close = Said(OverlayParts.Button("Close", "", Control, () => Finish(completed: true), captionSize: 40), AppTexts.Close).TopRight(40, 300, 90);
        _root.Add(_skip);
        _root.Add(_close);

        _countdown = OverlayParts.Label("Countdown", "", 40, Color.White);
        _countdown.Layout.AnchorMin = new Vector2(0.5f, 0);
        _countdown.Layout.AnchorMax = new Vector2(0.5f, 0);
        _countdown.Layout.Pivot = new Vector2(0.5f, 0);
        _countdown.Layout.Position = new Vector2(0, 90);
        _countdown.Layout.Size = new Vector2(900, 70);
        _root.Add(_countdown);
        _progress = new Image("Progress") { Color = Color.White, FillMethod = FillMethod.Horizontal, FillAmount = 0 };
        _progress.Layout.AnchorMin = new Vector2(0, 0);
        _progress.Layout.AnchorMax = new Vector2(1, 0);
        _progress.Layout.Pivot = new Vector2(0.5f, 0);
        _progress.Layout.Position = new Vector2(0, 50);
        _progress.Layout.Size = new Vector2(-80, 14);
        _root.Add(_progress);

        _root.SetActive(false);
        _direction = new ScreenDirection(_root);
        runtime.Overlay.Add(_root);
        runtime.Input.TakeBack(() =>
        {
            if (!IsOpen)
                return false;
            if (_close.ActiveSelf)
                Finish(completed: true);
            else if (_skip.ActiveSelf)
                Finish(completed: false);
            return true;
        });
    }

    public bool IsOpen => _root.ActiveSelf;
    public bool CanSkip => IsOpen && _skip.ActiveSelf;
    public bool CanClose => IsOpen && _close.ActiveSelf;

    /// <summary>Starts the video; <paramref name="finished"/> receives true when it was watched to the end and closed, false when skipped.</summary>
    public void Open(string placement, Action clicked, Action<bool> finished)
    {
        _clicked = clicked;
        _finished = finished;
        _started = _runtime.Clock.TimeAsDouble;
        _showing++;
        foreach (var (label, text) in _texts)
            label.Text = _language.Of(text);
        _placement.Text = _language.Of(AppTexts.Standins.Placement, placement);
        _countdown.Text = "";
        _direction.Follow(_language.RightToLeft);
        _root.SetActive(true);
        Tick();
    }

    private void Finish(bool completed)
    {
        var finished = _finished;
        _clicked = null;
        _finished = null;
        _showing++;
        _root.SetActive(false);
        finished?.Invoke(completed);
    }

    // Once a frame while the ad shows: the countdown, the progress and the buttons follow the frame clock.
    private void Tick()
    {
        if (!IsOpen)
            return;
        var elapsed = _runtime.Clock.TimeAsDouble - _started;
        var ended = elapsed + 1e-6 >= VideoLength;
        _progress.FillAmount = (float)Math.Min(1, elapsed / VideoLength);
        var left = ended ? 0 : (int)Math.Ceiling(VideoLength - elapsed - 1e-6);
        if (left != _secondsLeft || _countdown.Text.Length == 0)
        {
            // A new text only once a second: the label's text is drawn from a cache by its string.
            _secondsLeft = left;
            _countdown.Text = ended ? _language.Of(AppTexts.Standins.VideoComplete) : _language.Of(AppTexts.Standins.VideoEndsIn, left);
        }
        _skip.SetActive(!ended && elapsed + 1e-6 >= SkipAfter);
        _close.SetActive(ended);
        if (!ended)
        {
            var showing = _showing;
            _timing.After("Unity Ads test video", 0, () =>
            {
                if (showing == _showing)
                    Tick();
            });
        }
    }

    // A plain emblem above the headline, so the test ad reads as an ad at a glance.
    private static Panel Mark()
    {
        var mark = new Panel("Mark") { Color = Color.White };
        mark.Layout.Position = new Vector2(0, 470);
        mark.Layout.Size = new Vector2(220, 220);
        var inner = new Panel("Inner") { Color = Screen };
        inner.Layout.Size = new Vector2(160, 160);
        mark.Add(inner);
        var core = new Panel("Core") { Color = Badge };
        core.Layout.Size = new Vector2(80, 80);
        inner.Add(core);
        return mark;
    }

    // The label, or the button's caption, takes the text in the device language each time the ad opens.
    private T Said<T>(T element, AppText text) where T : Element
    {
        var label = element as Label ?? (Label)element.Find("Caption")!;
        label.Text = text.English;
        _texts.Add((label, text));
        return element;
    }

    private static Label Centred(Label label, float y, float width, float height)
    {
        label.Layout.Position = new Vector2(0, y);
        label.Layout.Size = new Vector2(width, height);
        return label;
    }
}

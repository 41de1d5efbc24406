using System.Collections;
using System.Numerics;
using Pelvaro.App.platform;
using Pelvaro.App.presentation;
using Pelvaro.Engine.Components;
using Pelvaro.Engine.Elements;
using Pelvaro.Engine.Routines;

namespace Pelvaro.App.shell;

/// <summary>
/// The one short notice that tells the user an outcome the app's toasts do not (an ad not ready
/// yet, a pack unlocked, a skin saved, ...): a plate and its line in the device language, shown for
/// 2.0 seconds like a toast. A new notice replaces the one on screen and starts its 2.0 seconds
/// again. Never under an ad that covers the screen (<see cref="FullScreenCover"/>): what is told
/// meanwhile waits, and a notice on screen when such an ad opens is taken down and waits too; once
/// the ad has gone they show in the order told, each for its 2.0 seconds, one of the same text once.
/// Sits on the toasts' panel; the live board is the one of the running scene, from its enable to
/// its end. While a toast is up the notice hangs just below it, so the two never cover each other, and
/// it rises back to its own place when the toast goes, off what the lowered plate was covering.
/// Owns the notice's elements.
/// </summary>
public class NoticeBoard : Component
{
    private const float BelowToast = 210;
    private const float ShownFor = 2.0f;

    public Image? notice;
    public Label? noticeText;

    private static NoticeBoard? _live;
    private readonly List<AppText> _waiting = [];
    private Routine? _showing;
    private AppText? _shown;
    private float _fontSize;
    private Vector2 _plateAt, _textAt;

    /// <summary>Shows <paramref name="text"/> on the running scene's board; a scene without one shows nothing.</summary>
    public static void Tell(AppText text) => _live?.Show(text);

    /// <summary>The texts told under a covering ad, in the order they will show.</summary>
    public IReadOnlyList<AppText> Waiting => _waiting;

    protected override void OnEnable()
    {
        _live = this;
        if (_fontSize > 0)
            return;
        _fontSize = noticeText!.FontSize;
        _plateAt = notice!.Layout.Position;
        _textAt = noticeText.Layout.Position;
    }

    protected override void Start() => FullScreenCover.Changed += CoverChanged;

    protected override void OnDestroy()
    {
        FullScreenCover.Changed -= CoverChanged;
        if (_live == this)
            _live = null;
    }

    public void Show(AppText text)
    {
        if (FullScreenCover.IsUp)
        {
            Wait(text);
            return;
        }
        StopShowing();
        _showing = StartRoutine(Play(text), "notice");
    }

    private void CoverChanged(bool up)
    {
        if (up)
        {
            // Taken down whole: it shows its full 2.0 seconds once the ad has gone.
            if (_shown is { } shown)
            {
                StopShowing();
                _waiting.Insert(0, shown);
            }
            return;
        }
        if (_waiting.Count > 0 && _shown is null)
            _showing = StartRoutine(Play(TakeWaiting()), "notice");
    }

    private void Wait(AppText text)
    {
        if (!_waiting.Contains(text))
            _waiting.Add(text);
    }

    private AppText TakeWaiting()
    {
        var next = _waiting[0];
        _waiting.RemoveAt(0);
        return next;
    }

    private IEnumerator Play(AppText first)
    {
        var text = first;
        while (true)
        {
            Put(text);
            yield return new WaitForSeconds(ShownFor);
            Hide();
            if (_waiting.Count == 0 || FullScreenCover.IsUp)
                yield break;
            text = TakeWaiting();
        }
    }

    private void Put(AppText text)
    {
        _shown = text;
        var language = Runtime.Platform.Language;
        noticeText!.Text = text.In(language);
        noticeText.FontSize = _fontSize * text.SizeIn(language);
        Place();
        notice!.SetActive(true);
        noticeText.SetActive(true);
    }

    protected override void Update()
    {
        if (_shown is not null)
            Place();
    }

    private void Place()
    {
        var drop = ToastShown() ? new Vector2(0, -BelowToast) : Vector2.Zero;
        if (notice!.Layout.Position == _plateAt + drop)
            return;
        notice.Layout.Position = _plateAt + drop;
        noticeText!.Layout.Position = _textAt + drop;
    }

    private void Hide()
    {
        _shown = null;
        notice!.SetActive(false);
        noticeText!.SetActive(false);
    }

    private void StopShowing()
    {
        if (_showing is { IsRunning: true })
            StopRoutine(_showing);
        _showing = null;
        if (_shown is not null)
            Hide();
    }

    // A plain loop: it runs on every frame a notice is up.
    private bool ToastShown()
    {
        var children = Element.Children;
        for (var i = 0; i < children.Count; i++)
            if (children[i] != notice && children[i] is Image && children[i].ActiveSelf)
                return true;
        return false;
    }
}

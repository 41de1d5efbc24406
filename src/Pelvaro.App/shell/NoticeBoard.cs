using System.Numerics;
using Pelvaro.App.presentation;
using Pelvaro.Engine.Components;
using Pelvaro.Engine.Elements;
using Pelvaro.Engine.Routines;

namespace Pelvaro.App.shell;

/// <summary>
/// The one short notice that tells the user an outcome the app's toasts do not (an ad not ready
/// yet, ...): a plate and its line in the device language, shown for 2.0 seconds like a toast. A
/// new notice replaces the one on screen and starts its 2.0 seconds again. Sits on the toasts'
/// panel; the live board is the one of the running scene, from its enable to its end. When a toast
/// is up the notice hangs just below it, so the two never cover each other. Owns the notice's elements.
/// </summary>
public class NoticeBoard : Component
{
    private const float BelowToast = 210;

    public Image? notice;
    public Label? noticeText;

    private static NoticeBoard? _live;
    private Routine? _showing;
    private float _fontSize;
    private Vector2 _plateAt, _textAt;

    /// <summary>Shows <paramref name="text"/> on the running scene's board; a scene without one shows nothing.</summary>
    public static void Tell(AppText text) => _live?.Show(text);

    protected override void OnEnable()
    {
        _live = this;
        if (_fontSize > 0)
            return;
        _fontSize = noticeText!.FontSize;
        _plateAt = notice!.Layout.Position;
        _textAt = noticeText.Layout.Position;
    }

    protected override void OnDestroy()
    {
        if (_live == this)
            _live = null;
    }

    public void Show(AppText text)
    {
        if (_showing is { IsRunning: true })
            StopRoutine(_showing);
        var language = Runtime.Platform.Language;
        noticeText!.Text = text.In(language);
        noticeText.FontSize = _fontSize * text.SizeIn(language);
        var drop = ToastShown() ? new Vector2(0, -BelowToast) : Vector2.Zero;
        notice!.Layout.Position = _plateAt + drop;
        noticeText.Layout.Position = _textAt + drop;
        _showing = StartRoutine(Notice.Show(notice, noticeText), "notice");
    }

    private bool ToastShown() => Element.Children.Any(c => c != notice && c is Image && c.ActiveSelf);
}

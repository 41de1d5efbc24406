using System.Globalization;
using System.Text.RegularExpressions;
using Pelvaro.App.platform.GoogleMobileAds;
using Pelvaro.App.presentation;
using Pelvaro.Engine.Elements;

namespace Pelvaro.Standins.AdMob;

/// <summary>
/// The ad inspector, the element "Inspector" of the stand-in's root: a top bar with its title
/// "Title" and close button "Close" over a scrolling list "List" of the app's ad units ("Unit1", ... with "Kind",
/// "Id" and "State") and the adapters of the initialisation status ("Adapter1", ... with "Name"
/// and "State"), as they stand when it opens, in the device language (right to left in Arabic);
/// unit and adapter names are the SDK's own. Closing it answers the call that opened it with no
/// error. Owned by the stand-in.
/// </summary>
internal sealed partial class AdUnitsScreen
{
    public const string Name = "Inspector";

    private const float Margin = 40;
    private const float RowHeight = 150;
    private const float RowPitch = 170;

    private readonly AdMobStandin _sdk;
    private readonly StandinTheme _theme;
    private readonly ScrollView _list;
    private readonly Label _title;
    private readonly ScreenDirection _direction;
    private Action<AdInspectorError?>? _closed;

    public AdUnitsScreen(AdMobStandin sdk, StandinTheme theme)
    {
        _sdk = sdk;
        _theme = theme;
        Element = AdLook.Screen(Name, AdLook.Plate);
        Element.Add(AdLook.TopBar(theme));
        _title = AdLook.Label("Title", AppTexts.AdInspector.English, 54, theme.Title, bold: true, align: TextAlign.Left);
        AdLook.InBar(_title.Layout, 48, AdLook.BarHeight + 20);
        Element.Add(_title);
        _list = new ScrollView("List") { Color = Color.Clear };
        AdLook.Inset(_list.Layout, 0, AdLook.BarHeight, 0, 0);
        Element.Add(_list);
        Element.Add(AdLook.CloseButton(theme, Close));
        _direction = new ScreenDirection(Element);
    }

    private ScreenLanguage Say => _sdk.Language;

    public Panel Element { get; }

    public bool IsOpen => Element.ActiveSelf;

    public void Open(Action<AdInspectorError?> closed)
    {
        _closed = closed;
        _title.Text = Say.Of(AppTexts.AdInspector);
        _direction.Follow(Say.RightToLeft);
        Fill();
        if (Say.RightToLeft)
            RightToLeft.Mirror(_list);
        Element.SetActive(true);
        _sdk.KeepScreensOnTop();
    }

    public void Close()
    {
        if (!IsOpen)
            return;
        Element.SetActive(false);
        var closed = _closed;
        _closed = null;
        if (closed is not null)
            _sdk.Threads.Raise(() => closed(null));
    }

    private void Fill()
    {
        foreach (var child in _list.Children.ToArray())
            _list.Remove(child);
        var top = 40f;
        top = Heading("UnitsHeading", Say.Of(AppTexts.Standins.AdUnits), top);
        var units = _sdk.Units.Records;
        if (units.Count == 0)
            top = Note("NoUnits", Say.Of(AppTexts.Standins.NoUnits), top);
        for (var i = 0; i < units.Count; i++)
            top = Row($"Unit{(i + 1).ToString(CultureInfo.InvariantCulture)}", ("Kind", Say.Of(KindText(units[i].Kind))), ("State", StateText(units[i].State)), ("Id", units[i].UnitId), null, top);

        top = Heading("AdaptersHeading", Say.Of(AppTexts.Standins.Adapters), top + 30);
        var adapters = _sdk.Status?.getAdapterStatusMap();
        if (adapters is null)
            Note("NoAdapters", Say.Of(_sdk.InitializeCalls == 0 ? AppTexts.Standins.NotInitialised : AppTexts.Standins.NoAdapters), top);
        else
            for (var i = 0; i < adapters.Count; i++)
                top = Row($"Adapter{(i + 1).ToString(CultureInfo.InvariantCulture)}", ("Name", adapters[i].Key), null,
                    ("State", Say.Of(adapters[i].Value.InitializationState == AdapterState.Ready ? AppTexts.Standins.Ready : AppTexts.Standins.NotReady)),
                    ("Latency", Say.Of(AppTexts.Standins.Milliseconds, adapters[i].Value.Latency)), top);
    }

    private static AppText KindText(AdKind kind) => kind switch
    {
        AdKind.Banner => AppTexts.Standins.Banner,
        AdKind.Interstitial => AppTexts.Standins.Interstitial,
        _ => AppTexts.Standins.Rewarded,
    };

    private static readonly Dictionary<string, AppText> States = new[]
    {
        AppTexts.Standins.Created, AppTexts.Standins.Loading, AppTexts.Standins.Loaded, AppTexts.Standins.Shown,
        AppTexts.Standins.Closed, AppTexts.Standins.Destroyed,
    }.ToDictionary(t => t.English);

    // A record's state is kept in English ("failed to load (code 3)"); the inspector says it in the user's language.
    private string StateText(string state)
    {
        if (States.TryGetValue(state, out var text))
            return Say.Of(text);
        if (Failure().Match(state) is { Success: true } failure)
            return Say.Of(failure.Groups[1].Value == "load" ? AppTexts.Standins.FailedToLoad : AppTexts.Standins.FailedToShow, failure.Groups[2].Value);
        return state;
    }

    [GeneratedRegex(@"^failed to (load|show) \(code (-?\d+)\)$")]
    private static partial Regex Failure();

    private float Heading(string name, string text, float top)
    {
        var label = AdLook.Label(name, text, 48, _theme.Title, bold: true, align: TextAlign.Left);
        AdLook.Hang(label.Layout, top, 80, Margin + 10);
        _list.Add(label);
        return top + 100;
    }

    private float Note(string name, string text, float top)
    {
        // Room for two lines: some languages say it at greater length.
        var label = AdLook.Label(name, text, 40, AdLook.Muted, align: TextAlign.Left);
        label.VerticalAlign = VerticalAlign.Top;
        AdLook.Hang(label.Layout, top, 120, Margin + 10);
        _list.Add(label);
        return top + 140;
    }

    // A card of two lines, each a text at the left and, where given, one at the right.
    private float Row(string name, (string Name, string Text) topLeft, (string Name, string Text)? topRight, (string Name, string Text) bottomLeft, (string Name, string Text)? bottomRight, float top)
    {
        var card = new Panel(name) { Color = AdLook.Card };
        AdLook.Hang(card.Layout, top, RowHeight, Margin);
        Text(card, topLeft, 40, AdLook.Text, bold: true, TextAlign.Left, top: 14, bottom: RowHeight - 80, right: topRight is null ? 30 : 330);
        if (topRight is { } tr)
            Text(card, tr, 40, _theme.Title, bold: true, TextAlign.Right, top: 14, bottom: RowHeight - 80, left: 330);
        Text(card, bottomLeft, 36, bottomRight is null ? AdLook.Muted : _theme.Title, bold: false, TextAlign.Left, top: 80, bottom: 12, right: bottomRight is null ? 30 : 330);
        if (bottomRight is { } br)
            Text(card, br, 36, AdLook.Muted, bold: false, TextAlign.Right, top: 80, bottom: 12, left: 330);
        _list.Add(card);
        return top + RowPitch;
    }

    private static void Text(Panel card, (string Name, string Text) text, float size, Color color, bool bold, TextAlign align, float top, float bottom, float left = 30, float right = 30)
    {
        var label = AdLook.Label(text.Name, text.Text, size, color, bold, align);
        AdLook.Inset(label.Layout, left, top, right, bottom);
        card.Add(label);
    }
}

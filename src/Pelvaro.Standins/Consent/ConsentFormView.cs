using System.Numerics;
using Pelvaro.App.platform.Ump;
using Pelvaro.App.presentation;
using Pelvaro.Engine.Elements;
using Pelvaro.Engine.Input;
using Pelvaro.Engine.Services;

namespace Pelvaro.Standins.Consent;

/// <summary>
/// The consent SDK's modal form, drawn in the runtime's overlay under "ConsentForm": a dimmed
/// backdrop and the choice "ConsentForm/Dialog" with the buttons "Consent", "DoNotConsent" and
/// "ManageOptions"; the last opens "ConsentForm/Options", one row per purpose with its "Toggle",
/// "Confirm" (confirm choices) and "Back" to the choice. The back key is the form's: in the
/// purposes it returns to the choice, on the choice it does nothing, as the form can only be
/// answered. Its texts are in the device language as it opens, right to left in Arabic. Owns
/// those elements; built once, shown by <see cref="Open"/> and hidden by an answer.
/// </summary>
public sealed class ConsentFormView
{
    public const string RootName = "ConsentForm";

    public static readonly string Title = AppTexts.Standins.ConsentTitle.English;

    /// <summary>
    /// The purposes the user can turn on one by one, each with the framework's purposes it stands
    /// for; ads are personalised only with the first two.
    /// </summary>
    public static readonly IReadOnlyList<(string Name, AppText Caption, int[] TcfPurposes)> Purposes =
    [
        ("Storage", AppTexts.Standins.PurposeStorage, [TcfPurposes.Storage]),
        ("Personalised", AppTexts.Standins.PurposePersonalised, [TcfPurposes.PersonalisedAdsProfile, TcfPurposes.PersonalisedAds]),
        ("Measurement", AppTexts.Standins.PurposeMeasurement, [TcfPurposes.MeasureAds]),
        ("Improvement", AppTexts.Standins.PurposeImprovement, [TcfPurposes.ImproveServices]),
    ];

    private const float Width = 960;
    private const float Height = 1320;
    private const float Inner = Width - 120;
    private const float RowTop = 370;
    private const float RowPitch = 150;

    private static readonly Color Off = Color.Parse("#5A4A48");

    private readonly StandinTheme _theme;
    private readonly Panel _root;
    private readonly Panel _choice;
    private readonly Panel _options;
    private readonly Dictionary<string, bool> _chosen = [];
    private readonly List<(Label Label, AppText Text)> _texts = [];
    private readonly ScreenLanguage _language;
    private readonly ScreenDirection _direction;
    private Action<string>? _answered;

    public ConsentFormView(Element overlay, InputQueue input, StandinTheme theme, PlatformInfo platform)
    {
        _theme = theme;
        _language = new ScreenLanguage(platform);
        _root = new Panel(RootName) { Color = Color.Clear };
        _root.Layout.Stretch();
        _root.Add(OverlayParts.Backdrop("Dim", OverlayParts.Dim));
        _choice = Choice();
        _options = Options();
        _root.Add(_choice);
        _root.Add(_options);
        _root.SetActive(false);
        _direction = new ScreenDirection(_root);
        overlay.Add(_root);
        input.TakeBack(() =>
        {
            if (!IsOpen)
                return false;
            if (ShowsOptions)
                ShowChoice();
            return true;
        });
    }

    public bool IsOpen => _root.ActiveSelf;

    /// <summary>The purposes' view is up instead of the choice.</summary>
    public bool ShowsOptions => _options.ActiveSelf;

    /// <summary>Whether the purpose named <paramref name="name"/> is turned on in the purposes' view.</summary>
    public bool IsOn(string name) => _chosen[name];

    /// <summary>Shows the form with every purpose off; <paramref name="answered"/> receives the purposes consented to.</summary>
    public void Open(Action<string> answered)
    {
        _answered = answered;
        foreach (var (label, text) in _texts)
            label.Text = _language.Of(text);
        foreach (var (name, _, _) in Purposes)
            SetPurpose(name, false);
        _direction.Follow(_language.RightToLeft);
        ShowChoice();
        _root.SetActive(true);
    }

    private void Answer(string purposes)
    {
        var answered = _answered;
        _answered = null;
        _root.SetActive(false);
        answered?.Invoke(purposes);
    }

    private string Chosen() => TcfPurposes.Of(Purposes.Where(p => _chosen[p.Name]).SelectMany(p => p.TcfPurposes));

    private void ShowChoice()
    {
        _options.SetActive(false);
        _choice.SetActive(true);
    }

    private void ShowOptions()
    {
        _choice.SetActive(false);
        _options.SetActive(true);
    }

    private Panel Choice()
    {
        var dialog = Plate("Dialog");
        dialog.Add(Said(OverlayParts.Label("Title", Title, 52, _theme.Title, bold: true), AppTexts.Standins.ConsentTitle).FromTop(55, Inner, 215));
        dialog.Add(Said(OverlayParts.Label("Body", "", 38, OverlayParts.Text, align: TextAlign.Left), AppTexts.Standins.ConsentBody).FromTop(285, Inner, 480));
        dialog.Add(Said(OverlayParts.Button("Consent", "", _theme.Button, () => Answer(TcfPurposes.All)), AppTexts.Standins.Consent).FromTop(785, Inner, 130));
        dialog.Add(Said(OverlayParts.Button("DoNotConsent", "", _theme.Button, () => Answer(TcfPurposes.None)), AppTexts.Standins.DoNotConsent).FromTop(930, Inner, 130));
        dialog.Add(Said(OverlayParts.Button("ManageOptions", "", OverlayParts.Quiet, ShowOptions), AppTexts.Standins.ManageOptions).FromTop(1075, Inner, 130));
        dialog.Add(Said(OverlayParts.Label("Note", "", 36, OverlayParts.Muted), AppTexts.Standins.ConsentNote).FromTop(1215, Inner, 95));
        return dialog;
    }

    private Panel Options()
    {
        var options = Plate("Options");
        options.Add(Said(OverlayParts.Label("Title", "", 54, _theme.Title, bold: true), AppTexts.Standins.OptionsTitle).FromTop(60, Inner, 110));
        options.Add(Said(OverlayParts.Label("Intro", "", 38, OverlayParts.Text, align: TextAlign.Left), AppTexts.Standins.OptionsIntro)
            .FromTop(190, Inner, 140));
        for (var i = 0; i < Purposes.Count; i++)
        {
            var (name, caption, _) = Purposes[i];
            _chosen[name] = false;
            var row = new Panel(name) { Color = Color.Clear }.FromTop(RowTop + i * RowPitch, Inner, 130);
            var label = Said(OverlayParts.Label("Name", "", 38, OverlayParts.Text, align: TextAlign.Left), caption);
            label.Layout.AnchorMin = Vector2.Zero;
            label.Layout.AnchorMax = new Vector2(1, 1);
            label.Layout.Size = new Vector2(-230, 0);
            label.Layout.Pivot = new Vector2(0, 0.5f);
            row.Add(label);
            var toggle = OverlayParts.Button("Toggle", "Off", Off, () => SetPurpose(name, !_chosen[name]), captionSize: 40);
            toggle.Layout.AnchorMin = new Vector2(1, 0.5f);
            toggle.Layout.AnchorMax = new Vector2(1, 0.5f);
            toggle.Layout.Pivot = new Vector2(1, 0.5f);
            toggle.Layout.Size = new Vector2(200, 100);
            row.Add(toggle);
            options.Add(row);
        }
        options.Add(Said(OverlayParts.Button("Confirm", "", _theme.Button, () => Answer(Chosen())), AppTexts.Standins.ConfirmChoices)
            .FromTop(1010, Inner, 130));
        options.Add(Said(OverlayParts.Button("Back", "", OverlayParts.Quiet, ShowChoice), AppTexts.Standins.GoBack).FromTop(1160, Inner, 130));
        options.SetActive(false);
        return options;
    }

    private void SetPurpose(string name, bool on)
    {
        _chosen[name] = on;
        var toggle = (Button)_options.Find(name + "/Toggle")!;
        toggle.Color = on ? _theme.Button : Off;
        ((Label)toggle.Find("Caption")!).Text = _language.Of(on ? AppTexts.Standins.On : AppTexts.Standins.Off);
    }

    // The label, or the button's caption, takes the text in the device language each time the form opens.
    private T Said<T>(T element, AppText text) where T : Element
    {
        var label = element as Label ?? (Label)element.Find("Caption")!;
        label.Text = text.English;
        _texts.Add((label, text));
        return element;
    }

    private static Panel Plate(string name)
    {
        var plate = new Panel(name) { Color = OverlayParts.Plate, BlocksInput = true };
        plate.Layout.Size = new Vector2(Width, Height);
        return plate;
    }
}

using System.Numerics;
using Pelvaro.App.platform.Ump;
using Pelvaro.Engine.Elements;
using Pelvaro.Engine.Input;

namespace Pelvaro.Standins.Consent;

/// <summary>
/// The consent SDK's modal form, drawn in the runtime's overlay under "ConsentForm": a dimmed
/// backdrop and the choice "ConsentForm/Dialog" with the buttons "Consent", "DoNotConsent" and
/// "ManageOptions"; the last opens "ConsentForm/Options", one row per purpose with its "Toggle",
/// "Confirm" (confirm choices) and "Back" to the choice. The back key is the form's: in the
/// purposes it returns to the choice, on the choice it does nothing, as the form can only be
/// answered. Owns those elements; built once, shown by <see cref="Open"/> and hidden by an answer.
/// </summary>
public sealed class ConsentFormView
{
    public const string RootName = "ConsentForm";

    public const string Title = "Pelvaro asks for your consent to use your personal data";

    /// <summary>
    /// The purposes the user can turn on one by one, each with the framework's purposes it stands
    /// for; ads are personalised only with the first two.
    /// </summary>
    public static readonly IReadOnlyList<(string Name, string Caption, int[] TcfPurposes)> Purposes =
    [
        ("Storage", "Store and/or access information on a device", [TcfPurposes.Storage]),
        ("Personalised", "Personalised advertising", [TcfPurposes.PersonalisedAdsProfile, TcfPurposes.PersonalisedAds]),
        ("Measurement", "Measure advertising performance", [TcfPurposes.MeasureAds]),
        ("Improvement", "Develop and improve services", [TcfPurposes.ImproveServices]),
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
    private Action<string>? _answered;

    public ConsentFormView(Element overlay, InputQueue input, StandinTheme theme)
    {
        _theme = theme;
        _root = new Panel(RootName) { Color = Color.Clear };
        _root.Layout.Stretch();
        _root.Add(OverlayParts.Backdrop("Dim", OverlayParts.Dim));
        _choice = Choice();
        _options = Options();
        _root.Add(_choice);
        _root.Add(_options);
        _root.SetActive(false);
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
        foreach (var (name, _, _) in Purposes)
            SetPurpose(name, false);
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
        dialog.Add(OverlayParts.Label("Title", Title, 58, _theme.Title, bold: true).FromTop(60, Inner, 200));
        dialog.Add(OverlayParts.Label("Body",
            "Pelvaro and its ad partners, AdMob and Unity Ads, would like to use data such as your device's advertising " +
            "identifier to show you ads that suit you and to measure how they do. If you do not consent, you still get ads, " +
            "but not personalised ones. You can change your choice at any time in Settings.",
            40, OverlayParts.Text, align: TextAlign.Left).FromTop(290, Inner, 470));
        dialog.Add(OverlayParts.Button("Consent", "Consent", _theme.Button, () => Answer(TcfPurposes.All)).FromTop(800, Inner, 130));
        dialog.Add(OverlayParts.Button("DoNotConsent", "Do not consent", _theme.Button, () => Answer(TcfPurposes.None)).FromTop(950, Inner, 130));
        dialog.Add(OverlayParts.Button("ManageOptions", "Manage options", OverlayParts.Quiet, ShowOptions).FromTop(1100, Inner, 130));
        dialog.Add(OverlayParts.Label("Note", "Desktop stand-in: nothing leaves this computer.", 30, OverlayParts.Muted).FromTop(1245, Inner, 50));
        return dialog;
    }

    private Panel Options()
    {
        var options = Plate("Options");
        options.Add(OverlayParts.Label("Title", "Manage your data choices", 54, _theme.Title, bold: true).FromTop(60, Inner, 110));
        options.Add(OverlayParts.Label("Intro", "Turn on what Pelvaro and its ad partners may do with your data.", 38, OverlayParts.Text, align: TextAlign.Left)
            .FromTop(190, Inner, 140));
        for (var i = 0; i < Purposes.Count; i++)
        {
            var (name, caption, _) = Purposes[i];
            _chosen[name] = false;
            var row = new Panel(name) { Color = Color.Clear }.FromTop(RowTop + i * RowPitch, Inner, 130);
            var label = OverlayParts.Label("Name", caption, 38, OverlayParts.Text, align: TextAlign.Left);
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
        options.Add(OverlayParts.Button("Confirm", "Confirm choices", _theme.Button, () => Answer(Chosen()))
            .FromTop(1010, Inner, 130));
        options.Add(OverlayParts.Button("Back", "Back", OverlayParts.Quiet, ShowChoice).FromTop(1160, Inner, 130));
        options.SetActive(false);
        return options;
    }

    private void SetPurpose(string name, bool on)
    {
        _chosen[name] = on;
        var toggle = (Button)_options.Find(name + "/Toggle")!;
        toggle.Color = on ? _theme.Button : Off;
        ((Label)toggle.Find("Caption")!).Text = on ? "On" : "Off";
    }

    private static Panel Plate(string name)
    {
        var plate = new Panel(name) { Color = OverlayParts.Plate, BlocksInput = true };
        plate.Layout.Size = new Vector2(Width, Height);
        return plate;
    }
}

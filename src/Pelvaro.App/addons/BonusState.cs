using Pelvaro.App.presentation;
using Pelvaro.Engine.Components;
using Pelvaro.Engine.Elements;

namespace Pelvaro.App.addons;

/// <summary>
/// The bonus screen as the preference "Bonus" has it. Once it is 1 (from the reward, or kept from
/// an earlier run) the pack shows as unlocked: the mark <see cref="unlocked"/>, the description
/// without its line about the ad, and Install as the main action, in the first place and in the
/// theme's colour, with Download below it in a quieter one. Looks as the screen is shown and
/// whenever "Bonus" is set while the screen lives; the buttons' operations stay as they are.
/// </summary>
public class BonusState : Component
{
    public const string Key = "Bonus";

    private static readonly Color Quiet = Color.Parse("#5A2A2C");

    public Element? unlocked;
    public Label? about;
    public Image? download;
    public Image? install;

    private bool _laidOut;
    private bool? _shown;
    private System.Numerics.Vector2 _firstPlace, _secondPlace;
    private Color _downloadColor;

    protected override void Start() => Runtime.Preferences.Changed += PreferenceSet;

    protected override void OnDestroy() => Runtime.Preferences.Changed -= PreferenceSet;

    protected override void OnEnable()
    {
        if (!_laidOut)
        {
            _laidOut = true;
            _firstPlace = download!.Layout.Position;
            _secondPlace = install!.Layout.Position;
            // The theme has coloured the buttons by the time the screen is first shown.
            _downloadColor = download.Color;
        }
        Apply();
    }

    private void PreferenceSet(string key, int value)
    {
        if (key == Key)
            Apply();
    }

    /// <summary>Whether the bonus pack is unlocked for good.</summary>
    public bool IsUnlocked => Runtime.Preferences.GetInt(Key) == 1;

    private void Apply()
    {
        var open = IsUnlocked;
        if (_shown == open)
            return;
        _shown = open;
        unlocked!.SetActive(open);
        about!.Text = (open ? AppTexts.BonusAboutUnlocked : AppTexts.BonusAbout).In(Runtime.Platform.Language);
        install!.Layout.Position = open ? _firstPlace : _secondPlace;
        download!.Layout.Position = open ? _secondPlace : _firstPlace;
        download.Color = open ? Quiet : _downloadColor;
    }
}

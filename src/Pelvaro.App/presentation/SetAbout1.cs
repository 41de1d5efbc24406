using Pelvaro.App.shell;
using Pelvaro.Engine.Components;
using Pelvaro.Engine.Elements;

namespace Pelvaro.App.presentation;

/// <summary>Each time its panel is shown, puts the selected add-on's description, in the device language, into <see cref="AboutMode"/>.</summary>
public class SetAbout1 : Component
{
    public Label? AboutMode;

    protected override void OnEnable()
    {
        var text = SelectMod.MOD switch
        {
            1 => Pick(Script.AboutModeEN1, Script.AboutModeRU1, Script.AboutModeSpanish1, Script.AboutModePortuguese1, Script.AboutModeArabic1),
            2 => Pick(Script.AboutModeEN2, Script.AboutModeRU2, Script.AboutModeSpanish2, Script.AboutModePortuguese2, Script.AboutModeArabic2),
            3 => Pick(Script.AboutModeEN3, Script.AboutModeRU3, Script.AboutModeSpanish3, Script.AboutModePortuguese3, Script.AboutModeArabic3),
            _ => null,
        };
        // Slots 4 and 5 have no description: the label keeps what it showed.
        if (text is not null)
            AboutMode!.Text = text;
    }

    private string Pick(string en, string ru, string es, string pt, string ar) =>
        DeviceLanguage.Pick(Runtime.Platform.Language, en, ru, es, pt, ar);
}

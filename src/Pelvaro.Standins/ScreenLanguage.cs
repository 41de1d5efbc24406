using System.Globalization;
using Pelvaro.App.presentation;
using Pelvaro.Engine.Elements;
using Pelvaro.Engine.Services;

namespace Pelvaro.Standins;

/// <summary>
/// The device language of the stand-ins' screens, read each time a screen opens (it may change
/// while the app runs): texts come from the app's table, as the scenes' do.
/// </summary>
internal sealed class ScreenLanguage(PlatformInfo platform)
{
    public SystemLanguage Language => platform.Language;

    /// <summary>Arabic screens run right to left, as the scenes do.</summary>
    public bool RightToLeft => Language == SystemLanguage.Arabic;

    public string Of(AppText text) => text.In(Language);

    /// <summary>The text with its numbered holes filled, numbers written the same in every language.</summary>
    public string Of(AppText text, params object[] values) => string.Format(CultureInfo.InvariantCulture, text.In(Language), values);
}

/// <summary>
/// Keeps a screen that is built once laid out in the reading direction of the language it opens
/// in: mirrored for Arabic, mirrored back when the language is changed to another. Owned by that screen.
/// </summary>
internal sealed class ScreenDirection(Element root)
{
    private bool _mirrored;

    public void Follow(bool rightToLeft)
    {
        if (rightToLeft == _mirrored)
            return;
        // Mirroring twice gives the layout back, so one more turns it either way.
        RightToLeft.Mirror(root);
        _mirrored = rightToLeft;
    }
}

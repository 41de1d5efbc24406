using Pelvaro.Engine.Services;

namespace Pelvaro.App.presentation;

/// <summary>
/// The device language rule: of five texts, the device language picks Russian, Spanish,
/// Portuguese or Arabic, tested in that order; every other language gets English.
/// </summary>
public static class DeviceLanguage
{
    public static string Pick(SystemLanguage language, string english, string russian, string spanish, string portuguese, string arabic)
    {
        if (language == SystemLanguage.Russian)
            return russian;
        if (language == SystemLanguage.Spanish)
            return spanish;
        if (language == SystemLanguage.Portuguese)
            return portuguese;
        if (language == SystemLanguage.Arabic)
            return arabic;
        return english;
    }
}

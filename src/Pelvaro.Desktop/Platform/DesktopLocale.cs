using System.Globalization;
using Pelvaro.Engine.Services;

namespace Pelvaro.Desktop.Platform;

/// <summary>The device language from the user's locale: LC_ALL, LC_MESSAGES, LANG, then the UI culture.</summary>
public static class DesktopLocale
{
    public static SystemLanguage Language()
    {
        foreach (var variable in new[] { "LC_ALL", "LC_MESSAGES", "LANG" })
        {
            var value = Environment.GetEnvironmentVariable(variable);
            if (string.IsNullOrEmpty(value) || value is "C" or "POSIX" || value.StartsWith("C.", StringComparison.Ordinal))
                continue;
            var language = SystemLanguages.FromCode(value);
            if (language != SystemLanguage.Unknown)
                return language;
        }
        var culture = SystemLanguages.FromCode(CultureInfo.CurrentUICulture.Name);
        return culture == SystemLanguage.Unknown ? SystemLanguage.English : culture;
    }
}

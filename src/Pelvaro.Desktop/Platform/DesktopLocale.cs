using System.Globalization;
using Pelvaro.Engine.Services;
using Pelvaro.Standins.Consent;

namespace Pelvaro.Desktop.Platform;

/// <summary>
/// The device language and the consent region from the user's locale: LC_ALL, LC_MESSAGES, LANG,
/// then the culture (the UI culture for the language, the formatting culture for the region).
/// </summary>
public static class DesktopLocale
{
    private static readonly string[] Variables = ["LC_ALL", "LC_MESSAGES", "LANG"];

    public static SystemLanguage Language()
    {
        foreach (var value in Locales())
        {
            var language = SystemLanguages.FromCode(value);
            if (language != SystemLanguage.Unknown)
                return language;
        }
        // On Linux the culture is read from these same variables, so it has nothing to add; asking
        // it would load the system's locale data before the window opens.
        if (OperatingSystem.IsLinux())
            return SystemLanguage.English;
        var culture = SystemLanguages.FromCode(CultureInfo.CurrentUICulture.Name);
        return culture == SystemLanguage.Unknown ? SystemLanguage.English : culture;
    }

    /// <summary>The region of the first locale that names a country (de_DE.UTF-8: the EEA); a locale without one is a region where consent is not required.</summary>
    public static ConsentRegion ConsentRegion() =>
        ConsentRegion(Locales().Concat(CultureLocale()));

    // The formatting culture, asked only when no locale variable names a country, and not on Linux (see above).
    private static IEnumerable<string> CultureLocale()
    {
        if (!OperatingSystem.IsLinux())
            yield return CultureInfo.CurrentCulture.Name;
    }

    /// <summary>The region of the first of <paramref name="locales"/> that names a country.</summary>
    public static ConsentRegion ConsentRegion(IEnumerable<string> locales)
    {
        // A loop, not a query: the query's code over a nullable region is left to the JIT, before the window opens.
        foreach (var locale in locales)
        {
            if (ConsentRegions.FromLocale(locale) is { } region)
                return region;
        }
        return Standins.Consent.ConsentRegion.Other;
    }

    // The locale variables that are set to something other than the C locale, in the order they win.
    private static IEnumerable<string> Locales()
    {
        foreach (var variable in Variables)
        {
            var value = Environment.GetEnvironmentVariable(variable);
            if (string.IsNullOrEmpty(value) || value is "C" or "POSIX" || value.StartsWith("C.", StringComparison.Ordinal))
                continue;
            yield return value;
        }
    }
}

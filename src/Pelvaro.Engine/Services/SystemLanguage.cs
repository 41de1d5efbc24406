using System.Text.RegularExpressions;

namespace Pelvaro.Engine.Services;

/// <summary>The device's system language, without region.</summary>
public enum SystemLanguage
{
    Unknown, English, Russian, Spanish, Portuguese, Arabic, Ukrainian, Belarusian, French, German,
    Italian, Polish, Turkish, Chinese, Japanese, Korean, Hindi, Indonesian, Dutch,
}

public static partial class SystemLanguages
{
    private static readonly Dictionary<string, SystemLanguage> ByCode = new(StringComparer.OrdinalIgnoreCase)
    {
        ["en"] = SystemLanguage.English, ["ru"] = SystemLanguage.Russian, ["es"] = SystemLanguage.Spanish,
        ["pt"] = SystemLanguage.Portuguese, ["ar"] = SystemLanguage.Arabic, ["uk"] = SystemLanguage.Ukrainian,
        ["be"] = SystemLanguage.Belarusian, ["fr"] = SystemLanguage.French, ["de"] = SystemLanguage.German,
        ["it"] = SystemLanguage.Italian, ["pl"] = SystemLanguage.Polish, ["tr"] = SystemLanguage.Turkish,
        ["zh"] = SystemLanguage.Chinese, ["ja"] = SystemLanguage.Japanese, ["ko"] = SystemLanguage.Korean,
        ["hi"] = SystemLanguage.Hindi, ["id"] = SystemLanguage.Indonesian, ["nl"] = SystemLanguage.Dutch,
    };

    /// <summary>The two-letter code of a language the host lists ("ru"); null for one it does not.</summary>
    public static string? Code(SystemLanguage language)
    {
        foreach (var (code, known) in ByCode)
            if (known == language)
                return code;
        return null;
    }

    /// <summary>
    /// The language of a locale code such as "pt-BR", "pt_PT.UTF-8" or "ar": the region and any
    /// encoding are dropped, so every regional form counts as its language.
    /// </summary>
    public static SystemLanguage FromCode(string? code)
    {
        if (string.IsNullOrWhiteSpace(code))
            return SystemLanguage.Unknown;
        var language = code.Split('-', '_', '.', '@')[0];
        if (ByCode.TryGetValue(language, out var known))
            return known;
        // A name such as "Russian" is taken; a number is no language, though the enum would parse it.
        return language.All(char.IsAsciiLetter) && Enum.TryParse<SystemLanguage>(language, ignoreCase: true, out var named) ? named : SystemLanguage.Unknown;
    }

    /// <summary>
    /// Whether the text has the form of a locale code, listed or not: a language of two or three
    /// letters, then any region, script or variant parts ("pt-BR", "zh_Hant_TW"), an encoding
    /// (".UTF-8") and a modifier ("@euro"). A code of this form that <see cref="FromCode"/> does not
    /// list is a real device's language that this app knows no name for: it reads as Unknown.
    /// </summary>
    public static bool IsLocaleCode(string? code) => code is not null && LocaleCode().IsMatch(code);

    [GeneratedRegex(@"^[A-Za-z]{2,3}([-_][A-Za-z0-9]{1,8})*(\.[A-Za-z0-9-]+)?(@[A-Za-z0-9]+)?$")]
    private static partial Regex LocaleCode();
}

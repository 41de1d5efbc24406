namespace Pelvaro.Standins.Consent;

/// <summary>Where the user is, as far as consent goes: the EEA, the UK and Switzerland ask for it; elsewhere it is not required.</summary>
public enum ConsentRegion { Other, Eea, Uk, Ch }

/// <summary>The regions' names on the command line and in flows ("eea", "uk", "ch", "other"), and the region of a locale.</summary>
public static class ConsentRegions
{
    // The EU's members and outermost regions with codes of their own, Iceland, Liechtenstein, Norway.
    private static readonly HashSet<string> EeaCountries = new(StringComparer.OrdinalIgnoreCase)
    {
        "AT", "BE", "BG", "HR", "CY", "CZ", "DK", "EE", "FI", "FR", "DE", "GR", "HU", "IE", "IT", "LV", "LT",
        "LU", "MT", "NL", "PL", "PT", "RO", "SK", "SI", "ES", "SE", "AX", "GF", "GP", "MQ", "RE", "YT", "MF",
        "IS", "LI", "NO",
    };

    public static IReadOnlyList<string> Names { get; } = ["eea", "uk", "ch", "other"];

    public static bool IsRegulated(this ConsentRegion region) => region != ConsentRegion.Other;

    public static string Name(this ConsentRegion region) => region switch
    {
        ConsentRegion.Eea => "eea",
        ConsentRegion.Uk => "uk",
        ConsentRegion.Ch => "ch",
        _ => "other",
    };

    /// <summary>"eea", "uk", "ch" or "other", in any case.</summary>
    public static bool TryParse(string? name, out ConsentRegion region)
    {
        region = name?.ToLowerInvariant() switch
        {
            "eea" => ConsentRegion.Eea,
            "uk" => ConsentRegion.Uk,
            "ch" => ConsentRegion.Ch,
            "other" => ConsentRegion.Other,
            _ => (ConsentRegion)(-1),
        };
        return Enum.IsDefined(region);
    }

    /// <summary>The region of a two-letter country code ("DE", "GB", "CH", "US").</summary>
    public static ConsentRegion FromCountry(string country) => country.ToUpperInvariant() switch
    {
        "GB" => ConsentRegion.Uk,
        "CH" => ConsentRegion.Ch,
        var code when EeaCountries.Contains(code) => ConsentRegion.Eea,
        _ => ConsentRegion.Other,
    };

    /// <summary>
    /// The region of a locale's country: "de_DE.UTF-8" the EEA, "en_GB" the UK, "de-CH" Switzerland,
    /// "en_US" elsewhere; null for a locale that names no country ("de", "C.UTF-8", "es-419").
    /// </summary>
    public static ConsentRegion? FromLocale(string? locale)
    {
        if (string.IsNullOrWhiteSpace(locale))
            return null;
        var code = locale.Split('.', '@')[0];
        foreach (var part in code.Split('-', '_').Skip(1))
            if (part.Length == 2 && part.All(char.IsAsciiLetter))
                return FromCountry(part);
        return null;
    }
}

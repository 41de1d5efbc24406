namespace Pelvaro.App.platform.Ump;

/// <summary>
/// The purposes of the IAB's Transparency and Consent Framework (version 2) that decide whether ads
/// may be personalised, read from the purpose-consent string a consent SDK records: its N-th
/// character is '1' when purpose N was consented to.
/// </summary>
public static class TcfPurposes
{
    /// <summary>The purposes the framework defines (2.2): 1 storage ... 11 limited data to select content.</summary>
    public const int Count = 11;

    public const int Storage = 1, PersonalisedAdsProfile = 3, PersonalisedAds = 4, MeasureAds = 7, ImproveServices = 10;

    /// <summary>Every purpose consented to, as "Consent" records it.</summary>
    public static string All { get; } = new('1', Count);

    /// <summary>No purpose consented to, as "Do not consent" records it.</summary>
    public static string None { get; } = new('0', Count);

    public static bool Allows(string? consents, int purpose) => consents is not null && consents.Length >= purpose && consents[purpose - 1] == '1';

    public static bool AllowPersonalisedAds(string? consents) =>
        Allows(consents, Storage) && Allows(consents, PersonalisedAdsProfile) && Allows(consents, PersonalisedAds);

    /// <summary>The string that records consent to exactly <paramref name="purposes"/>.</summary>
    public static string Of(IEnumerable<int> purposes)
    {
        var chars = None.ToCharArray();
        foreach (var purpose in purposes)
            chars[purpose - 1] = '1';
        return new string(chars);
    }
}

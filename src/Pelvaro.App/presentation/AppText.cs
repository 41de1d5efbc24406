using Pelvaro.Engine.Services;

namespace Pelvaro.App.presentation;

/// <summary>One text a user reads, in the five languages of the device language rule.</summary>
public sealed record AppText(string English, string Russian, string Spanish, string Portuguese, string Arabic)
{
    private static readonly Dictionary<SystemLanguage, float> FullSize = [];

    /// <summary>Spanish and Portuguese gamers say it as English does (a loanword such as "Skins").</summary>
    public bool Loanword { get; init; }

    /// <summary>Factors on the scene's font size for the languages whose text would not fit its box at that size.</summary>
    public IReadOnlyDictionary<SystemLanguage, float> Smaller { get; init; } = FullSize;

    /// <summary>The text in <paramref name="language"/>, by the device language rule.</summary>
    public string In(SystemLanguage language) => DeviceLanguage.Pick(language, English, Russian, Spanish, Portuguese, Arabic);

    /// <summary>The factor on the font size for <paramref name="language"/>; 1 for most.</summary>
    public float SizeIn(SystemLanguage language) => Smaller.GetValueOrDefault(language, 1f);
}

namespace Pelvaro.ContentGen.Packs;

/// <summary>
/// The format version of each kind of pack file: the current ones the game documents, which the
/// game's own validator accepts without a recommendation, and the engine version that reads them all.
/// </summary>
internal static class FormatVersions
{
    public static readonly int[] Engine = [1, 26, 0];

    public const string Entity = "1.26.0";
    public const string ClientEntity = "1.26.0";
    public const string Block = "1.26.0";
    public const string Item = "1.26.0";
    public const string Recipe = "1.26.0";
    public const string Fog = "1.26.0";
    public const string SpawnRules = "1.12.0";
}

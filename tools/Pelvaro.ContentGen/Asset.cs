namespace Pelvaro.ContentGen;

/// <summary>One packaged file: where it goes under Assets, what it is for, and how to make its bytes.</summary>
internal sealed record Asset(string Path, string Purpose, Func<byte[]> Make)
{
    /// <summary>Shown in the asset table, e.g. "1080 x 1920" or "zip, 3 packs".</summary>
    public string Size { get; init; } = "";
}

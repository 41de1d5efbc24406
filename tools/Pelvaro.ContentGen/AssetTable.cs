using System.Text;

namespace Pelvaro.ContentGen;

/// <summary>The Markdown table of assets that the README carries.</summary>
internal static class AssetTable
{
    public static string Markdown(IReadOnlyList<WrittenAsset> written)
    {
        var sb = new StringBuilder();
        sb.Append("| File | Size | Purpose |\n|---|---|---|\n");
        foreach (var w in written)
            sb.Append($"| `{w.Asset.Path}` | {w.Asset.Size} | {w.Asset.Purpose} |\n");
        return sb.ToString();
    }
}

using System.Globalization;
using System.Text;

namespace Pelvaro.ContentGen;

/// <summary>The Markdown table of assets that the README carries.</summary>
internal static class AssetTable
{
    public static string Markdown(IReadOnlyList<Asset> assets)
    {
        var sb = new StringBuilder();
        sb.Append("| File | Size | Purpose |\n|---|---|---|\n");
        foreach (var a in assets)
            sb.Append(CultureInfo.InvariantCulture, $"| `{a.Path}` | {a.Size} | {a.Purpose} |\n");
        return sb.ToString();
    }
}

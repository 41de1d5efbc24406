using System.Text.RegularExpressions;
using Pelvaro.Tests.Content;

namespace Pelvaro.Tests.Flows;

/// <summary>docs/flows.md as the tests read it: its text and the YAML examples of its sections.</summary>
internal static partial class FlowDocs
{
    public static string Text => File.ReadAllText(Path.Combine(ContentFiles.RepoRoot, "docs", "flows.md"));

    /// <summary>The first YAML example after <paramref name="heading"/>, before the next heading of its level or higher.</summary>
    public static string Example(string heading)
    {
        var docs = Text;
        var start = docs.IndexOf(heading, StringComparison.Ordinal);
        Assert.True(start >= 0, $"docs/flows.md has no heading '{heading}'");
        var level = heading.TakeWhile(c => c == '#').Count();
        var next = Regex.Match(docs[(start + heading.Length)..], $"\n#{{1,{level}}} ");
        var section = next.Success ? docs.Substring(start, heading.Length + next.Index) : docs[start..];
        var example = ExampleBlock().Match(section);
        Assert.True(example.Success, $"the section '{heading}' of docs/flows.md has no YAML example");
        return example.Groups[1].Value;
    }

    [GeneratedRegex("```yaml\n(.*?)```", RegexOptions.Singleline)]
    private static partial Regex ExampleBlock();
}

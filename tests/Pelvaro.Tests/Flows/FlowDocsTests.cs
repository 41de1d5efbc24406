using System.Text.RegularExpressions;
using Pelvaro.Flows;
using Pelvaro.Tests.Content;

namespace Pelvaro.Tests.Flows;

public sealed partial class FlowDocsTests
{
    [Fact]
    public void The_documented_example_is_well_formed_and_every_step_kind_is_documented()
    {
        var example = FlowDocs.Example("## A complete example");

        var flow = FlowFile.Parse(example, "/flows/example.yaml");

        // The example is a journey that runs with the tests, so it cannot go stale.
        Assert.Equal(File.ReadAllText(Path.Combine(ContentFiles.RepoRoot, "tests", "flows", "install-addon.yaml")), example);
        Assert.NotEmpty(flow.Steps);
        var docs = FlowDocs.Text;
        var documented = StepName().Matches(Section(docs, "Actions") + Section(docs, "Assertions")).Select(m => m.Groups[1].Value).ToList();
        Assert.Equal(StepKinds.Names.Order(), documented.Order());
    }

    [Fact]
    public void Every_launch_setting_is_documented_once()
    {
        var docs = FlowDocs.Text;

        var documented = StepName().Matches(Section(docs, "Launch settings")).Select(m => m.Groups[1].Value).ToList();

        Assert.Equal(FlowLaunchOptions.Keys.Order(), documented.Order());
    }

    /// <summary>The text under a "### " heading, up to the next heading.</summary>
    private static string Section(string docs, string heading)
    {
        var start = docs.IndexOf($"\n### {heading}\n", StringComparison.Ordinal);
        Assert.True(start >= 0, $"no section '### {heading}' in docs/flows.md");
        var end = docs.IndexOf("\n#", start + heading.Length + 5, StringComparison.Ordinal);
        return end < 0 ? docs[start..] : docs[start..end];
    }



    // The first cell of a row in the step and setting tables: "| `tap: PATH` |" or "| `back` |".
    [GeneratedRegex(@"^\| `([a-z-]+)[:`]", RegexOptions.Multiline)]
    private static partial Regex StepName();
}

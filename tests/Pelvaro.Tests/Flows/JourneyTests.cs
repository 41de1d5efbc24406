using Pelvaro.Flows;

namespace Pelvaro.Tests.Flows;

/// <summary>
/// The app's whole journeys, as flow files in tests/flows, run against the shipped scenes and
/// the stand-ins the composition root installs.
/// </summary>
public sealed class JourneyTests
{
    private static string Folder => Path.Combine(AppContext.BaseDirectory, "flows");


    public static TheoryData<string> Journeys()
    {
        var data = new TheoryData<string>();
        foreach (var file in Directory.GetFiles(Folder, "*.yaml").Order())
            data.Add(Path.GetFileName(file));
        return data;
    }

    [Theory]
    [MemberData(nameof(Journeys))]
    public void A_journey_passes(string file)
    {
        using var output = new StringWriter();
        var exit = FlowRunner.Run(Path.Combine(Folder, file), output);
        Assert.True(exit == 0, output.ToString());
        Assert.Contains("passed:", output.ToString());
    }
}

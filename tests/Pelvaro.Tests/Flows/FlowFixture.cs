using System.IO.Compression;
using Pelvaro.Composition;
using Pelvaro.Flows;

namespace Pelvaro.Tests.Flows;

/// <summary>Flow files run on two small scenes of the test components and a small package, with the app's stand-ins installed.</summary>
public sealed class FlowFixture : IDisposable
{
    private readonly DirectoryInfo _folder = Directory.CreateTempSubdirectory("pelvaro-flows-");

    private const string Home = """
        { "name": "home", "elements": [
          { "name": "Home", "anchor": "stretch", "children": [
            { "name": "Status", "type": "label", "anchor": "top", "pos": [0, -100], "size": [900, 80] },
            { "name": "Lang", "type": "label", "anchor": "top", "pos": [0, -200], "size": [900, 80] },
            { "name": "Counter", "type": "label", "anchor": "top", "pos": [0, -300], "size": [900, 80] },
            { "name": "Caption", "type": "label", "anchor": "top", "pos": [0, -400], "size": [900, 80], "color": "#336699" },
            { "name": "Bar", "type": "image", "anchor": "top", "pos": [0, -500], "size": [900, 40], "fill": 0 },
            { "name": "Bump", "type": "button", "pos": [0, 0], "size": [600, 120], "onClick": [ { "call": "Demo.Bump" } ] },
            { "name": "Save", "type": "button", "pos": [0, 150], "size": [600, 120], "onClick": [ { "call": "Demo.Save" } ] },
            { "name": "Share", "type": "button", "pos": [0, 300], "size": [600, 120], "onClick": [ { "call": "Demo.Share" } ] },
            { "name": "Hand", "type": "button", "pos": [0, 450], "size": [600, 120], "onClick": [ { "call": "Demo.Hand" } ] }
          ] },
          { "name": "Later", "active": false, "children": [
            { "name": "Go", "type": "button", "pos": [0, 620], "onClick": [ { "call": "Demo.Next" } ] }
          ] },
          { "name": "Slider", "anchor": "bottom", "pos": [0, 100], "size": [800, 100], "components": [ { "type": "FlowSlider", "fields": { "label": "Home/Status" } } ] },
          { "name": "List", "type": "scrollView", "anchor": "bottom", "pos": [0, 400], "size": [800, 200], "children": [
            { "name": "Row", "type": "label", "anchor": "top", "pos": [0, -300], "size": [800, 100], "text": "row" }
          ] },
          { "name": "Logic", "components": [ { "type": "FlowDemo", "id": "Demo",
            "fields": { "status": "Home/Status", "counter": "Home/Counter", "language": "Home/Lang", "caption": "Home/Caption", "bar": "Home/Bar", "later": "Later" } } ] }
        ] }
        """;

    private const string Second = """
        { "name": "second", "elements": [
          { "name": "Status", "type": "label" },
          { "name": "Logic", "components": [ { "type": "FlowDemo", "id": "Demo", "fields": { "status": "Status" } } ] }
        ] }
        """;

    public FlowFixture()
    {
        var scenes = Path.Combine(_folder.FullName, "Scenes");
        Directory.CreateDirectory(scenes);
        File.WriteAllText(Path.Combine(scenes, "00-home.json"), Home);
        File.WriteAllText(Path.Combine(scenes, "01-second.json"), Second);
        PackagePath = Path.Combine(_folder.FullName, "Test.pkg");
        using (var package = ZipFile.Open(PackagePath, ZipArchiveMode.Create))
        {
            foreach (var (name, bytes) in Assets)
            {
                using var entry = package.CreateEntry("assets/" + name).Open();
                entry.Write(bytes);
            }
        }
        Environment = new FlowEnvironment
        {
            App = new PelvaroOptions
            {
                ScenesFolder = scenes,
                PackagePath = PackagePath,
                ExtraComponentAssemblies = [typeof(FlowFixture).Assembly],
                FirstScene = 0,
            },
            Configure = (runtime, process) => FlowDemo.PicturesFolder = process.PicturesFolder,
        };
    }

    /// <summary>The packaged assets of the test package, by name.</summary>
    public static readonly IReadOnlyDictionary<string, byte[]> Assets = new Dictionary<string, byte[]>
    {
        ["pack.mcaddon"] = [80, 75, 3, 4, 20, 0, 1, 2, 3],
        ["other.png"] = [137, 80, 78, 71],
    };

    internal FlowEnvironment Environment { get; }
    public string Folder => _folder.FullName;
    public string PackagePath { get; }

    /// <summary>Writes the flow file (in a folder of its own under the fixture) and runs it.</summary>
    public (int Exit, string Output) Run(string yaml, string name = "flow.yaml")
    {
        var file = Path.Combine(Folder, "flows", name);
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        File.WriteAllText(file, yaml);
        return RunFile(file);
    }

    public (int Exit, string Output) RunFile(string file)
    {
        var output = new StringWriter();
        var exit = FlowRunner.Run(file, output, Environment);
        return (exit, output.ToString().Replace("\r\n", "\n"));
    }

    public void Dispose() => _folder.Delete(recursive: true);
}

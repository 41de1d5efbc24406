using Pelvaro.App.presentation;
using Pelvaro.App.shell;
using Pelvaro.Engine;
using Pelvaro.Engine.Elements;
using Pelvaro.Engine.Hosting;
using Pelvaro.Engine.Scenes;
using Pelvaro.Engine.Services;
using Pelvaro.Engine.Services.Log;

namespace Pelvaro.Tests.App.presentation;

public sealed class ThemeTests
{
    private static readonly Color Grey = new(128, 128, 128);

    // A plate, a button with a caption, a picture, a title and a panel; one theme component that
    // starts with the scene and one on a hidden element, left to be painted by the test.
    private const string FixtureScene = """
    {"name": "Theme", "elements": [
      {"name": "Plate", "type": "image", "color": "#808080"},
      {"name": "Go", "type": "button", "color": "#808080", "children": [{"name": "Caption", "type": "label", "text": "Go", "color": "#808080"}]},
      {"name": "Picture", "type": "rawImage", "color": "#808080"},
      {"name": "Heading", "type": "label", "text": "Heading", "color": "#808080"},
      {"name": "Box", "type": "panel", "color": "#808080"},
      {"name": "Started", "type": "panel", "components": [{"type": "SetGameName", "fields": {
        "buttons": ["Go", "Go/Caption"], "Title": ["Heading", null], "back": ["Plate", "Picture", "Box"]}}]},
      {"name": "Idle", "type": "panel", "active": false, "components": [{"type": "SetGameName", "id": "idle", "fields": {
        "buttons": ["Go", "Go/Caption"], "Title": ["Heading"], "back": ["Plate", "Picture"]}}]}
    ]}
    """;

    private sealed class Fixture : IDisposable
    {
        private readonly DirectoryInfo _folder = Directory.CreateTempSubdirectory("pelvaro-theme-");

        public Fixture(bool started)
        {
            var scenes = Path.Combine(_folder.FullName, "Scenes");
            Directory.CreateDirectory(scenes);
            var json = started ? FixtureScene : FixtureScene.Replace("\"name\": \"Started\", \"type\": \"panel\"", "\"name\": \"Started\", \"type\": \"panel\", \"active\": false");
            File.WriteAllText(Path.Combine(scenes, "00-theme.json"), json);
            var capture = new CapturingLogSink();
            var log = new PlatformLog();
            log.AddSink(capture);
            var opener = new RecordingAddressOpener();
            var runtime = new Runtime(new RuntimeOptions(new PlatformInfo(_folder.FullName, Path.Combine(_folder.FullName, "none.pkg")), scenes,
                new ComponentTypes(typeof(SetGameName).Assembly), opener, log));
            Host = new HeadlessHost(runtime, capture, opener);
            Host.LoadScene(0);
            Host.Step();
        }

        public HeadlessHost Host { get; }

        public Color Of(string path) => Host.Find(path).Color;

        public void Dispose()
        {
            Host.Dispose();
            _folder.Delete(recursive: true);
        }
    }

    [Fact]
    public void Each_group_takes_its_colour_when_the_component_starts()
    {
        using var fx = new Fixture(started: true);
        Assert.Equal(new Color(152, 4, 4), fx.Of("Go"));
        Assert.Equal(new Color(231, 197, 189), fx.Of("Heading"));
        Assert.Equal(new Color(200, 146, 131), fx.Of("Plate"));
        Assert.Equal(new Color(200, 146, 131), fx.Of("Picture"));
    }

    [Fact]
    public void A_text_entry_is_coloured_on_its_text_and_a_picture_entry_on_its_tint_only()
    {
        using var fx = new Fixture(started: true);
        // The caption is an entry of its own, so it takes the colour; the button's entry tints the plate alone.
        Assert.Equal(new Color(152, 4, 4), fx.Host.Scene.Get<Label>("Go/Caption").Color);
        // A panel is neither a text nor a picture and keeps what the scene gave it.
        Assert.Equal(Grey, fx.Of("Box"));
    }

    [Theory]
    [InlineData("#98040")]
    [InlineData("980404")]
    [InlineData("#98040G")]
    [InlineData("")]
    public void A_colour_that_does_not_parse_leaves_its_group_and_the_others_are_still_coloured(string bad)
    {
        using var fx = new Fixture(started: false);
        var theme = (SetGameName)fx.Host.Scene.ComponentById("idle")!;
        theme.Paint(Script.ButtonColor, bad, Script.BackColor);
        Assert.Equal(Grey, fx.Of("Heading"));
        Assert.Equal(new Color(152, 4, 4), fx.Of("Go"));
        Assert.Equal(new Color(200, 146, 131), fx.Of("Plate"));

        theme.Paint(bad, bad, bad);
        Assert.Equal(Grey, fx.Of("Heading"));
    }

    [Fact]
    public void A_colour_with_its_own_alpha_is_applied_opaque()
    {
        using var fx = new Fixture(started: false);
        ((SetGameName)fx.Host.Scene.ComponentById("idle")!).Paint("#98040480", "#E7C5BD", "#C89283");
        Assert.Equal(new Color(152, 4, 4), fx.Of("Go"));
    }

    [Theory]
    [InlineData(nameof(Script.ButtonColor), 152, 4, 4)]
    [InlineData(nameof(Script.TitleColor), 231, 197, 189)]
    [InlineData(nameof(Script.BackColor), 200, 146, 131)]
    public void The_shipped_colours_parse_to_their_values(string entry, byte r, byte g, byte b)
    {
        var text = (string)typeof(Script).GetField(entry)!.GetValue(null)!;
        Assert.True(Color.TryParseHtml(text, out var colour));
        Assert.Equal(new Color(r, g, b), colour);
    }

    [Theory]
    [InlineData("Screens/Home/Addons", 152, 4, 4)]
    [InlineData("Screens/Settings/Back", 152, 4, 4)]
    [InlineData("Screens/Home/Title", 231, 197, 189)]
    [InlineData("Screens/Addons/List/Card2", 200, 146, 131)]
    [InlineData("Screens/HowTo/Steps", 200, 146, 131)]
    public void The_main_scene_paints_its_themed_elements_neutral_and_starts_with_the_theme(string path, byte r, byte g, byte b)
    {
        using var app = AppFixture.AtHome();
        var written = app.Runtime.Scenes.Build(2).Root.Find(path)!.Color;
        Assert.NotEqual(new Color(r, g, b), written);
        Assert.Equal(written.R, written.G);
        Assert.Equal(new Color(r, g, b), app.Host.Find(path).Color);
    }
}

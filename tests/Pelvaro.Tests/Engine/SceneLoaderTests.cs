using Pelvaro.Engine.Elements;
using Pelvaro.Engine.Scenes;

namespace Pelvaro.Tests.Engine;

public sealed class SceneLoaderTests
{
    private static string Scene(string fields, string onClick = "[]") => $$"""
        { "elements": [
          { "name": "Home", "children": [ { "name": "Title", "type": "label", "text": "Hi" } ] },
          { "name": "Go", "type": "button", "onClick": {{onClick}} },
          { "name": "Logic", "components": [ { "type": "Stepper", "fields": {{fields}} } ] }
        ] }
        """;

    [Fact]
    public void References_settings_lists_and_operations_are_bound()
    {
        using var fx = new EngineFixture(new()
        {
            [0] = Scene(
            """{ "label": "Home/Title", "panel": "Home", "cooldown": 12.5, "group": ["Home", null, "Go"] }""",
            """[ { "call": "Stepper.Show", "arg": "Home" }, { "call": "Stepper.Load", "arg": 0 }, { "call": "Stepper.Ping" } ]""")
        });
        var scene = fx.Host.LoadScene(0);
        var stepper = scene.Component<Stepper>();
        Assert.Same(scene.Find("Home/Title"), stepper.label);
        Assert.Same(scene.Find("Home"), stepper.panel);
        Assert.Equal(12.5f, stepper.cooldown);
        Assert.Equal([scene.Find("Home"), null, scene.Find("Go")], stepper.group);
        Assert.Equal(["Stepper.Show(Home)", "Stepper.Load(0)", "Stepper.Ping"], scene.Get<Button>("Go").Operations.Select(o => o.Description));
    }

    public static TheoryData<string, string, string> BadScenes => new()
    {
        { Scene("""{ "lable": "Home/Title" }"""), "Logic", "'lable'" },
        { Scene("""{ "label": "Home" }"""), "Logic", "Stepper.label: 'Home' is a Panel, not a Label" },
        { Scene("""{ "panel": "Nowhere" }"""), "Logic", "no element at 'Nowhere'" },
        { Scene("""{ "cooldown": "long" }"""), "Logic", "Stepper.cooldown" },
        { Scene("{}", """[ { "call": "Stepper.NoSuchOperation" } ]"""), "Go", "'NoSuchOperation'" },
        { Scene("{}", """[ { "call": "Nobody.Ping" } ]"""), "Go", "no component with id 'Nobody'" },
        { Scene("{}", """[ { "call": "Stepper.Load" } ]"""), "Go", "Stepper.Load" },
        { Scene("{}", """[ { "call": "Stepper.Show", "arg": "Gone" } ]"""), "Go", "'Gone'" },
        { """{ "elements": [ { "name": "X", "type": "sprite" } ] }""", "X", "unknown element type 'sprite'" },
        { """{ "elements": [ { "name": "X", "components": [ { "type": "Missing" } ] } ] }""", "X", "unknown component 'Missing'" },
        { """{ "elements": [ { "name": "X", "colour": "#fff" } ] }""", "", "colour" },
        { """{ "elements": [ { "name": "X", "color": "red" } ] }""", "X", "'red' is not a colour" },
        { """{ "elements": [ { "name": "X", "type": "image", "fitHeight": true } ] }""", "X", "only for labels" },
    };

    [Fact]
    public void A_label_fits_its_text_only_when_its_scene_says_so()
    {
        using var fx = new EngineFixture(new() { [0] = """
            { "elements": [ { "name": "Fits", "type": "label", "fitHeight": true }, { "name": "Fixed", "type": "label" } ] }
            """ });
        var scene = fx.Host.LoadScene(0);
        Assert.True(scene.Get<Label>("Fits").FitHeight);
        Assert.False(scene.Get<Label>("Fixed").FitHeight);
    }

    [Theory]
    [MemberData(nameof(BadScenes))]
    public void A_bad_binding_refuses_the_scene_naming_file_element_and_field(string json, string element, string detail)
    {
        using var fx = new EngineFixture(new() { [3] = json });
        var ex = Assert.Throws<SceneLoadException>(() => fx.Runtime.Scenes.Build(3));
        Assert.Contains("03-test.json", ex.Message);
        if (element.Length > 0)
            Assert.Contains($"element '{element}'", ex.Message);
        Assert.Contains(detail, ex.Message);
    }

    [Fact]
    public void A_load_asked_for_during_a_frame_replaces_the_scene_at_the_end_of_that_frame()
    {
        using var fx = new EngineFixture(new()
        {
            [0] = Scene("{}", """[ { "call": "Stepper.Load", "arg": 1 } ]"""),
            [1] = """{ "name": "second", "elements": [] }""",
        });
        fx.Host.LoadScene(0);
        fx.Host.Step();
        fx.Host.Tap("Go");
        Assert.Equal("second", fx.Host.Scene.Name);
        Assert.Equal(1, fx.Host.Scene.Index);
    }
}

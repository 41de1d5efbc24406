using Pelvaro.Engine.Elements;

namespace Pelvaro.Tests.Engine;

public sealed class ElementLookupTests
{
    private const string Scene = """
        { "elements": [
          { "name": "Dialog", "children": [ { "name": "Ok", "type": "button" } ] },
          { "name": "Home", "type": "label" }
        ] }
        """;

    // The overlay holds the stand-ins' screens, which lie above the scene under the same names.
    [Theory]
    [InlineData("Dialog/Ok", "overlay")]
    [InlineData("Dialog", "overlay")]
    [InlineData("Home", "scene")]
    [InlineData("Dialog/Cancel", null)]
    [InlineData("Nowhere", null)]
    public void A_path_is_looked_up_in_the_overlay_first_then_in_the_scene(string path, string? layer)
    {
        using var fx = new EngineFixture(new() { [0] = Scene });
        var scene = fx.Host.LoadScene(0);
        var dialog = new Panel("Dialog");
        dialog.Add(new Button("Ok"));
        fx.Runtime.Overlay.Add(dialog);

        var found = fx.Runtime.Find(path);

        var expected = layer switch { "overlay" => fx.Runtime.Overlay.Find(path), "scene" => scene.Find(path), _ => null };
        Assert.Same(expected, found);
        if (layer is not null)
            Assert.Same(found, fx.Host.Find(path));
    }

    [Fact]
    public void Without_a_scene_the_overlay_is_still_searched()
    {
        using var fx = new EngineFixture(new() { [0] = Scene });
        fx.Runtime.Overlay.Add(new Panel("Sheet"));

        Assert.Equal("Sheet", fx.Runtime.Find("Sheet")?.Name);
        Assert.Null(fx.Runtime.Find("Home"));
    }
}

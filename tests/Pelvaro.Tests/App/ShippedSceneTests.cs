using System.Reflection;
using Pelvaro.Composition;
using Pelvaro.Engine.Elements;

namespace Pelvaro.Tests.App;

public sealed class ShippedSceneTests
{
    public static TheoryData<int> SceneIndices()
    {
        var data = new TheoryData<int>();
        foreach (var file in Directory.GetFiles(PelvaroApp.ScenesFolder, "*.json"))
            data.Add(int.Parse(Path.GetFileName(file).Split('-')[0], System.Globalization.CultureInfo.InvariantCulture));
        return data;
    }

    // The add-on list has three entries, so its fourth and fifth name labels have no element.
    private static readonly HashSet<string> Unbound = ["SetSelectModName.Name4", "SetSelectModName.Name5"];

    [Theory]
    [MemberData(nameof(SceneIndices))]
    public void Every_shipped_scene_loads_with_every_reference_bound(int index)
    {
        using var fx = new AppFixture();
        var scene = fx.Runtime.Scenes.Build(index);
        foreach (var component in scene.Components)
        {
            foreach (var field in component.GetType().GetFields(BindingFlags.Instance | BindingFlags.Public))
            {
                if (typeof(Element).IsAssignableFrom(field.FieldType) && !Unbound.Contains($"{component.GetType().Name}.{field.Name}"))
                    Assert.True(field.GetValue(component) is not null, $"{component.GetType().Name}.{field.Name} on '{component.Element.Path}' is not bound in scene {index}");
            }
        }
    }

    [Fact]
    public void The_start_up_scenes_and_the_install_scenes_are_in_the_list()
    {
        using var fx = new AppFixture();
        Assert.All(new[] { 0, 1, 2, 11, 16, 21 }, i => Assert.True(fx.Runtime.Scenes.Exists(i), $"scene {i}"));
    }

    [Fact]
    public void Every_sprite_a_scene_names_is_in_the_package()
    {
        using var fx = new AppFixture();
        using var zip = System.IO.Compression.ZipFile.OpenRead(PelvaroApp.PackagePath);
        var missing = new List<string>();
        foreach (var index in fx.Runtime.Scenes.Files.Keys)
        {
            var scene = fx.Runtime.Scenes.Build(index);
            foreach (var e in scene.Root.SelfAndDescendants())
            {
                var name = e switch { Image i => i.Sprite, Panel p => p.Sprite, RawImage r => r.Texture, _ => null };
                // "skvamp1.png#front" names a view drawn from the packaged skvamp1.png.
                name = name?.Split('#')[0];
                if (name is not null && zip.GetEntry("assets/" + name) is null)
                    missing.Add($"scene {index}: {e.Path} -> {name}");
            }
        }
        Assert.Empty(missing);
    }
}

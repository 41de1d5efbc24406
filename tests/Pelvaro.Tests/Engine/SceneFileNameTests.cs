using Pelvaro.Engine;
using Pelvaro.Engine.Scenes;
using Pelvaro.Engine.Services;

namespace Pelvaro.Tests.Engine;

public sealed class SceneFileNameTests : IDisposable
{
    private readonly DirectoryInfo _folder = Directory.CreateTempSubdirectory("pelvaro-scenes-");

    // The scene manager is the one reader of scene file names ("NN-name.json").
    private bool HasScene(string folder, int index)
    {
        using var runtime = new Runtime(new RuntimeOptions(new PlatformInfo(Path.Combine(_folder.FullName, "data"), "none.pkg"),
            folder, new ComponentTypes(), new RecordingAddressOpener()));
        return runtime.Scenes.Exists(index);
    }

    [Theory]
    [InlineData(new[] { "00-splash.json", "01-menu.json" }, 0, true)]
    [InlineData(new[] { "0-splash.json" }, 0, true)]
    [InlineData(new[] { "01-menu.json" }, 0, false)]
    [InlineData(new[] { "00-splash.txt", "splash.json", "00-.json" }, 0, false)]
    [InlineData(new[] { "12-skins.json" }, 12, true)]
    [InlineData(new string[0], 0, false)]
    public void A_scene_index_is_found_as_the_scene_manager_names_files(string[] files, int index, bool expected)
    {
        foreach (var file in files)
            File.WriteAllText(Path.Combine(_folder.FullName, file), "{}");

        Assert.Equal(expected, HasScene(_folder.FullName, index));
    }

    [Fact]
    public void A_missing_folder_has_no_scenes()
    {
        Assert.False(HasScene(Path.Combine(_folder.FullName, "absent"), 0));
    }

    public void Dispose() => _folder.Delete(recursive: true);
}

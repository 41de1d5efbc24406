using Pelvaro.Desktop.Window;

namespace Pelvaro.Tests.Desktop.Window;

public sealed class AppSessionTests : IDisposable
{
    private readonly DirectoryInfo _folder = Directory.CreateTempSubdirectory("pelvaro-scenes-");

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

        Assert.Equal(expected, AppSession.HasScene(_folder.FullName, index));
    }

    [Fact]
    public void A_missing_folder_has_no_scenes()
    {
        Assert.False(AppSession.HasScene(Path.Combine(_folder.FullName, "absent"), 0));
    }

    public void Dispose() => _folder.Delete(recursive: true);
}

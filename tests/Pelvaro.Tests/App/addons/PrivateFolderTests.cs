using Pelvaro.App.addons;

namespace Pelvaro.Tests.App.addons;

/// <summary>What counts as inside the private folder, on a small tree of files, folders and links.</summary>
public sealed class PrivateFolderTests : IDisposable
{
    private readonly string _root = Directory.CreateTempSubdirectory("pelvaro-private-").FullName;

    public PrivateFolderTests()
    {
        foreach (var folder in new[] { "data/sub", "Data", "data-extra", "elsewhere/deep" })
            Directory.CreateDirectory(At(folder));
        foreach (var file in new[] { "data/file.mcaddon", "data/sub/inner.mcaddon", "Data/file.mcaddon", "data-extra/file.mcaddon", "outside.mcaddon", "elsewhere/outside.mcaddon" })
            File.WriteAllBytes(At(file), [1]);
        Link("data/to-file", At("data/file.mcaddon"));
        Link("data/in-chain-1", "in-chain-2");
        Link("data/in-chain-2", "sub/inner.mcaddon");
        // The first link stays inside; the one it leads to goes out.
        Link("data/out-chain-1", "out-chain-2");
        Link("data/out-chain-2", "../outside.mcaddon");
        Link("data/up", "..");
        Link("data/deep", At("elsewhere/deep"));
        Link("data/loop", "loop");
        Link("data-link", "data");
    }

    private string At(string relative) => Path.Combine(_root, relative);

    private void Link(string relative, string target) => File.CreateSymbolicLink(At(relative), target);

    [Theory]
    [InlineData("data/file.mcaddon", "data", true)]
    [InlineData("data/sub/inner.mcaddon", "data", true)]
    [InlineData("data/sub/../file.mcaddon", "data", true)]
    [InlineData("data/to-file", "data", true)]
    [InlineData("data/in-chain-1", "data", true)]
    [InlineData("data/file.mcaddon", "data-link", true)]
    [InlineData("data-link/sub/inner.mcaddon", "data", true)]
    [InlineData("data", "data", false)]
    // Where a name leads, not whether it is there: the hand-off asks that on its own.
    [InlineData("data/missing.mcaddon", "data", true)]
    [InlineData("data/gone/missing.mcaddon", "data", true)]
    [InlineData("outside.mcaddon", "data", false)]
    [InlineData("data/../outside.mcaddon", "data", false)]
    [InlineData("data/out-chain-1", "data", false)]
    [InlineData("data/out-chain-2", "data", false)]
    [InlineData("data/up/outside.mcaddon", "data", false)]
    // The system follows the link before it goes up: this is elsewhere/outside.mcaddon.
    [InlineData("data/deep/../outside.mcaddon", "data", false)]
    [InlineData("data/loop", "data", false)]
    [InlineData("data-extra/file.mcaddon", "data", false)]
    // A sibling that differs only in case is another folder on Linux.
    [InlineData("Data/file.mcaddon", "data", false)]
    public void Only_a_path_that_the_system_opens_inside_the_folder_is_inside(string path, string folder, bool inside) =>
        Assert.Equal(inside, PrivateFolder.Holds(At(folder), At(path)));

    [Fact]
    public void A_relative_path_is_taken_from_the_working_folder()
    {
        var relative = Path.GetRelativePath(Directory.GetCurrentDirectory(), At("data/sub/inner.mcaddon"));
        Assert.True(PrivateFolder.Holds(At("data"), relative));
        Assert.False(PrivateFolder.Holds(At("data/sub"), Path.GetRelativePath(Directory.GetCurrentDirectory(), At("data/file.mcaddon"))));
    }

    public void Dispose() => Directory.Delete(_root, recursive: true);
}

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
    [InlineData("./data/./file.mcaddon", "data", true)]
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
        string Relative(string path) => Path.GetRelativePath(Directory.GetCurrentDirectory(), At(path));
        Assert.True(PrivateFolder.Holds(At("data"), Relative("data/sub/inner.mcaddon")));
        Assert.False(PrivateFolder.Holds(At("data/sub"), Relative("data/file.mcaddon")));
        // Its links are followed before it goes up, as with a full path.
        Assert.False(PrivateFolder.Holds(At("data"), Relative("data/deep") + "/../outside.mcaddon"));
    }

    // Linux follows at most 40 links in one lookup; a longer chain opens nothing.
    [Theory]
    [InlineData(40, true)]
    [InlineData(41, false)]
    public void A_chain_of_links_leads_inside_as_far_as_the_system_follows_it(int links, bool inside)
    {
        for (var i = 1; i < links; i++)
            Link($"data/long-{i}", $"long-{i + 1}");
        Link($"data/long-{links}", "file.mcaddon");
        var start = At("data/long-1");

        Assert.Equal(inside, PrivateFolder.Holds(At("data"), start));
        if (OperatingSystem.IsLinux())
            Assert.Equal(inside, Opens(start));
    }

    // Not File.Exists: it takes a link it cannot follow for a file that is there.
    private static bool Opens(string path)
    {
        try
        {
            File.OpenRead(path).Dispose();
            return true;
        }
        catch (IOException)
        {
            return false;
        }
    }

    public void Dispose() => Directory.Delete(_root, recursive: true);
}

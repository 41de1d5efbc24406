using System.IO.Compression;
using Pelvaro.Desktop.Rendering;

namespace Pelvaro.Tests.Desktop.Rendering;

public sealed class AssetTests : IDisposable
{
    private readonly DirectoryInfo _folder = Directory.CreateTempSubdirectory("pelvaro-pkg-");

    [Theory]
    [InlineData("skins/skvamp1.png", true)]
    [InlineData("skvamp9.png", true)]
    [InlineData("skins/SKVAMP3.PNG", true)]
    [InlineData("ui/logo_pixel.png", true)]
    [InlineData("ui/background.png", false)]
    [InlineData("ui/skvamp/preview.png", false)]
    [InlineData("ui/pixel.png", false)]
    [InlineData("previews/vampire_pixel.jpg", false)]
    public void Skins_and_pixel_pictures_are_pixel_art(string name, bool expected)
    {
        Assert.Equal(expected, AssetStore.IsPixelArt(name));
    }

    private string Package(params (string Entry, byte[] Bytes)[] entries)
    {
        var path = Path.Combine(_folder.FullName, "Pelvaro.pkg");
        using var zip = ZipFile.Open(path, ZipArchiveMode.Create);
        foreach (var (entry, bytes) in entries)
        {
            using var stream = zip.CreateEntry(entry).Open();
            stream.Write(bytes);
        }
        return path;
    }

    [Fact]
    public void The_package_reads_assets_by_name_under_assets()
    {
        using var package = new PackageArchive(Package(("assets/ui/a.png", [1, 2, 3]), ("assets/b.txt", [4]), ("c.txt", [5])));

        Assert.True(package.Exists);
        Assert.Equal([1, 2, 3], package.Read("ui/a.png"));
        Assert.Equal([4], package.Read("b.txt"));
        Assert.Null(package.Read("c.txt"));
        Assert.Null(package.Read("ui/missing.png"));
    }

    [Theory]
    [InlineData("../c.txt")]
    [InlineData("ui/../../c.txt")]
    [InlineData("/c.txt")]
    [InlineData("ui\\a.png")]
    [InlineData("")]
    [InlineData("ui//a.png")]
    public void Names_that_leave_assets_read_nothing(string name)
    {
        using var package = new PackageArchive(Package(("assets/ui/a.png", [1]), ("c.txt", [5])));

        Assert.Null(package.Read(name));
    }

    [Fact]
    public void A_missing_package_reads_as_empty()
    {
        using var package = new PackageArchive(Path.Combine(_folder.FullName, "none.pkg"));

        Assert.False(package.Exists);
        Assert.Null(package.Read("ui/a.png"));
    }

    public void Dispose() => _folder.Delete(recursive: true);
}

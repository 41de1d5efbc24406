using System.IO.Compression;
using Pelvaro.Engine.Services;
using Pelvaro.Engine.Services.Web;

namespace Pelvaro.Tests.Engine;

public sealed class PackageReaderTests : IDisposable
{
    private readonly DirectoryInfo _folder = Directory.CreateTempSubdirectory("pelvaro-pkg-");

    /// <summary>Asset names and whether the one rule accepts them.</summary>
    public static TheoryData<string, bool> Names => new()
    {
        { "x.png", true },
        { "ui/x.png", true },
        { "ui/sub/x.png", true },
        { "a..b.png", true },
        { "", false },
        { "/", false },
        { "/x", false },
        { "ui/", false },
        { "ui//x.png", false },
        { ".", false },
        { "..", false },
        { "../x", false },
        { "ui/../../x", false },
        { "ui/./x.png", false },
        { "ui\\x.png", false },
        { "\\x", false },
        { "C:x.png", false },
        { "C:/x", false },
        { "x.png:hidden", false },
    };

    private string Package(params (string Entry, byte[] Bytes, CompressionLevel Level)[] entries)
    {
        var path = Path.Combine(_folder.FullName, $"p{Directory.GetFiles(_folder.FullName).Length}.pkg");
        using var zip = ZipFile.Open(path, ZipArchiveMode.Create);
        foreach (var (entry, bytes, level) in entries)
        {
            using var stream = zip.CreateEntry(entry, level).Open();
            stream.Write(bytes);
        }
        return path;
    }

    private string Package(params (string Entry, byte[] Bytes)[] entries) =>
        Package([.. entries.Select(e => (e.Entry, e.Bytes, CompressionLevel.Optimal))]);

    [Theory]
    [MemberData(nameof(Names))]
    public void The_reader_serves_exactly_the_names_the_rule_accepts(string name, bool accepted)
    {
        // The package holds an entry under every name, so only the rule can refuse one.
        var all = Names.Select(row => (string)row[0]).ToList();
        using var reader = new PackageReader(Package([.. all.Select((n, i) => ("assets/" + n, new[] { (byte)i, (byte)7 }))]));

        Assert.Equal(accepted, PackageReader.IsAssetName(name));
        Assert.Equal(accepted ? [(byte)all.IndexOf(name), 7] : null, reader.Read(name));
    }

    [Theory]
    [MemberData(nameof(Names))]
    public void The_url_parser_accepts_the_same_names_after_either_separator(string name, bool accepted)
    {
        const string package = "/data/app/base.apk";
        foreach (var url in new[] { PackageUrl.For(package, name), PackageUrl.Root(package) + "\\" + name })
        {
            var refusal = PackageUrl.TryParse(url, out var packagePath, out var assetName);

            Assert.Equal(accepted ? null : "the name leaves the package's assets folder", refusal);
            Assert.Equal(package, packagePath);
            Assert.Equal(accepted ? name : "", assetName);
        }
    }

    [Theory]
    [InlineData("jar:file:///p.pkg!/assets", "no asset name")]
    [InlineData("jar:file:///p.pkg!/assetsx.png", "no asset name")]
    [InlineData("jar:file:///p.pkg/assets/x.png", "not a packaged-asset address")]
    [InlineData("file:///p.pkg!/assets/x.png", "not a packaged-asset address")]
    [InlineData("jar:", "not a packaged-asset address")]
    public void Addresses_without_an_asset_are_refused(string url, string why)
    {
        Assert.Equal(why, PackageUrl.TryParse(url, out _, out _));
    }

    [Fact]
    public void The_url_is_the_package_path_and_the_name_joined_as_they_are()
    {
        Assert.Equal("jar:file:///data/app/base.apk!/assets/a b#c.png", PackageUrl.For("/data/app/base.apk", "a b#c.png"));
        Assert.Equal("jar:file://C:\\p\\x.pkg!/assets", PackageUrl.Root("C:\\p\\x.pkg"));
        Assert.Null(PackageUrl.TryParse(Path.Combine(PackageUrl.Root("/p.pkg"), "ui/x.png"), out _, out var name));
        Assert.Equal("ui/x.png", name);
    }

    [Fact]
    public void The_package_reads_assets_by_name_under_assets()
    {
        using var package = new PackageReader(Package(("assets/ui/a.png", [1, 2, 3]), ("assets/b.txt", [4]), ("c.txt", [5])));

        Assert.True(package.Exists);
        Assert.Equal([1, 2, 3], package.Read("ui/a.png"));
        Assert.Equal([4], package.Read("b.txt"));
        Assert.Null(package.Read("c.txt"));
        Assert.Null(package.Read("ui/missing.png"));
    }

    [Fact]
    public void A_package_cut_short_after_a_stored_archive_is_refused_when_opened_as_damaged()
    {
        // An add-on is stored as it is, so the package cut just after one ends with the add-on's
        // own directory, which the archive library takes for the package's until it counts entries.
        var addon = new MemoryStream();
        using (var inner = new ZipArchive(addon, ZipArchiveMode.Create, leaveOpen: true))
        using (var stream = inner.CreateEntry("manifest.json").Open())
            stream.Write("{}"u8);
        var whole = File.ReadAllBytes(Package(("assets/a.mcaddon", addon.ToArray(), CompressionLevel.NoCompression), ("assets/b.txt", [4, 5, 6], CompressionLevel.Optimal)));
        var cut = Path.Combine(_folder.FullName, "cut.pkg");
        var header = 30 + BitConverter.ToUInt16(whole, 26) + BitConverter.ToUInt16(whole, 28);
        File.WriteAllBytes(cut, whole[..(header + (int)addon.Length)]);

        var ex = Assert.Throws<InvalidDataException>(() => new PackageReader(cut));

        Assert.Equal("it is damaged: its directory of entries is cut short or broken", ex.Message);
        File.Delete(cut);
    }

    [Fact]
    public void A_missing_package_reads_as_empty()
    {
        using var package = new PackageReader(Path.Combine(_folder.FullName, "none.pkg"));

        Assert.False(package.Exists);
        Assert.Null(package.Read("ui/a.png"));
    }

    [Fact]
    public void One_reader_serves_concurrent_reads_each_with_its_own_bytes()
    {
        var random = new Random(3);
        var entries = Enumerable.Range(0, 8).Select(i =>
        {
            var bytes = new byte[40_000 + i * 1_000];
            // Half random, half runs: the deflated entries then decompress through several blocks.
            random.NextBytes(bytes.AsSpan(0, bytes.Length / 2));
            bytes.AsSpan(bytes.Length / 2).Fill((byte)i);
            return ($"assets/e{i}.bin", bytes, i % 2 == 0 ? CompressionLevel.Optimal : CompressionLevel.NoCompression);
        }).ToArray();
        using var reader = new PackageReader(Package(entries));

        var wrong = 0;
        Parallel.For(0, 400, new ParallelOptions { MaxDegreeOfParallelism = 16 }, i =>
        {
            var (_, expected, _) = entries[i % entries.Length];
            if (!expected.AsSpan().SequenceEqual(reader.Read($"e{i % entries.Length}.bin")))
                Interlocked.Increment(ref wrong);
        });

        Assert.Equal(0, wrong);
    }

    [Fact]
    public void Large_entries_read_whole_whether_stored_read_in_parallel_or_deflated()
    {
        var random = new Random(5);
        var stored = new byte[LargeBlock.Large + 54_321];
        random.NextBytes(stored);
        var deflated = new byte[LargeBlock.Large + 1_000];
        random.NextBytes(deflated.AsSpan(0, 1000));
        // Entries before and after, with an extra field in the local header, move the stored one's bytes off any boundary.
        var path = Package(("assets/small.bin", [1, 2, 3], CompressionLevel.NoCompression), ("assets/stored.bin", stored, CompressionLevel.NoCompression),
            ("assets/deflated.bin", deflated, CompressionLevel.Fastest), ("assets/tail.bin", [9], CompressionLevel.NoCompression));
        using var reader = new PackageReader(path);

        Assert.True(stored.AsSpan().SequenceEqual(reader.Read("stored.bin")));
        Assert.True(deflated.AsSpan().SequenceEqual(reader.Read("deflated.bin")));
        Assert.Equal([1, 2, 3], reader.Read("small.bin"));
        Assert.Equal([9], reader.Read("tail.bin"));
    }

    [Fact]
    public void A_disposed_reader_refuses_to_read()
    {
        var reader = new PackageReader(Package(("assets/b.txt", [4])));
        reader.Dispose();

        Assert.Throws<ObjectDisposedException>(() => reader.Read("b.txt"));
    }

    public void Dispose() => _folder.Delete(recursive: true);
}

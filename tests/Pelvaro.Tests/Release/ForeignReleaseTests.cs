/*
 * Checks the Windows and macOS release zips by reading their bytes, without unpacking them to
 * disk. Read copies an entry into an array, which the tests then examine at fixed or computed
 * offsets. For Windows the array goes to PortableExecutable, whose constructor reads the headers
 * and section table that Resources later needs to find icons and version data. For macOS the
 * Info.plist is read first, because its values give the paths of the executable and icon to
 * examine.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using System.Text;
using System.Xml.Linq;

namespace Pelvaro.Tests.Release;

/// <summary>
/// The Windows and macOS releases cannot run here, so their layout is read: the Windows
/// executable is a windowed program with its icon and version inside, and the macOS zip holds an
/// app bundle whose Info.plist names the executable, the icon and the app's identifier.
/// </summary>
[Collection(ReleaseCollection.Name)]
public sealed class ForeignReleaseTests(ReleaseBuild release)
{
    /// <summary>
    /// A missing entry fails the test with up to twenty names the zip does hold. The copy is needed
    /// because an entry's stream is read forwards, while the callers jump between offsets.
    /// </summary>
    private static byte[] Read(ZipArchive zip, string name)
    {
        var entry = zip.GetEntry(name) ?? throw new Xunit.Sdk.XunitException($"the zip has no {name}: " + string.Join(", ", zip.Entries.Take(20).Select(e => e.FullName)));
        using var stream = entry.Open();
        using var copy = new MemoryStream();
        stream.CopyTo(copy);
        return copy.ToArray();
    }

    [ReleaseFact]
    public void The_windows_zip_holds_a_windowed_exe_with_its_icon_and_version_beside_the_package()
    {
        using var zip = ZipFile.OpenRead(release.WindowsZip);
        foreach (var name in new[] { "Pelvaro/Pelvaro.pkg", "Pelvaro/Pelvaro.dll", "Pelvaro/Scenes/02-Main.json", "Pelvaro/coreclr.dll", "Pelvaro/raylib.dll", "Pelvaro/libSkiaSharp.dll", "Pelvaro/libHarfBuzzSharp.dll" })
            Assert.NotNull(zip.GetEntry(name));
        Assert.DoesNotContain(zip.Entries, e => e.FullName.EndsWith(".pdb", StringComparison.Ordinal));

        var exe = PortableExecutable.Read(Read(zip, "Pelvaro/Pelvaro.exe"));
        Assert.Equal(PortableExecutable.WindowsGui, exe.Subsystem);
        // Each icon size is a resource of its own, and the single group resource ties the seven
        // together.
        Assert.Equal(7, exe.Resources(PortableExecutable.IconResource).Count);
        Assert.Single(exe.Resources(PortableExecutable.IconGroupResource));
        // The whole block is decoded as UTF-16, binary fields included; that is enough to search
        // for strings, which lie at even offsets.
        var version = Encoding.Unicode.GetString(Assert.Single(exe.Resources(PortableExecutable.VersionResource)));
        Assert.Contains("ProductName\0Pelvaro\0", version);
        Assert.Contains("ProductVersion\0" + ReleaseBuild.Version + "\0", version);
        Assert.Contains("FileDescription\0", version);
    }

    [ReleaseFact]
    public void The_macos_zip_holds_an_app_bundle_with_its_plist_executable_and_icon()
    {
        using var zip = ZipFile.OpenRead(release.MacZip);
        var plist = XDocument.Parse(Encoding.UTF8.GetString(Read(zip, "Pelvaro.app/Contents/Info.plist")));
        var keys = plist.Root!.Element("dict")!.Elements().ToList();
        // A plist dict alternates key and value elements, so the value is the element after the
        // matching key. Testing the element name keeps a value with the same text from being taken
        // for the key. An absent key makes First throw.
        string Value(string key) => keys.SkipWhile(e => e.Value != key || e.Name != "key").Skip(1).First().Value;
        Assert.Equal(ReleaseBuild.Id, Value("CFBundleIdentifier"));
        Assert.Equal(ReleaseBuild.Version, Value("CFBundleShortVersionString"));
        Assert.Equal("APPL", Value("CFBundlePackageType"));

        var executable = zip.GetEntry("Pelvaro.app/Contents/MacOS/" + Value("CFBundleExecutable"))!;
        // The executable bit travels in the zip's Unix attributes, or Finder would not start it.
        Assert.True(((executable.ExternalAttributes >> 16) & 0b001_000_000) != 0, "the executable is not marked executable");
        var head = Read(zip, executable.FullName);
        // This is the 64-bit Mach-O magic, and the next field is the ARM64 processor type, so an
        // x64 or universal binary would fail here.
        Assert.Equal(0xFEEDFACFu, BinaryPrimitives.ReadUInt32LittleEndian(head));
        Assert.Equal(0x0100000Cu, BinaryPrimitives.ReadUInt32LittleEndian(head.AsSpan(4)));

        // The plist value is used as it stands, so it must include the file's extension.
        var icns = Read(zip, "Pelvaro.app/Contents/Resources/" + Value("CFBundleIconFile"));
        Assert.Equal("icns"u8.ToArray(), icns[..4]);
        Assert.Equal(icns.Length, BinaryPrimitives.ReadInt32BigEndian(icns.AsSpan(4)));
        var types = new List<string>();
        // The file header takes 8 bytes. Each element has a four-letter type and a big-endian
        // length that counts its own 8-byte header, so an element of 1000 bytes at 8 puts the next
        // at 1008.
        for (var at = 8; at < icns.Length; at += BinaryPrimitives.ReadInt32BigEndian(icns.AsSpan(at + 4)))
        {
            types.Add(Encoding.ASCII.GetString(icns, at, 4));
            // Each element is a PNG.
            Assert.Equal(0x89, icns[at + 8]);
        }
        // The 512-pixel and 16-pixel types, one from each end of the scale.
        Assert.Contains("ic09", types);
        Assert.Contains("icp4", types);

        foreach (var name in new[] { "Pelvaro.pkg", "Scenes/02-Main.json", "libraylib.dylib", "libSkiaSharp.dylib", "libHarfBuzzSharp.dylib", "libcoreclr.dylib" })
            Assert.NotNull(zip.GetEntry("Pelvaro.app/Contents/MacOS/" + name));
    }
}

/// <summary>The little of a Windows executable the layout test reads: its subsystem and its resources by type.</summary>
internal sealed class PortableExecutable
{
    public const int WindowsGui = 2;
    public const int IconResource = 3;
    public const int IconGroupResource = 14;
    public const int VersionResource = 16;

    private readonly byte[] _file;
    /// <summary>
    /// Maps addresses in the loaded image to places in the file; Offset searches it.
    /// </summary>
    private readonly List<(uint Virtual, uint Size, uint Raw)> _sections = [];
    /// <summary>
    /// An address in the loaded image, not a file offset; zero means the file has no resources.
    /// </summary>
    private readonly uint _resources;

    private PortableExecutable(byte[] file)
    {
        _file = file;
        // The field at 0x3C holds the position of the PE signature. The 4-byte signature and
        // 20-byte file header follow, so with pe at 0x80 the optional header starts at 0x98.
        var pe = BinaryPrimitives.ReadInt32LittleEndian(file.AsSpan(0x3C));
        Assert.Equal("PE\0\0"u8.ToArray(), file[pe..(pe + 4)]);
        var sectionCount = BinaryPrimitives.ReadUInt16LittleEndian(file.AsSpan(pe + 6));
        var optionalSize = BinaryPrimitives.ReadUInt16LittleEndian(file.AsSpan(pe + 20));
        var optional = pe + 24;
        Subsystem = BinaryPrimitives.ReadUInt16LittleEndian(file.AsSpan(optional + 68));
        // PE32+: the data directories start at 112; the resource table is the third.
        _resources = BinaryPrimitives.ReadUInt32LittleEndian(file.AsSpan(optional + 112 + 2 * 8));
        for (var i = 0; i < sectionCount; i++)
        {
            // Section headers are 40 bytes each and follow the optional header, whose size is read
            // from the file. With that header at 0x98 and 0xF0 bytes long, the first section is at
            // 0x188 and the second at 0x1B0.
            var s = optional + optionalSize + i * 40;
            _sections.Add((BinaryPrimitives.ReadUInt32LittleEndian(file.AsSpan(s + 12)), BinaryPrimitives.ReadUInt32LittleEndian(file.AsSpan(s + 8)), BinaryPrimitives.ReadUInt32LittleEndian(file.AsSpan(s + 20))));
        }
    }

    public int Subsystem { get; }

    public static PortableExecutable Read(byte[] file) => new(file);

    /// <summary>The data of every resource of one type, over all names and languages.</summary>
    public List<byte[]> Resources(int type)
    {
        var found = new List<byte[]>();
        if (_resources == 0)
            return found;
        // Resources form a tree of type, name and language. Offsets inside it count from this
        // root, so only the root and the final data address go through Offset.
        var root = Offset(_resources);
        foreach (var (id, typeDir) in Entries(root))
        {
            if (id != type)
                continue;
            // The top bit of a target marks a subdirectory and must be masked off before the rest
            // is used as an offset. Language entries point to data records, so their targets are
            // used unmasked.
            foreach (var (_, nameDir) in Entries(root + (int)(typeDir & 0x7FFFFFFF)))
                foreach (var (_, leaf) in Entries(root + (int)(nameDir & 0x7FFFFFFF)))
                {
                    var data = root + (int)leaf;
                    var at = Offset(BinaryPrimitives.ReadUInt32LittleEndian(_file.AsSpan(data)));
                    var size = BinaryPrimitives.ReadInt32LittleEndian(_file.AsSpan(data + 4));
                    found.Add(_file[at..(at + size)]);
                }
        }
        return found;
    }

    private IEnumerable<(uint Id, uint Target)> Entries(int directory)
    {
        // Named and numbered entries are counted separately but stored in one run after the
        // 16-byte directory header, 8 bytes each.
        var count = BinaryPrimitives.ReadUInt16LittleEndian(_file.AsSpan(directory + 12)) + BinaryPrimitives.ReadUInt16LittleEndian(_file.AsSpan(directory + 14));
        for (var i = 0; i < count; i++)
        {
            var e = directory + 16 + i * 8;
            yield return (BinaryPrimitives.ReadUInt32LittleEndian(_file.AsSpan(e)), BinaryPrimitives.ReadUInt32LittleEndian(_file.AsSpan(e + 4)));
        }
    }

    private int Offset(uint virtualAddress)
    {
        // Taking a size of at least 1 lets a section of size zero still match its own start. An
        // address in no section makes First throw. With a section at 0x5000 stored at 0x3000 in
        // the file, address 0x5010 gives 0x3010.
        var (start, _, raw) = _sections.First(s => virtualAddress >= s.Virtual && virtualAddress < s.Virtual + Math.Max(s.Size, 1));
        return (int)(virtualAddress - start + raw);
    }
}

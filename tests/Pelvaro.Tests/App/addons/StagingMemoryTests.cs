/*
 * The test builds a package whose first add-on is 64 MB, stages it in a headless app, and compares
 * the bytes allocated and, on Linux, the resident memory before and after. The start-up has to be
 * over before the first reading, and the staging and its file work before the second, or the
 * figures would cover something else.
 */
using System.IO.Compression;
using Pelvaro.App.shell;
using Pelvaro.Composition;

namespace Pelvaro.Tests.App.addons;

/// <summary>A large add-on is staged through one block of its size: no second copy while reading or writing it.</summary>
public sealed class StagingMemoryTests : IDisposable
{
    private const int Megabytes = 64;
    private readonly DirectoryInfo _temp = Directory.CreateTempSubdirectory("pelvaro-staging-memory-");

    [Fact]
    public void Staging_a_64_MB_add_on_allocates_less_than_its_size_and_32_MB()
    {
        var package = Package();
        var data = Path.Combine(_temp.FullName, "data");
        using var host = PelvaroApp.Headless(new PelvaroOptions { DataFolder = data, PackagePath = package, PicturesFolder = Path.Combine(_temp.FullName, "pictures") });
        host.LoadScene(2);
        // Lets the start-up run out, so its allocations fall before the baseline.
        host.Advance(3);
        SelectMod.MOD = 1;
        var staged = Path.Combine(data, Script.FileName1);

        GC.Collect();
        var before = GC.GetTotalAllocatedBytes(precise: true);
        var resident = Engine.LargeBlockTests.ResidentAnonymous();
        host.Scene.Component<ADS>().DownloadFile();
        // The end of the routine is not enough: file work may still be pending, so both must be
        // finished.
        Assert.True(host.RunUntil(() => !host.Runtime.Routines.Running.Any(r => r.Name.StartsWith("BeginDownloadingContent", StringComparison.Ordinal))
            && host.Runtime.Files.PendingCount == 0, 60), "the staging did not end");
        var allocated = GC.GetTotalAllocatedBytes(precise: true) - before;

        Assert.Equal((long)Megabytes << 20, new FileInfo(staged).Length);
        // The range is 64 to 96 MB. One block of the file's size fits; a second copy would bring
        // at least 128 MB.
        Assert.InRange(allocated, (long)Megabytes << 20, (long)(Megabytes + 32) << 20);
        if (OperatingSystem.IsLinux())
        {
            // Once in place the block is no longer resident, though the collector has not freed it.
            var left = Engine.LargeBlockTests.ResidentAnonymous() - resident;
            Assert.True(left < 32L << 20, $"{left >> 20} MB more resident after the staging than before it");
        }
    }

    // The shipped package with its first add-on replaced by a large stored one.
    private string Package()
    {
        var path = Path.Combine(_temp.FullName, "large.pkg");
        var block = new byte[1 << 20];
        // The fixed seed gives the same bytes on every run.
        new Random(7).NextBytes(block);
        using var zip = ZipFile.Open(path, ZipArchiveMode.Create);
        using (var shipped = ZipFile.OpenRead(PelvaroApp.PackagePath))
            foreach (var entry in shipped.Entries.Where(e => e.FullName != "assets/" + Script.FileName1))
            {
                using var from = entry.Open();
                // An archive being created allows one open entry at a time; this one is closed at
                // the end of each pass.
                using var to = zip.CreateEntry(entry.FullName, CompressionLevel.NoCompression).Open();
                from.CopyTo(to);
            }
        using (var to = zip.CreateEntry("assets/" + Script.FileName1, CompressionLevel.NoCompression).Open())
            for (var i = 0; i < Megabytes; i++)
                to.Write(block);
        return path;
    }

    public void Dispose() => _temp.Delete(recursive: true);
}

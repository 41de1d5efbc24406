using Pelvaro.Engine.Services;

namespace Pelvaro.Tests.Engine;

public sealed class AtomicFileTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("pelvaro-atomic-").FullName;

    [Fact]
    public void A_write_goes_through_a_temporary_file_of_the_apps_own_form_in_the_same_folder()
    {
        var seen = new List<string>();
        AtomicFile.Fault = (path, step) =>
        {
            if (step == WriteStep.Move)
                seen.AddRange(Directory.GetFiles(_folder).Select(Path.GetFileName)!);
        };
        AtomicFile.WriteAllBytes(Path.Combine(_folder, "Zombie3.mcaddon"), [1, 2]);
        var temporary = Assert.Single(seen);
        Assert.Matches(@"^\.pelvaro-Zombie3\.mcaddon\.[0-9a-f]{8}\.partial$", temporary);
        Assert.True(AtomicFile.IsTemporaryName(temporary));
        Assert.Equal(["Zombie3.mcaddon"], Directory.GetFiles(_folder).Select(Path.GetFileName));
    }

    /// <summary>The temporary file's stream, telling each write and flush into a shared list.</summary>
    private sealed class WatchedStream(string path, List<string> seen) : FileStream(path, FileMode.CreateNew, FileAccess.Write, FileShare.None, bufferSize: 0)
    {
        public override void Write(ReadOnlySpan<byte> buffer)
        {
            seen.Add($"write {buffer.Length}");
            base.Write(buffer);
        }

        public override void Flush(bool flushToDisk)
        {
            seen.Add(flushToDisk ? $"forced to disk at {Length}" : "flushed");
            base.Flush(flushToDisk);
        }
    }

    [Fact]
    public void The_whole_content_is_forced_to_disk_before_the_temporary_file_is_moved_into_place()
    {
        var seen = new List<string>();
        AtomicFile.OpenTemporary = path => new WatchedStream(path, seen);
        AtomicFile.Fault = (_, step) => seen.Add(step.ToString());
        var path = Path.Combine(_folder, "Zombie3.mcaddon");
        var bytes = new byte[600 * 1024];

        AtomicFile.WriteAllBytes(path, bytes);

        Assert.Equal(["Create", "Write", "write 262144", "write 262144", "write 90112", "Force", "forced to disk at 614400", "Move"], seen);
        Assert.Equal(bytes.Length, new FileInfo(path).Length);
    }

    [Fact]
    public void A_large_file_whose_disk_writing_starts_early_lands_whole()
    {
        // Past the size at which the disk is set writing before the final force.
        var bytes = new byte[20 * 1024 * 1024 + 12345];
        new Random(3).NextBytes(bytes);
        var path = Path.Combine(_folder, "big.mcaddon");
        AtomicFile.WriteAllBytes(path, bytes);
        Assert.True(File.ReadAllBytes(path).AsSpan().SequenceEqual(bytes));
    }

    [Theory]
    [InlineData(".pelvaro-Zombie3.mcaddon.0f3a9c1e.partial", true)]
    [InlineData(".pelvaro-preferences.json.00000000.partial", true)]
    [InlineData(".pelvaro-a b.png.abcdef12.partial", true)]
    [InlineData(".pelvaro-notes.partial", false)]
    [InlineData(".pelvaro-x.0F3A9C1E.partial", false)]
    [InlineData(".pelvaro-x.0f3a9c1.partial", false)]
    [InlineData("pelvaro-x.0f3a9c1e.partial", false)]
    [InlineData(".pelvaro-x.0f3a9c1e.partial.png", false)]
    [InlineData(".Zombie3.mcaddon.0f3a9c1e.tmp", false)]
    [InlineData("Zombie3.mcaddon", false)]
    // Long enough to pass the length test: the random part alone tells them apart.
    [InlineData(".pelvaro-Vampire-craft.mcaddon.0f3a9c1.partial", false)]
    [InlineData(".pelvaro-Vampire-craft.mcaddon.0f3a9c1e0.partial", false)]
    [InlineData(".pelvaro-Vampire-craft.mcaddon.0f3a9c1g.partial", false)]
    [InlineData(".pelvaro-Vampire-craft.mcaddon0f3a9c1e.partial", false)]
    // Long ones with the prefix or the suffix missing.
    [InlineData("pelvaro-Vampire-craft.mcaddon.0f3a9c1e.partial", false)]
    [InlineData(".pelvaro-Vampire-craft.mcaddon.0f3a9c1e.part", false)]
    // The shortest: a one-letter name.
    [InlineData(".pelvaro-a.0f3a9c1e.partial", true)]
    public void Only_names_of_the_apps_own_form_are_taken_for_its_temporary_files(string name, bool temporary) =>
        Assert.Equal(temporary, AtomicFile.IsTemporaryName(name));

    [Theory]
    [InlineData("Zombie3.mcaddon")]
    [InlineData("preferences.json")]
    [InlineData("a")]
    [InlineData("a b.png")]
    public void A_temporary_name_has_the_form_the_start_removes_and_is_new_each_time(string fileName)
    {
        var name = AtomicFile.TemporaryName(fileName);
        Assert.Matches(@"^\.pelvaro-" + System.Text.RegularExpressions.Regex.Escape(fileName) + @"\.[0-9a-f]{8}\.partial$", name);
        Assert.True(AtomicFile.IsTemporaryName(name));
        Assert.NotEqual(name, AtomicFile.TemporaryName(fileName));
    }

    [Fact]
    public void Removing_stale_files_takes_the_apps_temporary_files_and_nothing_else()
    {
        string[] stale = [".pelvaro-Vampire-craft.mcaddon.0f3a9c1e.partial", ".pelvaro-preferences.json.12345678.partial"];
        string[] kept = ["Vampire-craft.mcaddon", ".pelvaro-notes.partial", ".Zombie3.mcaddon.0f3a9c1e.tmp", "preferences.json", ".pelvaro-Vampire-craft.mcaddon.0f3a9c1.partial"];
        foreach (var name in stale.Concat(kept))
            File.WriteAllBytes(Path.Combine(_folder, name), [1]);
        Directory.CreateDirectory(Path.Combine(_folder, "sub"));
        File.WriteAllBytes(Path.Combine(_folder, "sub", stale[0]), [1]);

        Assert.Equal(stale.Order(), AtomicFile.RemoveStale(_folder).Order());
        Assert.Equal(kept.Order(), Directory.GetFiles(_folder).Select(Path.GetFileName).Order());
        Assert.True(File.Exists(Path.Combine(_folder, "sub", stale[0])), "a sub-folder is not the app's to clean");
        Assert.Empty(AtomicFile.RemoveStale(Path.Combine(_folder, "missing")));
    }

    public static TheoryData<Exception?, WriteFailure> Failures => new()
    {
        { null, WriteFailure.None },
        { new IOException("No space left on device", 28), WriteFailure.NoSpace },
        { new IOException("Disk quota exceeded", 122), WriteFailure.NoSpace },
        { new IOException("There is not enough space on the disk.", unchecked((int)0x80070070)), WriteFailure.NoSpace },
        { new UnauthorizedAccessException("Access to the path is denied."), WriteFailure.NoPermission },
        { new IOException("Read-only file system", 30), WriteFailure.NoPermission },
        { new IOException("Is a directory", 21), WriteFailure.Other },
        { new DirectoryNotFoundException("Could not find a part of the path"), WriteFailure.Other },
    };

    [Theory]
    [MemberData(nameof(Failures))]
    public void A_write_error_is_told_as_no_space_no_permission_or_another_failure(Exception? error, WriteFailure expected) =>
        Assert.Equal(expected, WriteFailures.Classify(error));

    [Fact]
    public void A_real_full_device_is_told_as_no_space()
    {
        if (!File.Exists("/dev/full"))
            return;
        var error = Record.Exception(() =>
        {
            using var stream = new FileStream("/dev/full", FileMode.Open, FileAccess.Write);
            stream.Write(new byte[4096]);
            stream.Flush(flushToDisk: true);
        });
        Assert.Equal(WriteFailure.NoSpace, WriteFailures.Classify(error));
    }

    public void Dispose()
    {
        AtomicFile.Fault = null;
        AtomicFile.OpenTemporary = null;
        Directory.Delete(_folder, recursive: true);
    }
}

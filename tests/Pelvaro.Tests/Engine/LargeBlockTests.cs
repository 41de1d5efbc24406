/*
 * Tests that discarding a large byte block gives its memory back to the system while the array
 * stays usable, and that a block below the threshold is not touched. The first test compares the
 * process's anonymous resident memory, read from Linux's /proc, before and after the discard, so
 * it carries LinuxFact.
 */
using Pelvaro.Engine.Services;

namespace Pelvaro.Tests.Engine;

public sealed class LargeBlockTests
{
    [LinuxFact]
    public void A_discarded_large_block_leaves_memory_at_once_and_stays_a_whole_zeroed_block()
    {
        var block = LargeBlock.ForReading(64 << 20);
        // Writing to the whole block makes its pages resident, since untouched pages would not be
        // counted.
        Array.Fill(block, (byte)0xA5);
        var before = ResidentAnonymous();

        LargeBlock.Discard(block);

        // Four of the 64 MB are left as slack for pages that stay and for other changes in the
        // process.
        Assert.True(before - ResidentAnonymous() > 60L << 20, $"resident memory fell by {(before - ResidentAnonymous()) >> 20} MB");
        Assert.Equal(64 << 20, block.Length);
        Assert.Equal(0, block[block.Length / 2]);
        // The block is still an object the collector can walk and free.
        GC.KeepAlive(block);
        GC.Collect();
    }

    [Fact]
    public void A_small_block_is_left_as_it_is()
    {
        // One byte under the threshold, the largest size that must keep its content.
        var block = new byte[LargeBlock.Large - 1];
        Array.Fill(block, (byte)7);

        LargeBlock.Discard(block);

        Assert.All(new[] { 0, block.Length / 2, block.Length - 1 }, i => Assert.Equal(7, block[i]));
    }

    internal static long ResidentAnonymous()
    {
        // The value is given in kB, so the shift by 10 turns it into bytes: 2048 becomes
        // 2,097,152.
        foreach (var line in File.ReadLines("/proc/self/status"))
            if (line.StartsWith("RssAnon:", StringComparison.Ordinal))
                return long.Parse(line.Split(" ", StringSplitOptions.RemoveEmptyEntries)[1], System.Globalization.CultureInfo.InvariantCulture) << 10;
        throw new InvalidOperationException("no RssAnon in /proc/self/status");
    }
}

/// <summary>A test of what only Linux does.</summary>
public sealed class LinuxFactAttribute : FactAttribute
{
    public LinuxFactAttribute()
    {
        if (!OperatingSystem.IsLinux())
            Skip = "Linux only";
    }
}

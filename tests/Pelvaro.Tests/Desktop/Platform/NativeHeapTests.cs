using System.Runtime.InteropServices;
using Pelvaro.Desktop.Platform;

namespace Pelvaro.Tests.Desktop.Platform;

/// <summary>The allocator's limits as glibc keeps them once the window's process has set them.</summary>
public sealed class NativeHeapTests
{
    private static bool OnGlibc =>
        OperatingSystem.IsLinux() && NativeLibrary.TryLoad("libc.so.6", out var libc) && NativeLibrary.TryGetExport(libc, "gnu_get_libc_version", out _);

    [Fact]
    public void A_block_past_the_mapping_size_is_mapped_of_its_own_even_after_a_bigger_one_was_freed()
    {
        if (!OnGlibc)
            return;
        Assert.True(NativeHeap.Configure());
        // Left to itself glibc would raise its mapping size to this block's as it is freed (it
        // goes no higher than 32 MB). The next block is too big for any free room this process's
        // arenas could have, so it comes from the heap only when the mapping size has moved.
        Marshal.FreeHGlobal(Marshal.AllocHGlobal(30 << 20));

        var block = Marshal.AllocHGlobal(28 << 20);
        try
        {
            // glibc marks a chunk mapped of its own in the size word before it.
            const long mapped = 2;
            Assert.Equal(mapped, Marshal.ReadInt64(block - 8) & mapped);
        }
        finally
        {
            Marshal.FreeHGlobal(block);
        }
    }
}

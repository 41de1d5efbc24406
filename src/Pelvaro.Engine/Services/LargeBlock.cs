using System.Runtime.InteropServices;

namespace Pelvaro.Engine.Services;

/// <summary>
/// Byte blocks for whole files read into memory. A large one is filled, or when it must be filled
/// by one reader, first touched page by page, in parts on several cores: faulting a few hundred
/// megabytes of new memory in and copying them out of the system's cache on one thread costs
/// several times as much on a virtual machine.
/// </summary>
public static class LargeBlock
{
    /// <summary>From this size on, blocks are filled in parallel.</summary>
    public const int Large = 16 << 20;
    private const int PageSize = 4096;

    /// <summary>A block of <paramref name="length"/> bytes whose content the caller overwrites whole.</summary>
    public static byte[] ForReading(long length)
    {
        var block = GC.AllocateUninitializedArray<byte>(checked((int)length));
        if (block.Length >= Large)
            TouchPages(block);
        return block;
    }

    /// <summary>
    /// <paramref name="length"/> bytes of <paramref name="file"/> from <paramref name="offset"/>,
    /// read in parallel parts straight into a fresh block: a single reader copies a few hundred
    /// megabytes out of the system's cache several times slower.
    /// </summary>
    /// <exception cref="EndOfStreamException">The file ends before them.</exception>
    public static byte[] Read(Microsoft.Win32.SafeHandles.SafeFileHandle file, long offset, long length)
    {
        var block = GC.AllocateUninitializedArray<byte>(checked((int)length));
        InParts(block, (from, to) =>
        {
            while (from < to)
            {
                var read = RandomAccess.Read(file, block.AsSpan((int)from, (int)(to - from)), offset + from);
                if (read == 0)
                    throw new EndOfStreamException($"the file ends {to - from} bytes short of its entry");
                from += read;
            }
        });
        return block;
    }

    /// <summary>
    /// Gives the memory of a large block that nobody reads again back to the system at once
    /// (Linux's madvise), leaving the block zeroed but whole. The collector frees a dead large
    /// block's pages only after many full collections, and a frame loop at rest makes none, so an
    /// add-on of several hundred megabytes would otherwise stay resident after its staging, and a
    /// second staging would hold two. Elsewhere, and for small blocks, the collector frees it as ever.
    /// </summary>
    public static void Discard(byte[] block)
    {
        if (block.Length < Large || !OperatingSystem.IsLinux())
            return;
        var page = (nuint)Environment.SystemPageSize;
        var handle = GCHandle.Alloc(block, GCHandleType.Pinned);
        try
        {
            // Whole pages inside the block only: the object's header and whatever shares its
            // first and last pages stay as they are.
            var start = (nuint)handle.AddrOfPinnedObject();
            var first = (start + page - 1) & ~(page - 1);
            var end = (start + (nuint)block.Length) & ~(page - 1);
            if (end > first)
                _ = Advise((nint)first, end - first, DontNeed);
        }
        catch (Exception ex) when (ex is EntryPointNotFoundException or DllNotFoundException)
        {
            // Without it the block waits for the collector.
        }
        finally
        {
            handle.Free();
        }
    }

    private const int DontNeed = 4; // MADV_DONTNEED

    [DllImport("libc", EntryPoint = "madvise", SetLastError = true)]
    private static extern int Advise(nint address, nuint length, int advice);

    private static void TouchPages(byte[] block) => InParts(block, (from, to) =>
    {
        for (var offset = from; offset < to; offset += PageSize)
            block[offset] = 0;
    });

    // The block's bytes split into a part for each core (at most eight), one at a time below the large size.
    private static void InParts(byte[] block, Action<long, long> part)
    {
        var parts = block.Length >= Large ? Math.Clamp(Environment.ProcessorCount, 1, 8) : 1;
        Parallel.For(0, parts, i => part((long)block.Length * i / parts, (long)block.Length * (i + 1) / parts));
    }
}

using System.Runtime.InteropServices;

namespace Pelvaro.Desktop.Platform;

/// <summary>
/// How the C library's allocator keeps native memory for the window's process: set once by the
/// window host as it starts, before the GL driver, Skia and the decoders allocate. glibc gives
/// every thread that allocates an arena of its own (the driver starts one a core), and each time a
/// big block is freed it raises the size from which blocks are mapped on their own, so the
/// megabytes of a decoded picture or a texture end up in arenas that keep their pages once freed.
/// Two arenas and a fixed mapping size give a freed picture's pages back to the system at once.
/// With another C library, or on another system, nothing is changed.
/// </summary>
internal static partial class NativeHeap
{
    /// <summary>Blocks from this size on are mapped on their own and unmapped when freed.</summary>
    public const int MapFrom = 256 << 10;

    /// <summary>How many arenas the threads share.</summary>
    public const int Arenas = 2;

    // mallopt's parameters, from glibc's malloc.h.
    private const int TrimThreshold = -1;
    private const int MapThreshold = -3;
    private const int ArenaMax = -8;

    /// <summary>Sets the allocator's limits; whether glibc took them.</summary>
    public static bool Configure()
    {
        if (!OperatingSystem.IsLinux())
            return false;
        try
        {
            // Setting either threshold also stops glibc moving them as blocks are freed.
            return MallOpt(MapThreshold, MapFrom) == 1 & MallOpt(TrimThreshold, MapFrom) == 1 & MallOpt(ArenaMax, Arenas) == 1;
        }
        catch (Exception ex) when (ex is EntryPointNotFoundException or DllNotFoundException)
        {
            return false;
        }
    }

    [LibraryImport("libc", EntryPoint = "mallopt")]
    private static partial int MallOpt(int parameter, int value);
}

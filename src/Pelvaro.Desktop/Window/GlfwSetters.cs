using System.Runtime.InteropServices;

namespace Pelvaro.Desktop.Window;

/// <summary>
/// Where GLFW's callback setters and its empty event are in the loaded raylib library; zero for one not found. Raylib
/// links GLFW in without exporting it; on Linux its library keeps GLFW's symbols, so a setter is
/// found by its offset from one of raylib's exports. Elsewhere, or in a stripped library, both
/// are zero and the window reads raylib's polled state only.
/// </summary>
/// <param name="MouseButton">glfwSetMouseButtonCallback.</param>
/// <param name="Key">glfwSetKeyCallback.</param>
/// <param name="PostEmptyEvent">glfwPostEmptyEvent, which wakes a thread waiting for the window's events.</param>
/// <param name="Init">glfwInit, which raylib calls as the window opens and which returns at once when GLFW has already started.</param>
/// <param name="InitGlx">GLFW's own start of GLX, which its first window makes and which returns at once when made.</param>
/// <param name="Refresh">glfwSetWindowRefreshCallback.</param>
public readonly record struct GlfwSetters(IntPtr MouseButton, IntPtr Key, IntPtr PostEmptyEvent, IntPtr Init = 0, IntPtr InitGlx = 0, IntPtr Refresh = 0)
{
    private const string Library = "libraylib.so";
    private const string Anchor = "InitWindow";
    private const string MouseButtonSetter = "glfwSetMouseButtonCallback";
    private const string KeySetter = "glfwSetKeyCallback";
    private const string EmptyEvent = "glfwPostEmptyEvent";
    private const string Start = "glfwInit";
    private const string StartGlx = "_glfwInitGLX";
    private const string RefreshSetter = "glfwSetWindowRefreshCallback";

    /// <summary>Reads the library's symbol table once, which takes a while; callable on any thread, loading the library when it is not loaded yet.</summary>
    public static GlfwSetters Find() => OperatingSystem.IsLinux() ? FindInLibrary() : default;

    private static GlfwSetters FindInLibrary()
    {
        try
        {
            // The same library raylib's own calls load, found as they find it.
            if (!NativeLibrary.TryLoad("raylib", typeof(Raylib_cs.Raylib).Assembly, null, out _) || LoadedLibrary() is not { } path)
                return default;
            var symbols = ElfSymbols.Find(path, [Anchor, MouseButtonSetter, KeySetter, EmptyEvent, Start, StartGlx, RefreshSetter]);
            if (!symbols.TryGetValue(Anchor, out var anchor) || !NativeLibrary.TryLoad(path, out var handle) || !NativeLibrary.TryGetExport(handle, Anchor, out var exported))
                return default;
            // Every offset is from the library's base, which the export's address reveals.
            IntPtr At(string setter) => symbols.TryGetValue(setter, out var value) ? (IntPtr)((ulong)exported - anchor + value) : IntPtr.Zero;
            return new GlfwSetters(At(MouseButtonSetter), At(KeySetter), At(EmptyEvent), At(Start), At(StartGlx), At(RefreshSetter));
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return default;
        }
    }

    // The raylib library this process has loaded, as the loader mapped it.
    private static string? LoadedLibrary() =>
        File.ReadLines("/proc/self/maps")
            .Select(line => line.Split(' ', 6, StringSplitOptions.RemoveEmptyEntries))
            .Where(parts => parts.Length == 6 && parts[5].Trim().EndsWith("/" + Library, StringComparison.Ordinal))
            .Select(parts => parts[5].Trim())
            .FirstOrDefault();
}

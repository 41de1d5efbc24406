using System.Runtime.InteropServices;

namespace Pelvaro.Desktop.Rendering;

/// <summary>
/// The window's back buffer kept from frame to frame: instead of swapping buffers, which leaves
/// the back one undefined, rectangles of it are shown through GLX_MESA_copy_sub_buffer, which
/// leaves it as it was. So a frame that changes a few pixels draws and shows only those, and no
/// texture has to hold the frame beside the window. Only with a GLX context current on this
/// thread (Mesa's, on Linux) that has the extension; <see cref="TryOpen"/> is null elsewhere. The
/// window's contents can be lost (the window uncovered, mapped again): <see cref="Expose"/> then
/// shows the whole buffer with the next frame.
/// </summary>
public sealed unsafe class WindowBuffer
{
    private const string Gl = "libGL.so.1";
    private const int GlxScreen = 0x800C;
    private const string Extension = "GLX_MESA_copy_sub_buffer";

    private readonly IntPtr _display;
    private readonly IntPtr _drawable;
    private readonly delegate* unmanaged[Cdecl]<IntPtr, IntPtr, int, int, int, int, void> _copy;
    private int _exposed;

    private WindowBuffer(IntPtr display, IntPtr drawable, IntPtr copy)
    {
        _display = display;
        _drawable = drawable;
        _copy = (delegate* unmanaged[Cdecl]<IntPtr, IntPtr, int, int, int, int, void>)copy;
    }

    /// <summary>The window's buffer of the context current on this thread, or null when it cannot be shown in part.</summary>
    public static WindowBuffer? TryOpen()
    {
        if (!OperatingSystem.IsLinux())
            return null;
        try
        {
            var display = CurrentDisplay();
            var context = CurrentContext();
            var drawable = CurrentDrawable();
            if (display == IntPtr.Zero || context == IntPtr.Zero || drawable == IntPtr.Zero || QueryContext(display, context, GlxScreen, out var screen) != 0)
                return null;
            var extensions = Marshal.PtrToStringAnsi(QueryExtensionsString(display, screen)) ?? "";
            if (!extensions.Split(' ').Contains(Extension))
                return null;
            var copy = ProcAddress("glXCopySubBufferMESA");
            return copy == IntPtr.Zero ? null : new WindowBuffer(display, drawable, copy);
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }

    /// <summary>Set when the window's contents were lost: the next frame shows the whole buffer. Callable from any thread.</summary>
    public void Expose() => Interlocked.Exchange(ref _exposed, 1);

    /// <summary>Whether the window's contents were lost since this was last asked.</summary>
    public bool TakeExposed() => Interlocked.Exchange(ref _exposed, 0) != 0;

    /// <summary>Shows a rectangle (window pixels, y down) of the back buffer of a window <paramref name="height"/> pixels high.</summary>
    public void Show(DrawList.Pixels rect, int height)
    {
        if (!rect.IsEmpty)
            _copy(_display, _drawable, rect.X, height - rect.Bottom, rect.W, rect.H);
    }

    [DllImport(Gl, EntryPoint = "glXGetCurrentDisplay")]
    private static extern IntPtr CurrentDisplay();

    [DllImport(Gl, EntryPoint = "glXGetCurrentContext")]
    private static extern IntPtr CurrentContext();

    [DllImport(Gl, EntryPoint = "glXGetCurrentDrawable")]
    private static extern IntPtr CurrentDrawable();

    [DllImport(Gl, EntryPoint = "glXQueryContext")]
    private static extern int QueryContext(IntPtr display, IntPtr context, int attribute, out int value);

    [DllImport(Gl, EntryPoint = "glXQueryExtensionsString")]
    private static extern IntPtr QueryExtensionsString(IntPtr display, int screen);

    [DllImport(Gl, EntryPoint = "glXGetProcAddressARB")]
    private static extern IntPtr ProcAddress([MarshalAs(UnmanagedType.LPStr)] string name);
}

using System.Runtime.InteropServices;

namespace Pelvaro.Tests.Desktop.Window;

/// <summary>DISPLAY for the native side of this process, where the window library reads it; put back when disposed.</summary>
internal sealed class NativeDisplay : IDisposable
{
    public NativeDisplay(string name)
    {
        if (SetEnv("DISPLAY", name, 1) != 0)
            throw new InvalidOperationException("DISPLAY could not be set");
        // The runtime keeps its own copy of the environment, which the window's display check reads.
        Environment.SetEnvironmentVariable("DISPLAY", name);
    }

    public void Dispose()
    {
        UnsetEnv("DISPLAY");
        Environment.SetEnvironmentVariable("DISPLAY", null);
    }

    // Plain byte strings, ended by a zero, as the C library takes them.
    private static byte[] C(string s) => System.Text.Encoding.UTF8.GetBytes(s + "\0");

    private static int SetEnv(string name, string value, int overwrite) => setenv(C(name), C(value), overwrite);

    private static int UnsetEnv(string name) => unsetenv(C(name));

    [DllImport("libc")]
    private static extern int setenv(byte[] name, byte[] value, int overwrite);

    [DllImport("libc")]
    private static extern int unsetenv(byte[] name);
}

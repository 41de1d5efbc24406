using Pelvaro.Engine.Services;

namespace Pelvaro.App.shell;

/// <summary>Where the back key does anything: on Android, and in the development environment on Windows.</summary>
internal static class BackKey
{
    public static bool WorksOn(RuntimePlatform platform) => platform is RuntimePlatform.Android or RuntimePlatform.WindowsEditor;
}

using Pelvaro.Engine.Hosting;
using Pelvaro.Engine.Services;
using Pelvaro.Standins.Composition;
using Pelvaro.Standins.Shell;

namespace Pelvaro.Tests.App;

/// <summary>The app on the headless host with its shipped scenes and package; a new process each time.</summary>
public sealed class AppFixture : IDisposable
{
    public AppFixture(SystemLanguage language = SystemLanguage.English, RuntimePlatform platform = RuntimePlatform.Android, string? dataFolder = null)
    {
        (Host, Shell) = PelvaroSetup.Headless(language, platform, dataFolder);
    }

    public HeadlessHost Host { get; }
    public RecordingShell Shell { get; }
    public Pelvaro.Engine.Runtime Runtime => Host.Runtime;

    /// <summary>The main scene with its loading bar run through, home screen shown.</summary>
    public static AppFixture AtHome(SystemLanguage language = SystemLanguage.English, RuntimePlatform platform = RuntimePlatform.Android)
    {
        var fx = new AppFixture(language, platform);
        fx.Host.LoadScene(2);
        fx.Host.RunUntil(() => fx.Host.Find("Screens/Home").ActiveSelf, 10);
        return fx;
    }

    public void Dispose() => Host.Dispose();
}

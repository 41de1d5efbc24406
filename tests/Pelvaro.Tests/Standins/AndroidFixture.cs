using Pelvaro.Composition;
using Pelvaro.Engine.Hosting;
using Pelvaro.Engine.Services;
using Pelvaro.Engine.Services.Java;
using Pelvaro.Standins.Android;
using Pelvaro.Standins.Shell;

namespace Pelvaro.Tests.Standins;

/// <summary>A headless host over one empty scene, with the app's stand-ins installed and a recording shell.</summary>
public sealed class AndroidFixture : IDisposable
{
    private readonly DirectoryInfo _folder = Directory.CreateTempSubdirectory("pelvaro-android-");

    public AndroidFixture(RuntimePlatform platform = RuntimePlatform.Android)
    {
        var scenes = Path.Combine(_folder.FullName, "Scenes");
        Directory.CreateDirectory(scenes);
        File.WriteAllText(Path.Combine(scenes, "00-empty.json"), """{ "elements": [] }""");
        Host = PelvaroApp.Headless(new PelvaroOptions
        {
            ScenesFolder = scenes,
            PackagePath = Path.Combine(_folder.FullName, "none.pkg"),
            DataFolder = Path.Combine(_folder.FullName, "data"),
            PicturesFolder = Path.Combine(_folder.FullName, "pictures"),
            Platform = platform,
            Shell = Shell,
        });
        Host.LoadScene(0);
    }

    public HeadlessHost Host { get; }
    public RecordingShell Shell { get; } = new();
    public JavaBridge Java => Host.Runtime.Java;
    public string DataFolder => Host.Runtime.Platform.PersistentDataPath;

    public JavaObject Activity()
    {
        using var player = Java.FindClass(AndroidNames.UnityPlayer);
        return player.GetStatic<JavaObject>("currentActivity");
    }

    /// <summary>Shares <paramref name="text"/> the way the app does: a send intent in a chooser, started on the activity.</summary>
    public void Share(string text, string title = "Share via")
    {
        using var intentClass = Java.FindClass(AndroidNames.Intent);
        var intent = Java.New(AndroidNames.Intent);
        intent.Call<JavaObject>("setAction", intentClass.GetStatic<string>("ACTION_SEND"));
        intent.Call<JavaObject>("putExtra", intentClass.GetStatic<string>("EXTRA_TEXT"), text);
        intent.Call<JavaObject>("setType", "text/plain");
        var chooser = intentClass.CallStatic<JavaObject>("createChooser", intent, title);
        Activity().Call("startActivity", chooser);
    }

    public void OpenContent(params object?[] args)
    {
        using var opener = Java.FindClass(ContentOpenerClass.JavaName);
        opener.CallStatic("OpenContent", args);
    }

    public void Dispose()
    {
        Host.Dispose();
        _folder.Delete(recursive: true);
    }
}

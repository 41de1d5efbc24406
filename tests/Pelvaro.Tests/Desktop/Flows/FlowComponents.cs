using Pelvaro.Engine.Components;
using Pelvaro.Engine.Elements;
using Pelvaro.Engine.Services.Java;
using Pelvaro.Standins.Android;

namespace Pelvaro.Tests.Desktop.Flows;

/// <summary>A small app for the flow tests: counters in preferences and in class-wide state, files, shares, openings.</summary>
public sealed class FlowDemo : Component
{
    /// <summary>Class-wide, as the app's own statics: counts starts in this process.</summary>
    public static int Starts;

    /// <summary>Set by the flow environment for each process: the run's gallery folder.</summary>
    public static string? PicturesFolder;

    public Label? status;
    public Label? counter;
    public Label? language;
    public Element? later;

    protected override void Start()
    {
        Starts++;
        if (status is not null)
            status.Text = "started " + Starts;
        if (language is not null)
            language.Text = Runtime.Platform.Language.ToString();
        if (counter is not null)
            counter.Text = "taps " + Runtime.Preferences.GetInt("Taps");
        Log.Info($"FlowDemo started {Starts}");
        if (later is not null)
            Invoke(nameof(ShowLater), 5);
    }

    protected override void Update()
    {
        if (Runtime.Input.BackKeyDown)
            Log.Info("back pressed");
    }

    public void ShowLater() => later?.SetActive(true);

    public void Bump()
    {
        var taps = Runtime.Preferences.GetInt("Taps") + 1;
        Runtime.Preferences.SetInt("Taps", taps);
        if (counter is not null)
            counter.Text = "taps " + taps;
    }

    public void Show(Element panel) => panel.SetActive(true);

    public void Add(int amount) => Runtime.Preferences.SetInt("Total", Runtime.Preferences.GetInt("Total") + amount);

    public string PackPath => Path.Combine(Runtime.Platform.PersistentDataPath, "pack.mcaddon");

    public void Save()
    {
        Runtime.Files.WriteAllBytes(PackPath, [80, 75]);
        Log.Info("Saved " + PackPath);
    }

    public void SavePicture() => File.WriteAllBytes(Path.Combine(PicturesFolder!, "skin.png"), [137, 80]);

    public void OpenPage() => Runtime.OpenUrl("https://example.org/page");

    public void Next() => Runtime.Scenes.LoadScene(1);

    public void Fail() => throw new InvalidOperationException("broken on purpose");

    public void Share()
    {
        using var intentClass = Runtime.Java.FindClass(AndroidNames.Intent);
        var intent = Runtime.Java.New(AndroidNames.Intent);
        intent.Call<JavaObject>("setAction", intentClass.GetStatic<string>("ACTION_SEND"));
        intent.Call<JavaObject>("putExtra", intentClass.GetStatic<string>("EXTRA_TEXT"), "Get it: https://example.org/app");
        intent.Call<JavaObject>("setType", "text/plain");
        using var player = Runtime.Java.FindClass(AndroidNames.UnityPlayer);
        player.GetStatic<JavaObject>("currentActivity").Call("startActivity", intentClass.CallStatic<JavaObject>("createChooser", intent, "Share via"));
    }

    public void Hand()
    {
        using var opener = Runtime.Java.FindClass(ContentOpenerClass.JavaName);
        using var player = Runtime.Java.FindClass(AndroidNames.UnityPlayer);
        opener.CallStatic("OpenContent", player.GetStatic<JavaObject>("currentActivity"), PackPath);
    }
}

/// <summary>Shows the sum of the vertical drags it was given.</summary>
public sealed class FlowSlider : Component, IDragHandler
{
    public Label? label;
    private float _total;

    public void OnBeginDrag() { }

    public void OnDrag(float deltaY)
    {
        _total += deltaY;
        if (label is not null)
            label.Text = "moved " + _total.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }
}

using Pelvaro.App.addons;
using Pelvaro.App.platform;
using Pelvaro.App.presentation;
using Pelvaro.Engine.Components;
using Pelvaro.Engine.Elements;
using Pelvaro.Engine.Services.Java;
using Pelvaro.Standins.Android;

namespace Pelvaro.Tests.Flows;

/// <summary>A small app for the flow tests: counters in preferences and in class-wide state, files, shares, openings.</summary>
public sealed class FlowDemo : Component
{
    /// <summary>Class-wide, as the app's own statics: counts starts in this process.</summary>
    public static int Starts;

    // Read by name in flows, never by the component itself.
#pragma warning disable CS0414
    /// <summary>Class-wide and private, unset until <see cref="Arm"/>.</summary>
    private static bool? _armed;

    /// <summary>True until <see cref="ShowLater"/> runs.</summary>
    private bool _ready = true;

    /// <summary>The frame time of the last <see cref="Ping"/>.</summary>
    private float _lastPing = -999f;
#pragma warning restore CS0414

    /// <summary>Set by the flow environment for each process: the run's gallery folder.</summary>
    public static string? PicturesFolder;

    public Label? status;
    public Label? counter;
    public Label? language;
    public Label? caption;
    public Image? bar;
    public Element? later;

    protected override void Start()
    {
        Starts++;
        if (status is not null)
            status.Text = "started " + Starts;
        if (language is not null)
            language.Text = Runtime.Platform.Language.ToString();
        if (caption is not null)
            caption.Text = DeviceLanguage.Pick(Runtime.Platform.Language, "Install", "Установить", "Instalar", "Instale", "تثبيت");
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

    public void ShowLater()
    {
        later?.SetActive(true);
        _ready = false;
        if (bar is not null)
            bar.FillAmount = 1;
        Log.Info("later shown");
    }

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

    /// <summary>Hands the same two bytes to the installed gallery saver, album "Demo".</summary>
    public void SaveToGallery() => OutsideComponents.GallerySaver!.SaveImageToGallery([137, 80], "Demo", "skin.png", null);

    /// <summary>Copies the packaged "pack.mcaddon" into the data folder, as the app stages an add-on.</summary>
    public void Stage() => StartRoutine(Staging.Run(this, Runtime.Platform.StreamingAssetsPath + "/pack.mcaddon", "pack.mcaddon"));

    /// <summary>Logs the frame's time and keeps it; two pings of one frame log the same time.</summary>
    public void Ping()
    {
        _lastPing = Runtime.Clock.Time;
        Log.Info($"ping at frame {Runtime.Clock.FrameCount}");
    }

    public void Arm() => _armed = true;

    /// <summary>Puts that many "a" and then "!" into the status label, a text a careless pattern backtracks on without end.</summary>
    public void Long(int count) => status!.Text = new string('a', count) + "!";

    /// <summary>Adds 0.01 to the bar's fill that many times, in single precision as a progress run does.</summary>
    public void Fill(int hundredths)
    {
        for (var i = 0; i < hundredths; i++)
            bar!.FillAmount += 0.01f;
    }

    public void Lock(Button button) => button.Interactable = false;

    public void Quit() => Runtime.Quit();

    public void QuitSoon() => Invoke(nameof(Quit), 0.5f);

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

/// <summary>Shows the sum of the vertical drags it was given and moves its element by a fixed step per drag, as the app's drag toy does.</summary>
public sealed class FlowSlider : Component, IDragHandler
{
    /// <summary>Drags in this process, read by name once the slider's scene is gone.</summary>
    public static int Drags;

    public Label? label;
    private float _total;

    public void OnBeginDrag() { }

    public void OnDrag(float deltaY)
    {
        Drags++;
        Element.LocalPosition += new System.Numerics.Vector2(0, deltaY > 0 ? 7 : -7);
        _total += deltaY;
        if (label is not null)
            label.Text = "moved " + _total.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }
}

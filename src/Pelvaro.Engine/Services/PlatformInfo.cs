namespace Pelvaro.Engine.Services;

/// <summary>
/// What the platform reports about the device and the installed app. Set by the host when the
/// runtime is made; the device language may change while the app runs, and so may the language
/// the user chose for this app alone (<see cref="AppLanguageSetting"/>).
/// </summary>
public sealed class PlatformInfo
{
    public PlatformInfo(string persistentDataPath, string packagePath)
    {
        PersistentDataPath = Path.GetFullPath(persistentDataPath);
        PackagePath = Path.GetFullPath(packagePath);
    }

    public RuntimePlatform Platform { get; set; } = RuntimePlatform.Android;
    /// <summary>The system language as the app sees it: the one chosen for this app, as Android's per-app language setting gives it, else the device's.</summary>
    public SystemLanguage Language => AppLanguage ?? DeviceLanguage;

    /// <summary>The device's own system language.</summary>
    public SystemLanguage DeviceLanguage { get; set; } = SystemLanguage.English;

    /// <summary>The language chosen for this app alone; null follows the device.</summary>
    public SystemLanguage? AppLanguage { get; set; }
    public string Identifier { get; set; } = "com.pelvaro.vampire.addons";
    public string Version { get; set; } = "1.0";

    /// <summary>The app's private data folder.</summary>
    public string PersistentDataPath { get; }

    /// <summary>The absolute path of the installed package file (the app's data path on the phone).</summary>
    public string PackagePath { get; }

    /// <summary>The packaged-asset root, in the package's URL form.</summary>
    public string StreamingAssetsPath => Web.PackageUrl.Root(PackagePath);
}

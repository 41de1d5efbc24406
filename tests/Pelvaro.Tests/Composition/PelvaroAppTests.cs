using Pelvaro.App;
using Pelvaro.App.platform;
using Pelvaro.App.shell;
using Pelvaro.Composition;
using Pelvaro.Engine;
using Pelvaro.Engine.Services;
using Pelvaro.Engine.Services.Log;
using Pelvaro.Standins.Android;
using Pelvaro.Standins.Gallery;
using Pelvaro.Standins.Shell;

namespace Pelvaro.Tests.Composition;

public sealed class PelvaroAppTests : IDisposable
{
    private readonly DirectoryInfo _folder = Directory.CreateTempSubdirectory("pelvaro-compose-");

    /// <summary>Class-wide, so a headless app that names this assembly resets it.</summary>
    internal static int Marker;

    private string Data => Path.Combine(_folder.FullName, "data");
    private string Pictures => Path.Combine(_folder.FullName, "pictures");

    /// <summary>What a process of the app was made with, as its runtime shows it.</summary>
    private sealed record Made(
        string ScenesFolder, string Scenes, string PackagePath, string DataFolder, SystemLanguage Language, RuntimePlatform Platform,
        string Identifier, bool Bridge, bool Sheet, string? Gallery);

    private static Made Inspect(Runtime runtime) => new(
        runtime.Scenes.Folder,
        string.Join(",", runtime.Scenes.Files.Keys.Order()),
        runtime.Platform.PackagePath,
        runtime.Platform.PersistentDataPath,
        runtime.Platform.Language,
        runtime.Platform.Platform,
        runtime.Platform.Identifier,
        new[] { AndroidNames.UnityPlayer, AndroidNames.Intent, ContentOpenerClass.JavaName }.All(runtime.Java.IsRegistered),
        runtime.Overlay.Find(ShareSheet.RootName) is not null,
        (OutsideComponents.GallerySaver as FolderGallerySaver)?.PicturesFolder);

    [Fact]
    public void The_window_and_the_headless_host_are_made_alike_from_one_options_record()
    {
        var options = new PelvaroOptions
        {
            Language = SystemLanguage.Russian,
            Platform = RuntimePlatform.Android,
            DataFolder = Data,
            PicturesFolder = Pictures,
        };
        var expected = new Made(PelvaroApp.ScenesFolder, "0,1,2,11,16,21", PelvaroApp.PackagePath, Data, SystemLanguage.Russian,
            RuntimePlatform.Android, AppInfo.PackageIdentifier, Bridge: true, Sheet: true, Pictures);

        Made windowed;
        using (var runtime = PelvaroApp.Windowed(options))
            windowed = Inspect(runtime);
        using var host = PelvaroApp.Headless(options);

        Assert.Equal(expected, windowed);
        Assert.Equal(expected, Inspect(host.Runtime));
        Assert.True(Directory.Exists(Data));
    }

    [Fact]
    public void The_window_opens_addresses_with_its_opener_and_a_headless_run_only_records_them()
    {
        var browser = new RecordingAddressOpener();
        var lines = new CapturingLogSink();
        var options = new PelvaroOptions { DataFolder = Data, AddressOpener = browser, LogSinks = [lines] };

        using (var runtime = PelvaroApp.Windowed(options))
        {
            runtime.OpenUrl("https://example.org/window");
            runtime.Log.Info("from the window");
        }
        using (var host = PelvaroApp.Headless(options))
        {
            host.Runtime.OpenUrl("https://example.org/headless");
            host.Runtime.Log.Warning("from the host");
            Assert.Equal(["https://example.org/headless"], host.Opener.Opened);
            Assert.Equal(["from the host"], host.LogCapture.Texts);
        }

        Assert.Equal(["https://example.org/window"], browser.Opened);
        Assert.Equal(["from the window", "from the host"], lines.Texts);
    }

    [Fact]
    public void The_hook_runs_once_the_stand_ins_are_installed_and_before_any_scene()
    {
        var seen = new List<string>();
        var shell = new RecordingShell();
        var options = new PelvaroOptions
        {
            DataFolder = Data,
            Shell = shell,
            Configure = runtime => seen.Add($"{runtime.Java.IsRegistered(AndroidNames.UnityPlayer)} {OutsideComponents.GallerySaver is not null} {runtime.Scenes.Current is null}"),
        };

        using (PelvaroApp.Windowed(options))
        using (PelvaroApp.Headless(options))
        {
        }

        Assert.Equal(["True True True", "True True True"], seen);
    }

    [Fact]
    public void A_headless_app_is_a_new_process_and_a_fresh_data_folder_goes_with_it()
    {
        SelectMod.MOD = 3;
        Marker = 5;
        string data;

        using (var host = PelvaroApp.Headless(new PelvaroOptions { ExtraComponentAssemblies = [typeof(PelvaroAppTests).Assembly] }))
        {
            data = host.Runtime.Platform.PersistentDataPath;
            Assert.Equal(0, SelectMod.MOD);
            Assert.Equal(0, Marker);
            Assert.True(Directory.Exists(data));
            Assert.Equal(Path.Combine(data, "Gallery"), ((FolderGallerySaver)OutsideComponents.GallerySaver!).PicturesFolder);
        }

        Assert.False(Directory.Exists(data));
    }

    [Fact]
    public void The_window_looks_up_the_pictures_folder_once_off_the_frame_thread_and_clears_the_album_of_stale_writes_at_start()
    {
        var asked = 0;
        var askedOn = -1;
        var album = Directory.CreateDirectory(Path.Combine(Pictures, AppInfo.GalleryAlbum)).FullName;
        const string stale = ".pelvaro-skvamp2.png.0a1b2c3d.partial";
        File.WriteAllBytes(Path.Combine(album, stale), [1, 2]);
        var lines = new CapturingLogSink();
        var options = new PelvaroOptions
        {
            DataFolder = Data,
            LogSinks = [lines],
            PicturesFolderLookup = () =>
            {
                Interlocked.Increment(ref asked);
                askedOn = Environment.CurrentManagedThreadId;
                return Pictures;
            },
        };

        using var runtime = PelvaroApp.Windowed(options);
        Assert.True(runtime.Files.WaitForWrites(TimeSpan.FromSeconds(10)));
        Assert.False(File.Exists(Path.Combine(album, stale)));
        Assert.Contains("Removed a temporary file a stopped write left behind: " + stale, lines.Texts);
        Assert.NotEqual(Environment.CurrentManagedThreadId, askedOn);

        runtime.Scenes.LoadNow(2);
        var saver = (FolderGallerySaver)OutsideComponents.GallerySaver!;
        saver.SaveImageToGallery([1, 2, 3], "Pelvaro", "one.png", null);
        saver.SaveImageToGallery([4, 5, 6], "Pelvaro", "two.png", null);
        // The window's gallery writes on workers.
        Assert.True(runtime.Files.WaitForWrites(TimeSpan.FromSeconds(10)));

        Assert.Equal(1, asked);
        Assert.True(File.Exists(Path.Combine(Pictures, "Pelvaro", "two.png")));
    }

    [Fact]
    public void A_window_needs_a_data_folder()
    {
        var ex = Assert.Throws<ArgumentException>(() => PelvaroApp.Windowed(new PelvaroOptions()));
        Assert.Contains("data folder", ex.Message);
    }

    public void Dispose() => _folder.Delete(recursive: true);
}

/*
 * Saves skins from the skin panel into a temporary Pictures folder and checks the notice and the
 * folder button that follow. OnSkinPanel prepares each app-driven test: it builds the fixture,
 * puts a gallery saver of the wanted behaviour into the static OutsideComponents, selects a skin
 * and opens the panel. A test then taps a save or use button, runs frames until the outcome shows,
 * and reads the toast, the disk and the fake shell's recorded requests. The temporary folder
 * belongs to the test instance and goes with it.
 */
using Pelvaro.App.platform;
using Pelvaro.App.shell;
using Pelvaro.App.skins;
using Pelvaro.Engine.Elements;
using Pelvaro.Engine.Services;
using Pelvaro.Engine.Services.Log;
using Pelvaro.Standins.Gallery;

namespace Pelvaro.Tests.App.skins;

/// <summary>A skin that lands in the gallery, or a pack handed to the game, says where it went and offers its folder.</summary>
public sealed class SavedSkinNoticeTests : IDisposable
{
    private const string ShowInFolder = "Screens/SkinPanel/ShowInFolder";
    private const string NoticeText = "Toasts/noticeText";

    /// <summary>
    /// xUnit creates a new instance for each test case, so no case sees pictures saved by another.
    /// </summary>
    private readonly DirectoryInfo _home = Directory.CreateTempSubdirectory("pelvaro-home-");

    /// <summary>The skin panel of skin <paramref name="k"/>, the gallery in the Pictures folder named <paramref name="pictures"/>.</summary>
    private AppFixture OnSkinPanel(int k, string pictures, SystemLanguage language = SystemLanguage.English, bool onWorker = false, bool refuses = false)
    {
        var fx = AppFixture.AtHome(language);
        var folder = Path.Combine(_home.FullName, pictures);
        // The worker variant gets the runtime's Post to bring its result back to the app, so its
        // outcome may take several frames. The refuses flag has an effect only without the worker.
        OutsideComponents.GallerySaver = onWorker
            ? new FolderGallerySaver(folder, fx.Runtime.Log, fx.Runtime.Files, fx.Runtime.Post)
            : new FolderGallerySaver(folder, fx.Runtime.Log) { Refuses = refuses };
        // The selection methods are named skinNumber1 to skinNumber9, so k must lie in that range;
        // any other value finds no method and throws.
        typeof(SaveSkin).GetMethod("skinNumber" + k)!.Invoke(fx.Host.Scene.Component<SaveSkin>(), null);
        fx.Host.Scene.Component<ADS>().NotAd(fx.Host.Find("Screens/SkinPanel"));
        fx.Host.Step();
        return fx;
    }

    private static bool NoticeShown(AppFixture fx) => fx.Host.Find("Toasts/notice").ActiveSelf;

    private static string Notice(AppFixture fx) => fx.Host.Scene.Get<Label>(NoticeText).Text;

    /// <summary>
    /// The folder name appears as it is on disk and is not translated: the Arabic row still says
    /// Bilder. The Russian text breaks the line before the folder.
    /// </summary>
    public static TheoryData<string, SystemLanguage, string> Folders => new()
    {
        { "Pictures", SystemLanguage.English, "Saved to Pictures › Pelvaro" },
        { "Изображения", SystemLanguage.Russian, "Сохранено:\nИзображения › Pelvaro" },
        { "Imágenes", SystemLanguage.Spanish, "Guardado en Imágenes › Pelvaro" },
        { "Bilder", SystemLanguage.Arabic, "حُفظ في Bilder › Pelvaro" },
    };

    [Theory]
    [MemberData(nameof(Folders))]
    public void A_free_save_tells_the_album_in_the_real_folder_and_offers_to_show_the_stored_file(string pictures, SystemLanguage language, string told)
    {
        using var fx = OnSkinPanel(4, pictures, language);
        // The button must start hidden, or its appearance after the save would prove nothing.
        Assert.False(fx.Host.Find(ShowInFolder).ActiveSelf);

        fx.Host.Tap("Screens/SkinPanel/SaveNow");
        Assert.True(fx.Host.RunUntil(() => NoticeShown(fx), 1));

        var stored = Path.Combine(_home.FullName, pictures, "Pelvaro", "skvamp4.png");
        Assert.True(File.Exists(stored));
        Assert.Equal(told, Notice(fx));
        // Beneath the skin toast, which is up too.
        Assert.True(fx.Host.Find("Toasts/skinToast").ActiveSelf);
        Assert.True(fx.Host.Find(ShowInFolder).ActiveInHierarchy);
        fx.Host.Tap(ShowInFolder);
        // The request carries the path of the stored file itself, not just that of its album.
        Assert.Equal(["folder " + stored], fx.Shell.Requests);
    }

    [Fact]
    public void The_notice_waits_for_the_gallery_workers_write_to_land()
    {
        using var fx = OnSkinPanel(6, "Pictures", onWorker: true);
        var stored = Path.Combine(_home.FullName, "Pictures", "Pelvaro", "skvamp6.png");
        fx.Host.Tap("Screens/SkinPanel/SaveNow");
        var frames = 0;
        // Steps at most 60 frames. As long as the notice is missing the folder button must be
        // missing too, so neither announces a write still under way.
        while (!NoticeShown(fx) && frames++ < 60)
        {
            Assert.False(fx.Host.Find(ShowInFolder).ActiveSelf);
            fx.Host.Step();
        }
        // By the time the notice is up the picture must already be on disk.
        Assert.True(File.Exists(stored));
        Assert.Contains(fx.Lines, l => l.StartsWith("Gallery: saved skvamp6.png", StringComparison.Ordinal));
        Assert.Equal("Saved to Pictures › Pelvaro", Notice(fx));
        Assert.True(fx.Host.Find(ShowInFolder).ActiveSelf);
    }

    [Fact]
    public void A_refused_save_tells_no_saving_and_offers_no_folder()
    {
        using var fx = OnSkinPanel(2, "Pictures", refuses: true);
        fx.Host.Tap("Screens/SkinPanel/SaveNow");
        // Ten frames give a wrongly raised notice time to appear; the refusal must show up as a
        // problem dialog instead.
        fx.Host.Step(10);
        Assert.True(fx.Host.Find("Overlays/problem").ActiveSelf);
        Assert.False(NoticeShown(fx));
        Assert.False(fx.Host.Find(ShowInFolder).ActiveSelf);
    }

    [Fact]
    public void A_skin_pack_handed_to_the_game_offers_its_folder_too()
    {
        using var fx = OnSkinPanel(5, "Pictures");
        fx.Host.Tap("Screens/SkinPanel/UseInGame");
        fx.Host.RunUntil(() => fx.Host.Find(ShowInFolder).ActiveSelf, 1);
        // The pack lies in the app's data folder, not in the gallery, so the button has to point
        // there.
        var pack = Path.Combine(fx.DataFolder, SkinPack.FileName(5));
        Assert.Equal(["file " + pack], fx.Shell.Requests);
        fx.Host.Tap(ShowInFolder);
        Assert.Equal("folder " + pack, fx.Shell.Requests[^1]);
    }

    [Fact]
    public void A_folder_that_cannot_be_shown_is_told_with_the_files_place()
    {
        using var fx = OnSkinPanel(3, "Pictures");
        // Affects what the shell is asked to start, not the gallery write: the save below still
        // succeeds and only showing the folder fails.
        fx.Shell.NothingStarts = true;
        fx.Host.Tap("Screens/SkinPanel/SaveNow");
        fx.Host.RunUntil(() => fx.Host.Find(ShowInFolder).ActiveSelf, 1);
        fx.Host.Tap(ShowInFolder);
        fx.Host.Step();
        Assert.True(fx.Host.Find("Overlays/problem").ActiveSelf);
        // Zero-width break points are stripped first, as they could split the path. Only its last
        // two folders are compared.
        Assert.Contains(Path.Combine("Pictures", "Pelvaro"), fx.Host.Scene.Get<Label>("Overlays/problem/Box/Body").Text.Replace("\u200B", "", StringComparison.Ordinal));
    }

    /// <summary>
    /// The last path segment is the name, with a trailing slash ignored. The root has no segment,
    /// so it is named by the path itself.
    /// </summary>
    [Theory]
    [InlineData("/home/u/Pictures", "Pictures")]
    [InlineData("/home/u/Pictures/", "Pictures")]
    [InlineData("/", "/")]
    public void The_folder_is_named_as_on_disk(string folder, string name) =>
        Assert.Equal(name, OutcomeNotices.FolderName(folder));

    /// <summary>
    /// Recursive, because saves leave an album folder with pictures inside.
    /// </summary>
    public void Dispose() => _home.Delete(recursive: true);
}

using Pelvaro.App;
using Pelvaro.Composition;
using Pelvaro.Desktop.Cli;
using Pelvaro.Desktop.Platform;
using Pelvaro.Desktop.Rendering;
using Pelvaro.Desktop.Showcase;
using Pelvaro.Desktop.Text;
using Pelvaro.Engine.Elements;
using Pelvaro.Engine.Scenes;
using Pelvaro.Engine.Services;

namespace Pelvaro.Desktop.Window;

/// <summary>
/// Everything the window's first frame needs that needs no window: the app's session with its
/// first scene live, the package, the fonts, the window's icon, the first scene's pictures
/// decoded and its texts drawn. Made on a worker by <see cref="Prepare"/> while the window host opens the window, so the
/// two overlap. Owns the session, the package and the picture preloader (which goes on decoding the
/// next scenes' pictures); the label drawer and the text prerenderer are handed to the window
/// host, which disposes them with the other textures before the window closes.
/// </summary>
public sealed class StartUp : IDisposable
{
    private const string WindowIcon = "ui/app_icon.png";
    private const int WindowIconReduction = 4;

    /// <summary>How many bytes of texts drawn ahead may wait for their textures in a window that opens <paramref name="width"/> by <paramref name="height"/> pixels.</summary>
    public static long HeldTexts(int width, int height) =>
        (long)width * height >= RetainedFrame.KeptFrom ? TextPrerenderer.BigWindowHeldLimit : TextPrerenderer.HeldLimit;

    private StartUp(AppSession session, PackageReader package, PicturePreloader pictures, LabelDrawer? labels, TextPrerenderer? texts, DecodedPicture? icon)
    {
        Texts = texts;
        Session = session;
        Package = package;
        Pictures = pictures;
        Labels = labels;
        Icon = icon;
    }

    public AppSession Session { get; }
    public PackageReader Package { get; }
    public PicturePreloader Pictures { get; }
    public LabelDrawer? Labels { get; }

    /// <summary>Draws the labels' texts ahead; the window host disposes it before the label drawer, whose fonts it uses.</summary>
    public TextPrerenderer? Texts { get; }

    /// <summary>The window's icon, decoded; the window host sets it and disposes it.</summary>
    public DecodedPicture? Icon { get; }

    /// <exception cref="PackageUnreadableException">The package cannot be read.</exception>
    public static StartUp Prepare(LaunchOptions options)
    {
        // The first scene's pictures and the fonts come from the package, which needs nothing of
        // the session: they start first and run beside it.
        var (scenes, firstScene) = options.Showcase ? (ShowcaseScene.Folder, ShowcaseScene.Index) : (PelvaroApp.ScenesFolder, AppInfo.FirstScene);
        StartMarks.Mark("prepare");
        var package = OpenPackage(PelvaroApp.PackagePath);
        StartMarks.Mark("package open");
        Func<string, byte[]?> read = options.Showcase ? name => ShowcaseArt.Read(name) ?? package.Read(name) : package.Read;
        // Pictures at the size the window first shows them; one shown larger later is decoded
        // again at its own size, one shown much smaller gets mipmaps on the GPU.
        var scale = new Viewport(options.WindowWidth, options.WindowHeight).Scale;
        var pictures = new PicturePreloader(read, _ => scale);
        var firstFile = ScenePictures.FileOf(scenes, firstScene);
        var first = firstFile is not null ? ScenePictures.InFile(firstFile) : [];
        pictures.Preload(first);
        // A window icon is shown at most a few dozen pixels wide, and the desktop is sent every pixel of it.
        var icon = Task.Run(() => PictureDecoder.Decode(WindowIcon, read, WindowIconReduction));
        // The text stack's first use (shaping, rasterising, their code) is paid on a text of its own
        // while the session is made, not on the first scene's texts once it is live.
        var fonts = Task.Run(() =>
        {
            var (loaded, problem) = LoadFonts(package);
            var texts = loaded is null ? null : new TextPrerenderer(loaded, LabelDrawer.GlyphOverhang, HeldTexts(options.WindowWidth, options.WindowHeight));
            texts?.Prerender(TextPrerenderer.FirstUse);
            StartMarks.Mark("fonts loaded");
            return (loaded, problem, texts);
        });
        // Parsing the first scene's file takes as long as making the session: the two run side by side.
        var parsed = firstFile is null ? null : Task.Run(() =>
        {
            var scene = ParsedScene.TryRead(firstFile);
            StartMarks.Mark("first scene parsed");
            return scene;
        });
        var session = AppSession.Create(options);
        StartMarks.Mark("session made");
        if (parsed?.GetAwaiter().GetResult() is { } firstParsed)
            session.Runtime.Scenes.Adopt(firstScene, firstParsed);
        session.LoadFirstScene();
        StartMarks.Mark("first scene live");
        var (loaded, problem, texts) = fonts.GetAwaiter().GetResult();
        if (problem is not null)
            session.Log.Error("Text cannot be drawn, so the app cannot start: " + problem);
        var labels = loaded is null ? null : new LabelDrawer(loaded, session.Log);
        if (labels is not null && texts is not null && session.Runtime.Scenes.Current is { } scene)
        {
            // The first scene's texts as the window at its first size shows them.
            labels.Prerendered = texts;
            texts.Prerender(TextPrerenderer.StylesOf(scene.Root, new Viewport(options.WindowWidth, options.WindowHeight), 1));
            texts.WaitUntilIdle();
            StartMarks.Mark("first texts drawn");
        }
        pictures.WaitFor(first);
        StartMarks.Mark("first pictures decoded");
        var windowIcon = icon.GetAwaiter().GetResult();
        if (windowIcon.Problem is { } iconProblem)
            session.Log.Warning(iconProblem);
        return new StartUp(session, package, pictures, labels, texts, windowIcon.Picture);
    }

    /// <summary>Parses the files of the scenes after the first, for their first showings; called off the frame thread.</summary>
    public void ReadLaterScenes() =>
        Session.Runtime.Scenes.ReadAhead(Session.Runtime.Scenes.Files.Keys.Where(index => index != Session.App.FirstScene));

    /// <summary>The package is there but cannot be read: the app cannot start.</summary>
    public sealed class PackageUnreadableException(string message) : Exception(message);

    private static PackageReader OpenPackage(string path)
    {
        try
        {
            return new PackageReader(path);
        }
        catch (Exception ex) when (ex is InvalidDataException or IOException or UnauthorizedAccessException)
        {
            throw new PackageUnreadableException($"The package at {path} cannot be read ({ex.Message.TrimEnd('.')}): the app cannot start without it; reinstall the app");
        }
    }

    private static (FontSet? Fonts, string? Problem) LoadFonts(PackageReader package)
    {
        try
        {
            return (FontSet.Load(name => package.Read("fonts/" + name) ?? throw new FileNotFoundException($"the package has no font fonts/{name}")), null);
        }
        catch (Exception ex) when (ex is FileNotFoundException or ArgumentException or InvalidOperationException)
        {
            return (null, ex.Message);
        }
    }

    public void Dispose()
    {
        Icon?.Dispose();
        Pictures.Dispose();
        Package.Dispose();
        Session.Dispose();
    }
}

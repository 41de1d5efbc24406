using System.Runtime.InteropServices;
using Pelvaro.App;
using Pelvaro.Composition;
using Pelvaro.Desktop.Cli;
using Pelvaro.Desktop.Platform;
using Pelvaro.Desktop.Rendering;
using Pelvaro.Desktop.Showcase;
using Pelvaro.Desktop.Text;
using Pelvaro.Engine.Services;
using Pelvaro.Engine.Services.Log;
using Raylib_cs;

namespace Pelvaro.Desktop.Window;

/// <summary>
/// Runs the app in a window until it is closed, the app quits, or a requested screenshot is taken.
/// Called by <c>Program</c>. Makes things in the order they depend on each other (runtime, package,
/// window, textures) and disposes them in reverse, so every texture is unloaded before the window
/// closes. The window opens where and as big as it was last closed, unless <c>--size</c> says
/// otherwise, and its place is saved as it closes (not after a screenshot run, which is a script's,
/// not the user's). Each frame: read pointer and keys, tick the runtime at the run time, draw.
/// </summary>
public static class WindowHost
{
    public const int WindowFailed = 1;

    /// <summary>What the frame thread may spend each frame uploading pictures decoded ahead.</summary>
    public static readonly TimeSpan UploadBudget = TimeSpan.FromMilliseconds(4);

    public static int Run(LaunchOptions options)
    {
        NativeHeap.Configure();
        var store = new WindowStore(DesktopFolders.WindowFile());
        var problems = new List<string>();
        var saved = options.WindowSizeGiven ? null : store.Load(problems.Add);
        if (saved is not null)
            options = options with { WindowWidth = saved.Width, WindowHeight = saved.Height };
        // Without its package the app has nothing to draw or hand out: better one clear line than an
        // empty window. A package that is there but cannot be read is found by the worker that
        // opens it, while the window opens.
        if (!File.Exists(PelvaroApp.PackagePath))
            return PackageFailed(options, $"There is no package at {PelvaroApp.PackagePath}: the app cannot start without it; reinstall the app");
        // What needs no window is made on a worker while this thread opens the window.
        StartMarks.Mark("options read");
        var preparing = Task.Run(() => StartUp.Prepare(options));
        NativeWindow? opened = null;
        TextureHandle? white = null;
        string? windowProblem = null;
        try
        {
            opened = new NativeWindow(options.WindowWidth, options.WindowHeight, AppInfo.Title);
            StartMarks.Mark("window open");
            // Plain colours and pictures are sampled alike, so the white texture's first draw readies the first frame's.
            white = TextureHandle.White();
            Draw.Prime(white.Id);
            StartMarks.Mark("drawing primed");
        }
        catch (WindowUnavailableException ex)
        {
            windowProblem = ex.Message;
        }
        StartUp prepared;
        try
        {
            prepared = preparing.GetAwaiter().GetResult();
            StartMarks.Mark("prepared waited");
        }
        catch (StartUp.PackageUnreadableException ex)
        {
            white?.Dispose();
            opened?.Dispose();
            return PackageFailed(options, ex.Message);
        }
        using var startUp = prepared;
        var session = startUp.Session;
        foreach (var problem in problems)
            session.Log.Warning(problem);
        if (opened is not { } window || white is null || startUp.Labels is null)
        {
            white?.Dispose();
            opened?.Dispose();
            startUp.Texts?.Dispose();
            startUp.Labels?.Dispose();
            if (windowProblem is not null)
                session.Log.Error(windowProblem);
            return WindowFailed;
        }
        using (window)
        {
            if (saved is not null)
                Restore(window, saved, session.Log);
            if (startUp.Icon is { } icon)
                window.SetIcon(icon.Image);
            session.Shell.Clipboard = text => Raylib.SetClipboardText(text);
            using var plain = white;
            Draw.WhiteTexture = white.Id;
            using var assets = new AssetStore(startUp.Pictures, session.Log);
            using var labels = startUp.Labels;
            using var texts = startUp.Texts;
            using var frame = new RetainedFrame(new SceneRenderer(new PictureDrawer(assets), labels, new ModelDrawer(assets))) { TargetFps = NativeWindow.TargetFps };
            var input = new PointerInput(session.Runtime);
            var focus = new KeyboardFocus(session.Runtime);
            try
            {
                return Loop(session, window, frame, assets, startUp, input, focus, options.Screenshot, options.ExitAfterFirstFrame,
                    options.MeasureRest is { } measure ? new RestReport(measure) : null);
            }
            finally
            {
                // The clipboard belongs to the window, which is about to close.
                session.Shell.Clipboard = null;
                Draw.WhiteTexture = 0;
                if (options.Screenshot is null && !options.ExitAfterFirstFrame && window.Placement is { } placement)
                    store.Save(placement, session.Log.Warning);
            }
        }
    }

    private static void Restore(NativeWindow window, WindowPlacement saved, PlatformLog log)
    {
        if (saved.IsOnScreen(window.Monitors()))
            window.MoveTo(saved.X, saved.Y);
        else
            log.Info($"The window's saved place ({saved.X}, {saved.Y}) is on no monitor now; the desktop places the window");
    }

    private static int Loop(AppSession session, NativeWindow window, RetainedFrame renderer, AssetStore assets, StartUp startUp, PointerInput input, KeyboardFocus focus,
        ScreenshotRequest? screenshot, bool exitAfterFirstFrame, RestReport? restReport)
    {
        var first = true;
        Task<GlfwSetters>? hooks = null;
        var runtime = session.Runtime;
        var scene = runtime.Scenes.Current;
        var textsDue = false;
        var pictureKeeper = new ScenePictureKeeper(assets, startUp.Pictures);
        var clock = new RunClock();
        // Raylib leaves the time slept out of its frame time, so the run clock reads a monotonic one.
        var real = System.Diagnostics.Stopwatch.StartNew();
        var lastFrame = 0.0;
        using var sleep = new WindowSleep();
        // The later screens' ways of drawing, readied one a frame from the frame after the first.
        using var primer = new DrawingPrimer();
        var rest = new Rest(runtime, sleep, () => clock.Time + (real.Elapsed.TotalSeconds - lastFrame), restReport is null ? null : () => restReport.Due);
        var quiet = new InputWatch();
        Func<bool> inputQuiet = quiet.Quiet;
        runtime.WakeHook = sleep.Wake;
        if (startUp.Texts is { } texts)
            texts.Hurried = sleep.Wake;
        // Ctrl+C in a terminal or a polite kill closes the window as its close button does.
        var stopAsked = 0;
        Action<PosixSignalContext> stop = context =>
        {
            context.Cancel = true;
            Interlocked.Exchange(ref stopAsked, 1);
            sleep.Wake();
        };
        using var interrupt = PosixSignalRegistration.Create(PosixSignal.SIGINT, stop);
        using var terminate = PosixSignalRegistration.Create(PosixSignal.SIGTERM, stop);
        try
        {
            while (!window.CloseRequested && !runtime.QuitRequested && Volatile.Read(ref stopAsked) == 0)
            {
                if (hooks is { IsCompleted: true })
                {
                    sleep.Use(hooks.Result.PostEmptyEvent);
                    MouseButtonHook.Install(window.Handle, hooks.Result.MouseButton, session.Log);
                    KeyHook.Install(window.Handle, hooks.Result.Key, session.Log);
                    // Without word of lost contents the window cannot keep its frame in its own buffer.
                    var buffer = WindowBuffer.TryOpen();
                    renderer.KeepIn(buffer is not null && RefreshHook.Install(window.Handle, hooks.Result.Refresh, () =>
                    {
                        buffer.Expose();
                        // A window drawn directly is redrawn with its next change, as before.
                        if (renderer.Last != RetainedFrame.Kind.Direct)
                            sleep.Wake();
                    }) ? buffer : null);
                    hooks = null;
                }
                // Nothing moves and nothing is due: draw nothing and sleep until something is.
                var busy = first || textsDue || screenshot is not null || hooks is not null || primer.Pending || !startUp.Pictures.Settled || pictureKeeper.Behind(runtime.Scenes.Current?.Index);
                var slept = rest.Take(busy, inputQuiet);
                var now = real.Elapsed.TotalSeconds;
                var time = clock.Advance(now - lastFrame, slept);
                lastFrame = now;
                var viewport = window.Viewport;
                var pointer = ReadPointer();
                focus.See(pointer);
                input.Update(pointer, viewport);
                KeyboardReader.Feed(focus);
                runtime.Tick(time);
                if (first)
                    StartMarks.Mark("first tick");
                // A new scene sets its texts as it starts; its labels are drawn ahead from the frame after.
                if (textsDue && runtime.Scenes.Current is { } shown)
                    startUp.Texts?.Prerender(TextPrerenderer.StylesOf(shown.Root, viewport, window.PixelScale));
                textsDue = runtime.Scenes.Current != scene;
                scene = runtime.Scenes.Current;

                if (first)
                    StartMarks.Mark("first texts asked");
                var looks = input.Looks(viewport);
                window.ShowPointingCursor(looks.Hovered is Engine.Elements.Button);
                pictureKeeper.Follow(runtime.Scenes.Current?.Index);
                assets.UploadAhead(UploadBudget);
                if (first)
                    StartMarks.Mark("first uploads");
                Raylib.BeginDrawing();
                renderer.Draw(viewport, window.PixelScale, runtime.Scenes.Current?.Root, runtime.Overlay, looks, focus.Ring());
                var shoot = screenshot is not null && time >= screenshot.AtSeconds;
                var saved = shoot && Save(screenshot!.File, session.Log);
                if (!first)
                    primer.Step();
                if (first && StartMarks.On)
                {
                    StartMarks.Mark("first frame built");
                    Rlgl.DrawRenderBatchActive();
                    StartMarks.Mark("first frame drawn");
                }
                renderer.EndDrawing();
                restReport?.Presented(time);
                if (shoot)
                    return saved ? 0 : WindowFailed;
                if (restReport is not null && restReport.DoneAt(time))
                    return restReport.Print();
                if (first)
                {
                    first = false;
                    if (exitAfterFirstFrame)
                    {
                        StartReport.Presented();
                        StartMarks.Mark("presented");
                        StartMarks.Print();
                        return 0;
                    }
                    // The later scenes' files are parsed and the next scenes' pictures decoded while the splashes
                    // show, and the quick-click and key hooks and GLFW's empty event are looked for
                    // (reading raylib's symbols) off this thread.
                    _ = Task.Run(startUp.ReadLaterScenes);
                    pictureKeeper.Start(runtime.Scenes.Files);
                    hooks = WindowWarmup.Setters ?? Task.Run(GlfwSetters.Find);
                }
            }
        }
        finally
        {
            runtime.WakeHook = null;
            if (startUp.Texts is { } drawnAhead)
                drawnAhead.Hurried = null;
        }
        if (screenshot is not null)
        {
            session.Log.Error($"The window closed at {clock.Time:0.00} s, before the screenshot at {screenshot.AtSeconds} s");
            return WindowFailed;
        }
        return 0;
    }

    private static PointerSample ReadPointer() => new(
        Raylib.GetMousePosition(),
        Raylib.IsMouseButtonDown(MouseButton.Left),
        Raylib.GetMouseWheelMove(),
        Raylib.IsMouseButtonPressed(MouseButton.Back),
        MouseButtonHook.Take());

    private static int PackageFailed(LaunchOptions options, string problem)
    {
        using var failed = AppSession.Create(options);
        failed.Log.Error(problem);
        return WindowFailed;
    }

    private static bool Save(string file, PlatformLog log)
    {
        try
        {
            ScreenCapture.SavePng(file);
            log.Info($"Saved a screenshot of the window to {file}");
            return true;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            log.Error($"The screenshot could not be saved to {file}: {ex.Message}");
            return false;
        }
    }
}

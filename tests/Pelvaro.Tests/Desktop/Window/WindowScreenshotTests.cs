using System.Diagnostics;
using Pelvaro.Desktop.Rendering;
using Pelvaro.Tests.App;
using SkiaSharp;
using Xunit.Abstractions;

namespace Pelvaro.Tests.Desktop.Window;

/// <summary>
/// Starts the real executable in a window (under Xvfb when there is no display), lets it run one
/// second of the showcase and checks the screenshot it saves is that screen. Each run gets its own
/// state and settings folders, so the log and the window's saved place stay in the test's folder.
/// </summary>
public sealed class WindowScreenshotTests(ITestOutputHelper output) : IDisposable
{
    private readonly DirectoryInfo _temp = Directory.CreateTempSubdirectory("pelvaro-window-");

    private string StateHome => Path.Combine(_temp.FullName, "state");
    private string ConfigHome => Path.Combine(_temp.FullName, "config");

    private static SKColor Hex(uint rgb) => new((byte)(rgb >> 16), (byte)(rgb >> 8), (byte)rgb);

    private (int ExitCode, string Error) RunWindow(params string[] args)
    {
        using var xvfb = Display.NeedsXvfb ? new XvfbDisplay() : null;
        var start = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
            // Elsewhere than the screenshot, so a path taken relative to it would be noticed.
            WorkingDirectory = Directory.CreateDirectory(Path.Combine(_temp.FullName, "cwd")).FullName,
        };
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Pelvaro.dll"));
        foreach (var arg in args)
            start.ArgumentList.Add(arg);
        if (xvfb is not null)
            start.Environment["DISPLAY"] = xvfb.Name;
        start.Environment["XDG_STATE_HOME"] = StateHome;
        start.Environment["XDG_CONFIG_HOME"] = ConfigHome;
        using var process = Process.Start(start)!;
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(20_000))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException("the window did not finish within 20 s: " + stderr.Result);
        }
        var error = stderr.Result;
        output.WriteLine(stdout.Result + error);
        return (process.ExitCode, error);
    }

    [WindowFact]
    public void The_window_saves_a_screenshot_of_the_showcase_at_the_asked_moment()
    {
        var shot = Path.Combine(_temp.FullName, "shots", "showcase.png");
        var data = Path.Combine(_temp.FullName, "data");

        var (exitCode, error) = RunWindow("--showcase", "--screenshot", shot, "--at", "1", "--data-dir", data, "--size", "450x800");

        Assert.True(exitCode == 0, $"exit code {exitCode}: {error}");
        Assert.True(File.Exists(shot), "no screenshot at " + shot);
        Assert.DoesNotContain("warning:", error);
        Assert.DoesNotContain("error:", error);
        using var picture = SKBitmap.Decode(shot);
        Assert.Equal((450, 800), (picture.Width, picture.Height));

        // Plain colours: the header band, the background, the list.
        AssertNear(Hex(0x4A0D14), picture.GetPixel(6, 40), "header panel");
        AssertNear(Hex(0x1A0F14), picture.GetPixel(6, 400), "scene background");
        AssertNear(Hex(0x26171C), picture.GetPixel(420, 730), "scroll view");

        // The progress bar is a quarter full after one second (and a frame).
        AssertNear(Hex(0xD23A48), picture.GetPixel(40, 292), "filled part of the bar");
        AssertNear(Hex(0x3A2228), picture.GetPixel(300, 292), "empty part of the bar");

        // The ring is a third full: drawn clockwise from the top, so its upper right is red and its lower left is not.
        Assert.True(IsRed(picture.GetPixel(125, 138)), $"ring at 45 degrees is {picture.GetPixel(125, 138)}");
        Assert.True(IsRed(picture.GetPixel(140, 175)), $"ring at 90 degrees is {picture.GetPixel(140, 175)}");
        Assert.False(IsRed(picture.GetPixel(50, 212)), $"ring at 225 degrees is {picture.GetPixel(50, 212)}");
        Assert.False(IsRed(picture.GetPixel(88, 228)), $"ring at 180 degrees is {picture.GetPixel(88, 228)}");

        // Text has ink where the labels are: the title, an English line and the Arabic line.
        Assert.True(Ink(picture, new SKRectI(140, 10, 310, 60), c => c.Red > 200 && c.Green > 180) > 300, "title");
        Assert.True(Ink(picture, new SKRectI(40, 335, 270, 360), c => c.Red < 110) > 150, "English line");
        Assert.True(Ink(picture, new SKRectI(250, 425, 410, 450), c => c.Red < 110) > 100, "Arabic line");

        // No picture was missing.
        Assert.Equal(0, Ink(picture, new SKRectI(0, 0, 450, 800), c => Near(c, Marker, 20)));
        var logFile = Path.Combine(StateHome, "Pelvaro", "pelvaro.log");
        Assert.True(File.Exists(logFile), "no log file in the state folder");
        Assert.False(File.Exists(Path.Combine(data, "pelvaro.log")), "a log file in the data folder");
        // Standard error and the file tell the same story, each line with its time; the run opens with its session line.
        var stamped = new System.Text.RegularExpressions.Regex(@"^\d{4}-\d\d-\d\dT\d\d:\d\d:\d\d\.\d{3}Z (info|warning|error): ");
        var errorLines = error.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        var fileLines = File.ReadAllLines(logFile);
        Assert.All(errorLines, line => Assert.Matches(stamped, line));
        Assert.Equal(errorLines.Select(l => stamped.Replace(l, "$1: ")), fileLines.Select(l => stamped.Replace(l, "$1: ")));
        Assert.Matches(@"info: session \S+Z Pelvaro \S+ lang=\w+ platform=Android data=" + System.Text.RegularExpressions.Regex.Escape(data) + " size=450x800 showcase screenshot=", fileLines[0]);
    }

    [WindowFact]
    public void The_window_opens_as_big_as_it_was_last_closed_unless_a_size_is_given()
    {
        Directory.CreateDirectory(Path.Combine(ConfigHome, "Pelvaro"));
        File.WriteAllText(Path.Combine(ConfigHome, "Pelvaro", "window.json"), """{ "x": 40, "y": 30, "width": 500, "height": 700 }""");
        var restored = Path.Combine(_temp.FullName, "restored.png");
        var sized = Path.Combine(_temp.FullName, "sized.png");

        var first = RunWindow("--showcase", "--screenshot", restored, "--data-dir", Path.Combine(_temp.FullName, "data"));
        var second = RunWindow("--showcase", "--screenshot", sized, "--data-dir", Path.Combine(_temp.FullName, "data"), "--size", "360x640");

        Assert.True(first.ExitCode == 0, first.Error);
        Assert.True(second.ExitCode == 0, second.Error);
        using (var picture = SKBitmap.Decode(restored))
            Assert.Equal((500, 700), (picture.Width, picture.Height));
        using (var picture = SKBitmap.Decode(sized))
            Assert.Equal((360, 640), (picture.Width, picture.Height));
    }

    [WindowFact]
    public void A_window_wider_than_the_phone_has_dark_bands_at_the_sides()
    {
        var shot = Path.Combine(_temp.FullName, "wide.png");

        var (exitCode, error) = RunWindow("--showcase", "--screenshot", shot, "--data-dir", Path.Combine(_temp.FullName, "data"), "--size", "800x800");

        Assert.True(exitCode == 0, $"exit code {exitCode}: {error}");
        using var picture = SKBitmap.Decode(shot);
        Assert.Equal((800, 800), (picture.Width, picture.Height));
        var band = new SKColor(SceneRenderer.LetterboxColor.R, SceneRenderer.LetterboxColor.G, SceneRenderer.LetterboxColor.B);
        AssertNear(band, picture.GetPixel(20, 400), "left band");
        AssertNear(band, picture.GetPixel(780, 400), "right band");
        AssertNear(Hex(0x4A0D14), picture.GetPixel(181, 40), "header, just inside the phone's area");
    }

    [WindowFact]
    public void In_a_landscape_window_the_bands_carry_the_screens_background_on_mirrored_and_dimmed()
    {
        var shot = Path.Combine(_temp.FullName, "landscape.png");

        var (exitCode, error) = RunWindow("--screenshot", shot, "--at", "1", "--data-dir", Path.Combine(_temp.FullName, "data"), "--size", "1200x900");

        Assert.True(exitCode == 0, $"exit code {exitCode}: {error}");
        using var picture = SKBitmap.Decode(shot);
        Assert.Equal((1200, 900), (picture.Width, picture.Height));
        // The phone's area is 506.25 wide in the middle; a band's pixel shows the one as far inside the near edge, dimmed.
        var (left, right) = (1200 / 2f - 506.25f / 2, 1200 / 2f + 506.25f / 2);
        // Rows clear of the shade and the texts, which lie over the background only in the phone's area;
        // at 140 the band's outer part shows the blood moon.
        foreach (var y in new[] { 60, 140, 300, 600, 750, 880 })
        {
            foreach (var (band, edge) in new[] { (100, left), (300, left), (900, right), (1100, right) })
            {
                var inside = picture.GetPixel((int)MathF.Round(2 * edge - band - 0.5f), y);
                var shown = picture.GetPixel(band, y);
                var dimmed = new SKColor((byte)(inside.Red * BandBackdrop.Dim), (byte)(inside.Green * BandBackdrop.Dim), (byte)(inside.Blue * BandBackdrop.Dim));
                Assert.True(Near(dimmed, shown, 8), $"({band}, {y}) is {shown}, not {inside} at the mirrored place dimmed ({dimmed})");
                Assert.True(shown.Red + shown.Green + shown.Blue <= inside.Red + inside.Green + inside.Blue, $"({band}, {y}) is brighter than the screen");
            }
        }
        foreach (var band in new[] { 100, 1100 })
            Assert.True(IsDimRed(picture.GetPixel(band, 140)), $"({band}, 140) is {picture.GetPixel(band, 140)}, not the moon dimmed");
    }

    [WindowFact]
    public void The_app_opens_on_its_first_splash_with_every_picture_present()
    {
        var shot = Path.Combine(_temp.FullName, "splash.png");

        var (exitCode, error) = RunWindow("--screenshot", shot, "--at", "1", "--data-dir", Path.Combine(_temp.FullName, "data"));

        Assert.True(exitCode == 0, $"exit code {exitCode}: {error}");
        Assert.DoesNotContain("warning:", error);
        using var picture = SKBitmap.Decode(shot);
        Assert.Equal((450, 800), (picture.Width, picture.Height));
        // The blood moon in the upper third, the pale title across the middle, the dark castle below.
        Assert.True(Ink(picture, new SKRectI(150, 90, 300, 220), c => c.Red > 140 && c.Green < 110) > 5000, "the moon");
        Assert.True(Ink(picture, new SKRectI(60, 310, 390, 370), c => c.Red > 200 && c.Green > 170 && c.Blue > 160) > 1500, "the title PELVARO");
        Assert.True(Ink(picture, new SKRectI(0, 560, 450, 700), c => c.Red < 60 && c.Green < 40) > 20000, "the dark lower part");
        Assert.Equal(0, Ink(picture, new SKRectI(0, 0, 450, 800), c => Near(c, Marker, 20)));
    }

    [WindowFact]
    public void The_showcases_character_is_drawn_in_3d_with_its_skins_face_and_jacket()
    {
        var shot = Path.Combine(_temp.FullName, "model.png");

        var (exitCode, error) = RunWindow("--showcase", "--screenshot", shot, "--at", "1", "--data-dir", Path.Combine(_temp.FullName, "data"), "--size", "450x800");

        Assert.True(exitCode == 0, $"exit code {exitCode}: {error}");
        using var picture = SKBitmap.Decode(shot);
        using var skin = SKBitmap.Decode(AppFixture.Packaged("skvamp5.png"));
        // The character stands still, facing the viewer, in the right part of the night picture:
        // its rectangle is centred at x 358, from y 112 to 237; the head's front is about y 128 to 155.
        const int X = 358;
        // The head's centre is one of the four middle texels of its face.
        var face = new[] { (11, 11), (12, 11), (11, 12), (12, 12) }.Select(t => Shaded(skin, t.Item1, t.Item2, HatOffset)).ToArray();
        var centre = picture.GetPixel(X, 141);
        Assert.True(face.Any(c => Near(c, centre, 10)), $"the head's centre is {centre}, not one of the face's {string.Join(" ", face)}");
        // Across the middle of the head, every pixel is one of the face's (or the hat's) colours, not the sky.
        var faceColours = Enumerable.Range(8, 8).SelectMany(x => Enumerable.Range(8, 8).Select(y => Shaded(skin, x, y, HatOffset))).ToArray();
        for (var x = X - 8; x <= X + 8; x += 2)
        {
            var pixel = picture.GetPixel(x, 141);
            Assert.True(faceColours.Any(c => Near(c, pixel, 10)), $"({x}, 141) is {pixel}, no colour of the face");
        }
        // Lower down is the body's front, from its own part of the skin.
        var bodyColours = Enumerable.Range(20, 8).SelectMany(x => Enumerable.Range(20, 12).Select(y => Shaded(skin, x, y, JacketOffset))).ToArray();
        var body = picture.GetPixel(X, 175);
        Assert.True(bodyColours.Any(c => Near(c, body, 10)), $"the body's centre is {body}, no colour of the body");
    }

    // Where a part's second layer lies in the skin, from the part itself.
    private static readonly (int X, int Y) HatOffset = (32, 0);
    private static readonly (int X, int Y) JacketOffset = (0, 16);

    // A texel of a part's front as drawn: its second-layer texel laid over it, then lit as a front face is (235/255).
    private static SKColor Shaded(SKBitmap skin, int x, int y, (int X, int Y) layer)
    {
        var b = skin.GetPixel(x, y);
        var o = skin.GetPixel(x + layer.X, y + layer.Y);
        byte Mix(byte over, byte under) => (byte)((over * o.Alpha + under * (255 - o.Alpha)) / 255 * 235 / 255);
        return new SKColor(Mix(o.Red, b.Red), Mix(o.Green, b.Green), Mix(o.Blue, b.Blue));
    }

    private static readonly SKColor Marker = new(PictureDrawer.MissingMarker.R, PictureDrawer.MissingMarker.G, PictureDrawer.MissingMarker.B);

    private static bool IsRed(SKColor c) => c.Red > 150 && c.Green < 100 && c.Blue < 110;

    private static bool IsDimRed(SKColor c) => c.Red > 50 && c.Red > 2 * c.Green && c.Red > 2 * c.Blue;

    private static bool Near(SKColor a, SKColor b, int tolerance) =>
        Math.Abs(a.Red - b.Red) <= tolerance && Math.Abs(a.Green - b.Green) <= tolerance && Math.Abs(a.Blue - b.Blue) <= tolerance;

    private static void AssertNear(SKColor expected, SKColor actual, string what) =>
        Assert.True(Near(expected, actual, 12), $"{what}: expected about {expected}, found {actual}");

    private static int Ink(SKBitmap picture, SKRectI region, Func<SKColor, bool> inked)
    {
        var count = 0;
        for (var y = region.Top; y < region.Bottom; y++)
            for (var x = region.Left; x < region.Right; x++)
                if (inked(picture.GetPixel(x, y)))
                    count++;
        return count;
    }

    public void Dispose() => _temp.Delete(recursive: true);
}

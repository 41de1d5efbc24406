using System.Diagnostics;
using System.Globalization;
using System.Text.RegularExpressions;
using Xunit.Abstractions;

namespace Pelvaro.Tests.Desktop.Window;

/// <summary>
/// The real window at rest: on the home screen, once the splashes, the loading and the rating
/// prompt have come and the later screens' pictures have been decoded, nothing changes, so the
/// window presents no new frame: one is counted for the measurement's own end, and on a busy
/// machine a picture decoded late may still cost one or two more, where drawing on would be 180.
/// </summary>
public sealed partial class RestWindowTests(ITestOutputHelper output) : IDisposable
{
    private readonly DirectoryInfo _temp = Directory.CreateTempSubdirectory("pelvaro-rest-");

    [GeneratedRegex(@"^at rest: (\d+) frames presented in ([0-9.]+) s")]
    private static partial Regex Report();

    [WindowFact]
    public void Home_at_rest_presents_nothing_new()
    {
        using var xvfb = Display.NeedsXvfb ? new XvfbDisplay() : null;
        using var process = WindowProcess.Start(WindowProcess.Dotnet, xvfb?.Name ?? Environment.GetEnvironmentVariable("DISPLAY")!, _temp,
            WindowProcess.App, "--size", "450x800", "--data-dir", Path.Combine(_temp.FullName, "data"), "--measure-rest", "18");
        var errors = process.StandardError.ReadToEndAsync();
        var printed = process.StandardOutput.ReadToEnd();
        if (!process.WaitForExit(60_000))
            process.Kill(entireProcessTree: true);
        output.WriteLine(printed + errors.Result);

        Assert.Equal(0, process.ExitCode);
        var report = Report().Match(printed.Trim());
        Assert.True(report.Success, "no rest report: " + printed);
        Assert.InRange(double.Parse(report.Groups[2].Value, CultureInfo.InvariantCulture), 2.9, 3.5);
        Assert.InRange(int.Parse(report.Groups[1].Value, CultureInfo.InvariantCulture), 0, 3);
    }

    public void Dispose() => _temp.Delete(recursive: true);
}

using System.Xml.Linq;
using Pelvaro.App;
using Pelvaro.App.presentation;
using Pelvaro.Engine.Services;
using Pelvaro.Tests.Content;
using SkiaSharp;

namespace Pelvaro.Tests.Release;

/// <summary>
/// The menu entry and the metainfo say what the app says: its tagline in each of its five
/// languages, its identifier and version, a window class the dock can match, and screenshots
/// that are in the repository at the sizes they claim.
/// </summary>
public sealed class DesktopEntryTests
{
    private static readonly string Linux = Path.Combine(ContentFiles.RepoRoot, "packaging", "linux");
    private static readonly XNamespace Xml = XNamespace.Xml;

    private static Dictionary<string, string> Entry() =>
        File.ReadAllLines(Path.Combine(Linux, AppInfo.PackageIdentifier + ".desktop"))
            .Where(l => l.Contains('=') && !l.StartsWith('#'))
            .ToDictionary(l => l[..l.IndexOf('=')], l => l[(l.IndexOf('=') + 1)..]);

    public static TheoryData<string, SystemLanguage> Languages() => new()
    {
        { "", SystemLanguage.English }, { "ru", SystemLanguage.Russian }, { "es", SystemLanguage.Spanish },
        { "pt", SystemLanguage.Portuguese }, { "ar", SystemLanguage.Arabic },
    };

    [Theory]
    [MemberData(nameof(Languages))]
    public void The_entry_and_the_metainfo_carry_the_apps_tagline_in_each_language(string code, SystemLanguage language)
    {
        var key = code == "" ? "" : $"[{code}]";
        var entry = Entry();
        Assert.Equal(AppTexts.HomeTagline.In(language), entry["Comment" + key]);
        Assert.Equal(AppInfo.Title, entry["Name" + key]);
        Assert.Contains("Minecraft", entry["Keywords" + key].Split(';'));

        var metainfo = XDocument.Load(Path.Combine(Linux, AppInfo.PackageIdentifier + ".metainfo.xml")).Root!;
        var summary = metainfo.Elements("summary").Single(e => (string?)e.Attribute(Xml + "lang") == (code == "" ? null : code));
        // The metainfo's summary is the tagline with "and" for the ampersand AppStream advises against.
        Assert.Equal(AppTexts.HomeTagline.In(language).Replace(" & ", " and "), summary.Value);
        Assert.Equal(2, metainfo.Element("description")!.Elements("p").Count(e => (string?)e.Attribute(Xml + "lang") == (code == "" ? null : code)));
    }

    [Fact]
    public void The_entry_names_the_icon_the_window_class_and_the_metainfo_the_release()
    {
        var entry = Entry();
        Assert.Equal(AppInfo.PackageIdentifier, entry["Icon"]);
        // GLFW names the window's class after its title; the dock matches the entry to the window by it.
        Assert.Equal(AppInfo.Title, entry["StartupWMClass"]);
        Assert.Equal("pelvaro", entry["Exec"]);

        var metainfo = XDocument.Load(Path.Combine(Linux, AppInfo.PackageIdentifier + ".metainfo.xml")).Root!;
        Assert.Equal(AppInfo.PackageIdentifier, metainfo.Element("id")!.Value);
        Assert.Equal(AppInfo.PackageIdentifier + ".desktop", metainfo.Element("launchable")!.Value);
        var release = metainfo.Element("releases")!.Elements("release").First();
        Assert.Equal(AppInfo.Version, (string?)release.Attribute("version"));
        Assert.True(DateOnly.TryParseExact((string?)release.Attribute("date"), "yyyy-MM-dd", out _));
        Assert.NotEmpty(metainfo.Element("content_rating")!.Elements("content_attribute"));
        Assert.NotNull(metainfo.Element("project_license"));

        var images = metainfo.Element("screenshots")!.Elements("screenshot").Select(s => s.Element("image")!).ToList();
        Assert.NotEmpty(images);
        foreach (var image in images)
        {
            var file = Path.Combine(ContentFiles.RepoRoot, "docs", "screenshots", Path.GetFileName(new Uri(image.Value).AbsolutePath));
            Assert.True(File.Exists(file), $"{image.Value} is not in docs/screenshots");
            using var bitmap = SKBitmap.Decode(file);
            Assert.Equal(((int)image.Attribute("width")!, (int)image.Attribute("height")!), (bitmap.Width, bitmap.Height));
        }
    }
}

using System.IO.Compression;
using Pelvaro.Flows;

namespace Pelvaro.Tests.Flows;

/// <summary>The launch settings beyond the defaults: any language code, a package without an asset, the gallery's folder and its refusal.</summary>
public sealed class FlowLaunchSettingsTests
{
    [Theory]
    [InlineData("ru", "lang Russian,", "Russian", "Установить")]
    [InlineData("pt-BR", "lang Portuguese,", "Portuguese", "Instale")]
    [InlineData("ar_EG.UTF-8", "lang Arabic,", "Arabic", "تثبيت")]
    [InlineData("uk", "lang Ukrainian,", "Ukrainian", "Install")]
    [InlineData("xx", "lang xx (Unknown),", "Unknown", "Install")]
    [InlineData("sw-KE", "lang sw-KE (Unknown),", "Unknown", "Install")]
    [InlineData("none", "lang none,", "Unknown", "Install")]
    [InlineData("\"\"", "lang none,", "Unknown", "Install")]
    public void Any_language_code_launches_and_one_the_host_does_not_list_is_the_unknown_language(string code, string shown, string language, string caption)
    {
        using var fx = new FlowFixture();

        var (exit, output) = fx.Run($"launch:\n  lang: {code}\nsteps:\n  - text: {{ path: Home/Lang, is: {language} }}\n  - text: {{ path: Home/Caption, is: \"{caption}\" }}\n");

        Assert.True(exit == FlowRunner.Passed, output);
        Assert.Contains("launch: " + shown, output);
    }

    [Theory]
    [InlineData("\"e n\"")]
    [InlineData("\"12\"")]
    [InlineData("\"fr!\"")]
    public void A_language_that_is_no_code_is_malformed(string code)
    {
        using var fx = new FlowFixture();

        var (exit, output) = fx.Run($"launch:\n  lang: {code}\nsteps: []\n");

        Assert.True(exit == FlowRunner.Malformed, output);
        Assert.Contains("flow.yaml:2: lang: '", output);
        Assert.Contains("' is not a language code", output);
    }

    [Fact]
    public void A_run_with_a_missing_asset_reads_a_copy_of_the_package_without_it()
    {
        using var fx = new FlowFixture();

        var (exit, output) = fx.Run("""
            launch: { missing-asset: pack.mcaddon }
            steps:
              - call: Demo.Stage
              - wait: 0.1
              - no-file: "{data}/pack.mcaddon"
              - log: { is: "HTTP/1.1 404 Not Found: assets/pack.mcaddon", level: info }
              - write: { path: "{data}/copy", asset: pack.mcaddon }
              - file: { path: "{data}/copy", asset: pack.mcaddon }
            """);

        Assert.True(exit == FlowRunner.Passed, output);
        Assert.Contains(", missing-asset pack.mcaddon (", output);
        using var package = ZipFile.OpenRead(fx.PackagePath);
        Assert.NotNull(package.GetEntry("assets/pack.mcaddon"));
    }

    [Fact]
    public void A_missing_asset_the_package_does_not_hold_is_a_bad_launch_setting()
    {
        using var fx = new FlowFixture();

        var (exit, output) = fx.Run("launch:\n  missing-asset: nope.png\nsteps:\n  - back\n");

        Assert.True(exit == FlowRunner.Malformed, output);
        Assert.Contains("flow.yaml: launch: missing-asset: the package has no asset 'nope.png'", output);
        Assert.DoesNotContain("step 1", output);
    }

    [Theory]
    [InlineData("saves", true, "Gallery: saved skin.png to ")]
    [InlineData("refuses", false, "Gallery: could not save skin.png to album Demo: the gallery refused the write (permission denied)")]
    public void A_gallery_that_refuses_stores_nothing_and_its_saver_logs_why(string gallery, bool stored, string line)
    {
        using var fx = new FlowFixture();

        var (exit, output) = fx.Run($"""
            launch: {"{"} gallery: {gallery} {"}"}
            steps:
              - call: Demo.SaveToGallery
              - {(stored ? "file" : "no-file")}: "{"{pictures}"}/Demo/skin.png"
              - log: {"{"} contains: "{line}", level: {(stored ? "info" : "error")} {"}"}
            """);

        Assert.True(exit == FlowRunner.Passed, output);
    }

    [Fact]
    public void A_gallery_folder_named_in_the_flow_is_kept_between_runs()
    {
        using var fx = new FlowFixture();
        const string Flow = "launch:\n  pictures: shelf\nsteps:\n  - call: Demo.SaveToGallery\n";

        Assert.Equal(FlowRunner.Passed, fx.Run(Flow).Exit);
        var (exit, output) = fx.Run("launch:\n  pictures: shelf\nsteps:\n  - file: \"{pictures}/Demo/skin.png\"\n");

        Assert.True(exit == FlowRunner.Passed, output);
        Assert.Contains($", pictures {Path.Combine(fx.Folder, "flows", "shelf")} (", output);
        Assert.True(File.Exists(Path.Combine(fx.Folder, "flows", "shelf", "Demo", "skin.png")));
    }

    [Fact]
    public void A_gallery_folder_that_cannot_be_made_is_a_bad_launch_setting()
    {
        using var fx = new FlowFixture();
        Directory.CreateDirectory(Path.Combine(fx.Folder, "flows"));
        File.WriteAllText(Path.Combine(fx.Folder, "flows", "blocker"), "a file, not a folder");

        var (exit, output) = fx.Run("launch:\n  pictures: blocker/shelf\nsteps:\n  - back\n");

        Assert.True(exit == FlowRunner.Malformed, output);
        Assert.Contains("launch: the pictures folder cannot be made", output);
    }
}

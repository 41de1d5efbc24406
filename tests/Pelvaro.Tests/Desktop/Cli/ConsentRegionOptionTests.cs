using Pelvaro.Desktop.Cli;
using Pelvaro.Desktop.Platform;
using Pelvaro.Engine.Services;
using Pelvaro.Standins.Consent;

namespace Pelvaro.Tests.Desktop.Cli;

public sealed class ConsentRegionOptionTests
{
    private static readonly LaunchDefaults Defaults = new(SystemLanguage.German, "/home/someone/.local/share/Pelvaro", ConsentRegion: ConsentRegion.Eea);

    [Theory]
    [InlineData(new string[0], ConsentRegion.Eea)]
    [InlineData(new[] { "--consent-region", "other" }, ConsentRegion.Other)]
    [InlineData(new[] { "--consent-region", "uk" }, ConsentRegion.Uk)]
    [InlineData(new[] { "--consent-region", "CH", "--lang", "en" }, ConsentRegion.Ch)]
    public void The_window_takes_the_region_given_or_the_locales(string[] args, ConsentRegion region)
    {
        var error = new StringWriter();

        var result = LaunchCommandLine.Parse(args, Defaults, TextWriter.Null, error);

        Assert.True(result.Options is not null, error.ToString());
        Assert.Equal(region, result.Options.ConsentRegion);
    }

    [Fact]
    public void A_region_the_app_does_not_know_is_bad_usage_and_named()
    {
        var error = new StringWriter();

        var result = LaunchCommandLine.Parse(["--consent-region", "eu"], Defaults, TextWriter.Null, error);

        Assert.Equal(LaunchCommandLine.BadUsage, result.ExitCode);
        Assert.Contains("Pelvaro: --consent-region: 'eu' is not a region (eea, uk, ch, other)", error.ToString());
    }

    [Fact]
    public void A_headless_run_takes_its_region_from_the_flow()
    {
        var flow = Path.GetTempFileName();
        try
        {
            var error = new StringWriter();

            var result = LaunchCommandLine.Parse(["--headless", "--flow", flow, "--consent-region", "uk"], Defaults, TextWriter.Null, error);

            Assert.Equal(LaunchCommandLine.BadUsage, result.ExitCode);
            Assert.Contains("--consent-region: a flow file sets its own language, platform, data folder and consent region", error.ToString());
        }
        finally
        {
            File.Delete(flow);
        }
    }

    [Theory]
    [InlineData(new[] { "de_DE.UTF-8" }, ConsentRegion.Eea)]
    [InlineData(new[] { "en_GB.UTF-8", "de_DE.UTF-8" }, ConsentRegion.Uk)]
    [InlineData(new[] { "de", "de_CH.UTF-8" }, ConsentRegion.Ch)]
    [InlineData(new[] { "en_US.UTF-8", "fr_FR" }, ConsentRegion.Other)]
    [InlineData(new[] { "C.UTF-8", "" }, ConsentRegion.Other)]
    [InlineData(new string[0], ConsentRegion.Other)]
    public void The_locales_region_is_that_of_the_first_locale_naming_a_country(string[] locales, ConsentRegion region)
    {
        Assert.Equal(region, DesktopLocale.ConsentRegion(locales));
    }

    [Fact]
    public void The_window_hands_the_region_to_the_consent_stand_in()
    {
        var options = new LaunchOptions(SystemLanguage.English, RuntimePlatform.Android, "/tmp/data", 450, 800, ConsentRegion: ConsentRegion.Ch);

        var app = AppSession.AppOptions(options, new DesktopShell(_ => { }), []);

        Assert.Equal(ConsentRegion.Ch, app.Consent.Region);
    }
}

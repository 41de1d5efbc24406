using Pelvaro.Desktop.Platform;
using Pelvaro.Standins.Shell;

namespace Pelvaro.Tests.Desktop.Platform;

public sealed class StoreAddressTests
{
    [Theory]
    [InlineData("market://details?id=com.pelvaro.vampire.addons", "https://play.google.com/store/apps/details?id=com.pelvaro.vampire.addons")]
    [InlineData("market://details?id=com.mojang.minecraftpe&hl=ru", "https://play.google.com/store/apps/details?id=com.mojang.minecraftpe&hl=ru")]
    [InlineData("MARKET://details?id=a.b", "https://play.google.com/store/apps/details?id=a.b")]
    [InlineData("market://dev?id=123", "https://play.google.com/store/apps/dev?id=123")]
    [InlineData("market://search?q=vampire", "https://play.google.com/store/search?q=vampire")]
    [InlineData("market://details", "market://details")]
    [InlineData("market://details?", "market://details?")]
    [InlineData("market://launch?id=a.b", "market://launch?id=a.b")]
    [InlineData("https://example.org/privacy", "https://example.org/privacy")]
    [InlineData("mailto:someone@example.org", "mailto:someone@example.org")]
    public void Store_addresses_become_the_store_web_page_and_others_stay(string address, string expected)
    {
        Assert.Equal(expected, StoreAddress.ToWebAddress(address));
    }

    [Fact]
    public void The_opener_hands_the_web_page_to_the_browser()
    {
        var shell = new RecordingShell();

        new BrowserAddressOpener(shell).Open("market://details?id=com.pelvaro.vampire.addons");

        Assert.Equal(["address https://play.google.com/store/apps/details?id=com.pelvaro.vampire.addons"], shell.Requests);
    }
}

using Pelvaro.Engine.Elements;

namespace Pelvaro.Standins.AdMob;

/// <summary>
/// What a tap on a test banner opens instead of the advertiser's web page (nothing is fetched):
/// the element "LandingPage" of the stand-in's root, a full screen with a top bar, "Test Ad" and
/// a close button "Close". Closing it (or the back key) ends the banner's full-screen content.
/// Owned by the stand-in.
/// </summary>
internal sealed class LandingPage
{
    public const string Name = "LandingPage";

    public LandingPage(StandinTheme theme)
    {
        Element = AdLook.Screen(Name, AdLook.Plate);
        Element.Add(AdLook.TopBar(theme));
        var title = AdLook.Label("Title", "Advertiser's page", 50, theme.Title, bold: true, align: TextAlign.Left);
        AdLook.InBar(title.Layout, 48, AdLook.BarHeight + 20);
        Element.Add(title);
        Element.Add(AdLook.CloseButton(theme, Close));

        var label = AdLook.Label("TestAd", "Test Ad", 64, theme.Title, bold: true);
        AdLook.Hang(label.Layout, top: 420, height: 120, sideMargin: 80);
        Element.Add(label);
        var text = AdLook.Label("Text", "The advertiser's page would open here. This is a test ad, so nothing is loaded. Close this page to go back to the app.", 46, AdLook.Text);
        AdLook.Hang(text.Layout, top: 580, height: 360, sideMargin: 90);
        Element.Add(text);
    }

    public Panel Element { get; }

    /// <summary>The banner whose page is open, or null.</summary>
    public TestBanner? Banner { get; private set; }

    public bool IsOpen => Banner is not null;

    public void Open(TestBanner banner)
    {
        Banner = banner;
        Element.SetActive(true);
    }

    /// <summary>The user leaves the page: the banner's full-screen content has closed.</summary>
    public void Close()
    {
        if (Banner is not { } banner)
            return;
        Dismiss();
        banner.PageClosed();
    }

    /// <summary>Gone without an event, as when its banner is destroyed.</summary>
    public void Dismiss()
    {
        Banner = null;
        Element.SetActive(false);
    }
}

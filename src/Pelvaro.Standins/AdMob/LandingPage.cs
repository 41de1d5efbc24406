using Pelvaro.App.presentation;
using Pelvaro.Engine.Elements;

namespace Pelvaro.Standins.AdMob;

/// <summary>
/// What a tap on a test banner opens instead of the advertiser's web page (nothing is fetched):
/// the element "LandingPage" of the stand-in's root, a full screen with a top bar, "Test Ad" and
/// a close button "Close", in the device language as it opens ("Test Ad" as the network prints it,
/// in English). Closing it (or the back key) ends the banner's full-screen content. Owned by the stand-in.
/// </summary>
internal sealed class LandingPage
{
    public const string Name = "LandingPage";

    private readonly ScreenLanguage _language;
    private readonly ScreenDirection _direction;
    private readonly Label _title;
    private readonly Label _text;

    public LandingPage(StandinTheme theme, ScreenLanguage language)
    {
        _language = language;
        Element = AdLook.Screen(Name, AdLook.Plate);
        Element.Add(AdLook.TopBar(theme));
        _title = AdLook.Label("Title", AppTexts.Standins.AdvertisersPage.English, 50, theme.Title, bold: true, align: TextAlign.Left);
        AdLook.InBar(_title.Layout, 48, AdLook.BarHeight + 20);
        Element.Add(_title);
        Element.Add(AdLook.CloseButton(theme, Close));

        var label = AdLook.Label("TestAd", "Test Ad", 64, theme.Title, bold: true);
        AdLook.Hang(label.Layout, top: 420, height: 120, sideMargin: 80);
        Element.Add(label);
        _text = AdLook.Label("Text", AppTexts.Standins.AdvertisersPageText.English, 46, AdLook.Text);
        AdLook.Hang(_text.Layout, top: 580, height: 360, sideMargin: 90);
        Element.Add(_text);
        _direction = new ScreenDirection(Element);
    }

    public Panel Element { get; }

    /// <summary>The banner whose page is open, or null.</summary>
    public TestBanner? Banner { get; private set; }

    public bool IsOpen => Banner is not null;

    public void Open(TestBanner banner)
    {
        Banner = banner;
        _title.Text = _language.Of(AppTexts.Standins.AdvertisersPage);
        _text.Text = _language.Of(AppTexts.Standins.AdvertisersPageText);
        _direction.Follow(_language.RightToLeft);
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

using System.Globalization;
using Pelvaro.App.presentation;
using Pelvaro.Engine.Elements;
using Pelvaro.Engine.Services;
using T = Pelvaro.App.presentation.AppTexts.Standins;

namespace Pelvaro.Tests.Standins;

/// <summary>
/// Every text of the stand-ins' screens, in each of the five languages from the app's table, and
/// in English word for word what the flows and journeys read; "Test Ad" stays English everywhere,
/// as the networks print it. Arabic screens are laid out right to left.
/// </summary>
public sealed class StandinScreenTextsTests
{
    // A text on a screen: where, what it reads in English, and its table entry with the values in its holes
    // (no entry: the same in every language).
    internal sealed record Said(string Path, string English, AppText? Text, params object[] Values)
    {
        /// <summary>
        /// Gives the text expected in a language. Without a table entry that is the English
        /// literal; otherwise the entry's holes are filled, so T.RewardIn with 5 reads "Reward in 5
        /// s" in English. A value that is itself a table entry, such as T.Coins in the rewarded
        /// ad's body, is looked up in the same language first. The invariant culture keeps the
        /// machine's settings out of the numbers. The text passes through string.Format even
        /// without values, so a literal brace in the table would have to be doubled.
        /// </summary>
        public string In(SystemLanguage language) =>
            Text is null ? English : string.Format(CultureInfo.InvariantCulture, Text.In(language), Values.Select(v => v is AppText word ? word.In(language) : v).ToArray());
    }

    /// <summary>
    /// The keys serve as test case names and are also used by the placement test below, so a
    /// renamed key must change there too. Each action expects a host on which no other screen has
    /// been opened. An entry need not list the whole screen: the counted-down rewarded ad names
    /// just its changed countdown. Arguments and expected texts belong together: UnityAd at 5.5
    /// seconds must read "Video ends in 5 s" and at 10.5 "Video complete", so changing one means
    /// changing the other.
    /// </summary>
    internal static readonly Dictionary<string, (Action<StandinScreens> Open, Said[] Texts)> Screens = new()
    {
        ["share sheet"] = (s => s.Share(StandinScreens.WebText),
        [
            new("ShareSheet/Sheet/CopyLink/Caption", "Copy link", T.CopyLink),
            new("ShareSheet/Sheet/OpenInBrowser/Caption", "Open in browser", T.OpenInBrowser),
            new("ShareSheet/Sheet/Cancel/Caption", "Cancel", T.Cancel),
            new("ShareSheet/Sheet/Title", "Share", null),
            new("ShareSheet/Sheet/Text", StandinScreens.WebText, null),
        ]),
        ["share sheet of the store address"] = (s => s.Share(StandinScreens.StoreAddress),
        [
            // The chooser's title and the text are the app's, shown as it gave them.
            new("ShareSheet/Sheet/Title", "Share", null),
            new("ShareSheet/Sheet/Text", StandinScreens.StoreAddress, null),
            new("ShareSheet/Sheet/CopyLink/Caption", "Copy link", T.CopyLink),
            new("ShareSheet/Sheet/Cancel/Caption", "Cancel", T.Cancel),
        ]),
        ["consent choice"] = (s => s.ConsentChoice(),
        [
            new("ConsentForm/Dialog/Title", "Pelvaro asks for your consent to use your personal data", T.ConsentTitle),
            new("ConsentForm/Dialog/Body", "Pelvaro and its ad partners, AdMob and Unity Ads, would like to use data such as your device's advertising " +
                "identifier to show you ads that suit you and to measure how they do. If you do not consent, you still get ads, " +
                "but not personalised ones. You can change your choice at any time in Settings.", T.ConsentBody),
            new("ConsentForm/Dialog/Consent/Caption", "Consent", T.Consent),
            new("ConsentForm/Dialog/DoNotConsent/Caption", "Do not consent", T.DoNotConsent),
            new("ConsentForm/Dialog/ManageOptions/Caption", "Manage options", T.ManageOptions),
            new("ConsentForm/Dialog/Note", "Desktop stand-in: nothing leaves this computer.", T.ConsentNote),
        ]),
        ["consent purposes"] = (s => s.ConsentPurposes(),
        [
            new("ConsentForm/Options/Title", "Manage your data choices", T.OptionsTitle),
            new("ConsentForm/Options/Intro", "Turn on what Pelvaro and its ad partners may do with your data.", T.OptionsIntro),
            new("ConsentForm/Options/Storage/Name", "Store and/or access information on a device", T.PurposeStorage),
            new("ConsentForm/Options/Personalised/Name", "Personalised advertising", T.PurposePersonalised),
            new("ConsentForm/Options/Measurement/Name", "Measure advertising performance", T.PurposeMeasurement),
            new("ConsentForm/Options/Improvement/Name", "Develop and improve services", T.PurposeImprovement),
            new("ConsentForm/Options/Storage/Toggle/Caption", "On", T.On),
            new("ConsentForm/Options/Personalised/Toggle/Caption", "Off", T.Off),
            new("ConsentForm/Options/Confirm/Caption", "Confirm choices", T.ConfirmChoices),
            new("ConsentForm/Options/Back/Caption", "Back", T.GoBack),
        ]),
        ["rewarded ad counting down"] = (s => s.Rewarded(countedDown: false),
        [
            new("AdMob/FullScreen/TestAd", "Test Ad", null),
            new("AdMob/FullScreen/Countdown", "Reward in 5 s", T.RewardIn, 5),
            new("AdMob/FullScreen/Creative/Headline", "Rewarded test ad", T.RewardedHeadline),
            new("AdMob/FullScreen/Creative/Body", "Watch to the end to earn 10 coins. Tap this card to visit the advertiser.", T.RewardedBody, "10", T.Coins),
            new("AdMob/FullScreen/Creative/Art/Caption", "Your ad here", T.YourAdHere),
            new("AdMob/FullScreen/Creative/Action/Caption", "Learn more", T.LearnMore),
        ]),
        ["rewarded ad counted down"] = (s => s.Rewarded(countedDown: true),
        [
            new("AdMob/FullScreen/Countdown", "Reward earned", T.RewardEarned),
        ]),
        ["interstitial"] = (s => s.Interstitial(),
        [
            new("AdMob/FullScreen/TestAd", "Test Ad", null),
            new("AdMob/FullScreen/Creative/Headline", "Interstitial test ad", T.InterstitialHeadline),
            new("AdMob/FullScreen/Creative/Body", "Ads from the network appear here. Tap this card to visit the advertiser, or close the ad.", T.InterstitialBody),
        ]),
        ["banner"] = (s => s.Banner(tapped: false),
        [
            new("AdMob/Banner/Tag/Label", "Test Ad", null),
            new("AdMob/Banner/Creative", "Well done! This 411x62 test banner is showing.", T.BannerShowing, 411, 62),
        ]),
        ["advertiser's page"] = (s => s.Banner(tapped: true),
        [
            new("AdMob/LandingPage/Title", "Advertiser's page", T.AdvertisersPage),
            new("AdMob/LandingPage/TestAd", "Test Ad", null),
            new("AdMob/LandingPage/Text", "The advertiser's page would open here. This is a test ad, so nothing is loaded. Close this page to go back to the app.", T.AdvertisersPageText),
        ]),
        ["ad inspector unused"] = (s => s.Inspector(used: false),
        [
            new("AdMob/Inspector/Title", "Ad inspector", AppTexts.AdInspector),
            new("AdMob/Inspector/List/UnitsHeading", "Ad units", T.AdUnits),
            new("AdMob/Inspector/List/NoUnits", "The app has not created or loaded an ad unit yet.", T.NoUnits),
            new("AdMob/Inspector/List/AdaptersHeading", "Adapters", T.Adapters),
            new("AdMob/Inspector/List/NoAdapters", "The SDK has not been initialised.", T.NotInitialised),
        ]),
        ["ad inspector used"] = (s => s.Inspector(used: true),
        [
            new("AdMob/Inspector/List/Unit1/Kind", "Rewarded", T.Rewarded),
            new("AdMob/Inspector/List/Unit1/State", "loaded", T.Loaded),
            new("AdMob/Inspector/List/Unit1/Id", "ca-app-pub-3940256099942544/5224354917", null),
            new("AdMob/Inspector/List/Adapter1/State", "Ready", T.Ready),
        ]),
        ["Unity ad playing"] = (s => s.UnityAd(seconds: 5.5),
        [
            new("UnityAd/TestAd/Caption", "Test Ad", null),
            new("UnityAd/Video/Headline", "Unity Ads test interstitial", T.UnityHeadline),
            new("UnityAd/Video/Hint", "This is a test ad: nothing is bought or sent. Tap it to try a click.", T.UnityHint),
            new("UnityAd/Video/Placement", "Placement: Interstitial_Android", T.Placement, "Interstitial_Android"),
            new("UnityAd/Countdown", "Video ends in 5 s", T.VideoEndsIn, 5),
            new("UnityAd/Skip/Caption", "Skip", T.Skip),
        ]),
        ["Unity ad ended"] = (s => s.UnityAd(seconds: 10.5),
        [
            new("UnityAd/Countdown", "Video complete", T.VideoComplete),
            new("UnityAd/Close/Caption", "Close", AppTexts.Close),
        ]),
    };

    /// <summary>
    /// Crosses the 13 screens with the 5 languages, giving 65 cases. Only the key and the language
    /// travel as test data; the test looks up the action and the texts itself. A screen added to
    /// the dictionary is covered without a change here, while a new language has to be added to the
    /// array.
    /// </summary>
    public static TheoryData<string, SystemLanguage> ScreensInLanguages()
    {
        var data = new TheoryData<string, SystemLanguage>();
        foreach (var screen in Screens.Keys)
            foreach (var language in new[] { SystemLanguage.English, SystemLanguage.Russian, SystemLanguage.Spanish, SystemLanguage.Portuguese, SystemLanguage.Arabic })
                data.Add(screen, language);
        return data;
    }

    [Theory]
    [MemberData(nameof(ScreensInLanguages))]
    public void Every_text_of_the_screen_is_the_tables_in_the_device_language(string screen, SystemLanguage language)
    {
        // The language goes in as the device's, before any screen is opened, and the host is
        // disposed at the end of the case.
        using var fx = new StandinScreens(language);
        var (open, texts) = Screens[screen];
        open(fx);
        // Assert.All goes through the whole list and reports the failures together, so one wrong
        // text does not hide the others.
        Assert.All(texts, said =>
        {
            // Checked before the text, because an element that is switched off can still hold the
            // right words.
            Assert.True(fx.Host.Find(said.Path).ActiveInHierarchy, said.Path + " is not shown");
            Assert.Equal(said.In(language), fx.TextOf(said.Path));
        });
    }

    [Fact]
    public void In_English_each_screen_reads_word_for_word_as_the_journeys_expect()
    {
        foreach (var (screen, (open, texts)) in Screens)
        {
            // A new host for each turn of the loop, disposed before the next, so that no screen is
            // opened on top of the one before.
            using var fx = new StandinScreens(SystemLanguage.English);
            open(fx);
            // This compares with the literal, not the table, and so pins the English wording
            // itself. All screens run in one test, which is why the message carries the screen,
            // the path and the text found; a plain equality assert would not say where it failed.
            Assert.All(texts, said => Assert.True(said.English == fx.TextOf(said.Path), $"{screen} {said.Path}: \"{fx.TextOf(said.Path)}\""));
        }
    }

    /// <summary>
    /// English is the counter-check: a layout that was mirrored regardless of language would pass
    /// in Arabic and fail here.
    /// </summary>
    [Theory]
    [InlineData(SystemLanguage.English)]
    [InlineData(SystemLanguage.Arabic)]
    public void Arabic_screens_run_right_to_left(SystemLanguage language)
    {
        var arabic = language == SystemLanguage.Arabic;
        // What sits at the reading end in English sits at the other end in Arabic.
        (string Screen, string Path, bool LeftInEnglish)[] placed =
        [
            ("rewarded ad counted down", "AdMob/FullScreen/Close", false),
            ("rewarded ad counted down", "AdMob/FullScreen/TestAd", true),
            ("consent purposes", "ConsentForm/Options/Storage/Toggle", false),
            ("Unity ad playing", "UnityAd/TestAd", true),
            ("Unity ad playing", "UnityAd/Skip", false),
            ("ad inspector used", "AdMob/Inspector/Close", false),
            ("advertiser's page", "AdMob/LandingPage/Close", false),
            ("banner", "AdMob/Banner/Tag", true),
        ];
        foreach (var (screen, path, leftInEnglish) in placed)
        {
            // The same screen may occur several times in the list, and each element still gets a
            // fresh host.
            using var fx = new StandinScreens(language);
            Screens[screen].Open(fx);
            var rect = fx.Host.Find(path).WorldRect(Pelvaro.Engine.Runtime.ReferenceRectangle);
            // The element's centre decides, not its edge: at x 100 and 40 wide it counts as 120,
            // set against half the width of the reference rectangle. A centre exactly in the
            // middle counts as not on the left.
            var onTheLeft = rect.X + rect.Width / 2 < Pelvaro.Engine.Runtime.ReferenceRectangle.Width / 2;
            // The "!=" flips the expected side for Arabic. The Test Ad tag is left in English, so
            // true != false expects left, and in Arabic true != true expects right. A close button
            // is the reverse: right in English, left in Arabic.
            Assert.True(onTheLeft == (leftInEnglish != arabic), $"{path} in {language} sits at x {rect.X:0}..{rect.Right:0}");
        }
        // Mirrored positions say nothing about how lines run inside a label, so the alignment of a
        // longer text is checked separately.
        using (var fx = new StandinScreens(language))
        {
            fx.ConsentChoice();
            Assert.Equal(arabic ? TextAlign.Right : TextAlign.Left, ((Label)fx.Host.Find("ConsentForm/Dialog/Body")).Align);
        }
    }

    [Fact]
    public void A_screen_built_once_follows_the_language_it_opens_in_also_one_picked_for_the_app()
    {
        // One host serves the whole test, unlike in the tests above, because the question is what
        // a reopened form keeps from its earlier opening.
        using var fx = new StandinScreens(SystemLanguage.Arabic);
        fx.ConsentChoice();
        const string Toggle = "ConsentForm/Options/Storage/Toggle";
        // The toggle belongs to the options page, while ConsentChoice is checked through the
        // dialog; its anchor is read from the layout without asking whether it is shown. An anchor
        // of 0 is the left edge and 1 the right, so Arabic expects 0.
        Assert.Equal(0, fx.Host.Find(Toggle).Layout.AnchorMin.X);
        ((Label)fx.Host.Find("ConsentForm/Dialog/Body")).Text = "";
        // The body has just been emptied, so whatever it reads after the next opening must have
        // been written by that opening. The tap answers the form, which lets ConsentChoice bring
        // it up again.
        fx.Host.Tap("ConsentForm/Dialog/Consent");

        // The language picked for the app in Settings, over the Arabic device.
        fx.Host.Runtime.Platform.AppLanguage = SystemLanguage.English;
        fx.ConsentChoice();
        // Text, alignment and anchor are checked one by one, since an opening could renew one and
        // leave another in the former language. The entry has no values to fill in, so the table's
        // English can be compared directly.
        Assert.Equal(T.ConsentBody.English, fx.TextOf("ConsentForm/Dialog/Body"));
        Assert.Equal(TextAlign.Left, ((Label)fx.Host.Find("ConsentForm/Dialog/Body")).Align);
        Assert.Equal(1, fx.Host.Find(Toggle).Layout.AnchorMin.X);

        fx.Host.Tap("ConsentForm/Dialog/Consent");
        // Null takes the app's own choice away and the device's Arabic counts again. Going back
        // also shows that the switch works in both directions: the anchor runs 0, 1, 0 over the
        // three openings.
        fx.Host.Runtime.Platform.AppLanguage = null;
        fx.ConsentChoice();
        // The body was not emptied this time; a stale text would be the English one and so differ
        // from the Arabic expected.
        Assert.Equal(T.ConsentBody.Arabic, fx.TextOf("ConsentForm/Dialog/Body"));
        Assert.Equal(TextAlign.Right, ((Label)fx.Host.Find("ConsentForm/Dialog/Body")).Align);
        Assert.Equal(0, fx.Host.Find(Toggle).Layout.AnchorMin.X);
    }
}

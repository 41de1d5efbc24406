using System.Text.RegularExpressions;
using Pelvaro.App.engagement;
using Pelvaro.Engine.Elements;

namespace Pelvaro.Tests.App.engagement;

public sealed partial class PolicyTests
{
    public static TheoryData<string, int, string, string> Pieces => new()
    {
        { PolicyText.Piece3, 683, " as a free app.", "available on the " },
        { PolicyText.Piece5, 1549, ", unless otherwise specified in this Privacy Policy.", "Application " },
        { PolicyText.Piece7, 197, " securely handles everything", "To access the data itself, the " },
        { PolicyText.Piece9, 3975, " application requests access to this data from users", "by posting the new Privacy Policy on this page." },
    };

    [Theory]
    [MemberData(nameof(Pieces))]
    public void Each_piece_has_its_length_beginning_and_end(string piece, int length, string begins, string ends)
    {
        Assert.Equal(length, piece.Length);
        Assert.StartsWith(begins, piece, StringComparison.Ordinal);
        Assert.EndsWith(ends, piece, StringComparison.Ordinal);
    }

    [Fact]
    public void The_pieces_join_around_the_name_in_four_places()
    {
        Assert.Equal("We have developed the " + "N" + PolicyText.Piece3 + "N" + PolicyText.Piece5 + "N" + PolicyText.Piece7 + "N" + PolicyText.Piece9,
            PolicyText.Build("N"));
        var shipped = PolicyText.Build();
        Assert.StartsWith("We have developed the  as a free app.", shipped, StringComparison.Ordinal);
        Assert.Equal(22 + 683 + 1549 + 197 + 3975, shipped.Length);
    }

    [Fact]
    public void The_sixteen_headings_are_bold_in_order_and_split_between_two_pieces()
    {
        string[] inPiece5 = ["Collection and use of information", "Data", "Data is collected and transmitted automatically", "Data processing", "Location.", "Personal and sensitive user data."];
        string[] inPiece9 = ["Files and Documents.", "In-app activity history.", "App information and usage data.", "Device IDs.", "Service providers", "Children's privacy", "Security", "Links to other sites"];
        Assert.Equal(inPiece5, Headings(PolicyText.Piece5));
        var closing = Headings(PolicyText.Piece9);
        Assert.Equal(10, closing.Length);
        Assert.Equal(inPiece9, closing[..8]);
        Assert.Contains("rights", closing[8], StringComparison.Ordinal);
        Assert.Equal("Changes to this Privacy Policy", closing[9]);
        Assert.Empty(Headings(PolicyText.Piece3 + PolicyText.Piece7));
        Assert.Equal(16, Headings(PolicyText.Build()).Length);
    }

    [Fact]
    public void Lines_are_set_apart_by_line_feeds_with_eleven_after_the_sentence_on_the_providers_links()
    {
        var text = PolicyText.Build();
        Assert.DoesNotContain('\r', text);
        var runs = LineFeeds().Matches(text).Select(m => m.Length).ToArray();
        Assert.InRange(runs.Max(), 1, 11);
        var links = PolicyText.Piece5.IndexOf("Links to the privacy policies of the third-party service providers used by the app:", StringComparison.Ordinal);
        Assert.True(links > 0);
        var after = PolicyText.Piece5[(PolicyText.Piece5.IndexOf(':', links) + 1)..];
        Assert.StartsWith(new string('\n', 11) + "<b>", after, StringComparison.Ordinal);
        Assert.Single(runs, r => r == 11);
    }

    [Fact]
    public void The_page_shows_the_policy_and_sets_the_addresses_when_it_starts()
    {
        using var fx = AppFixture.AtHome();
        Assert.Equal("", OpenPolicy.google);
        fx.Host.Tap("Screens/Home/PrivacyPolicy");
        fx.Host.Step();
        Assert.Equal(PolicyText.Build(), fx.Host.Scene.Get<Label>("Screens/Privacy/Policy/PrivacyText").Text);
        string[] addresses = [OpenPolicy.google, OpenPolicy.admob, OpenPolicy.unity, OpenPolicy.appmetrica, OpenPolicy.micros];
        Assert.All(addresses, a => Assert.StartsWith("https://", a, StringComparison.Ordinal));
        Assert.Equal(5, addresses.Distinct().Count());

        foreach (var link in new[] { "Google", "AdMob", "Unity", "AppMetrica", "Microsoft" })
            fx.Host.Tap("Screens/Privacy/" + link);
        Assert.Equal(addresses, fx.Host.Opener.Opened);
    }

    [Fact]
    public void Links_before_any_page_has_started_open_nothing_and_say_so_and_Click_does_nothing()
    {
        using var fx = AppFixture.AtHome();
        var page = fx.Host.Scene.Component<OpenPolicy>();
        Assert.False(page.HasStarted);
        page.ClickGoogle();
        page.ClickAdmob();
        page.ClickUnity();
        page.ClickApmetrica();
        page.ClickMicros();
        var lines = fx.Lines.Count;
        page.Click();
        Assert.Empty(fx.Host.Opener.Opened);
        Assert.Equal(lines, fx.Lines.Count);
        Assert.Equal(
            ["google", "admob", "unity", "appmetrica", "micros"],
            fx.Lines.Where(l => l.EndsWith(" privacy link is not set: no policy page has started", StringComparison.Ordinal)).Select(l => l.Split(' ')[1]));
    }

    [Fact]
    public void The_addresses_stay_set_once_a_page_has_started()
    {
        using var fx = AppFixture.AtHome();
        fx.Host.Tap("Screens/Home/PrivacyPolicy");
        fx.Host.Step();
        var google = OpenPolicy.google;
        fx.Host.LoadScene(2);
        fx.Host.Scene.Component<OpenPolicy>().ClickGoogle();
        Assert.Equal([google], fx.Host.Opener.Opened);
    }

    private static string[] Headings(string text) => Bold().Matches(text).Select(m => m.Groups[1].Value).ToArray();

    [GeneratedRegex("<b>(.*?)</b>")]
    private static partial Regex Bold();

    [GeneratedRegex("\n+")]
    private static partial Regex LineFeeds();
}

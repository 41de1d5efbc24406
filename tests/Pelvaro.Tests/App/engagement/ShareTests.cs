using Pelvaro.App.engagement;
using Pelvaro.App.shell;
using Pelvaro.Engine.Elements;
using Pelvaro.Engine.Services;

namespace Pelvaro.Tests.App.engagement;

public sealed class ShareTests
{
    [Fact]
    public void Share_goes_through_the_bridge_in_order_and_opens_the_sheet_with_the_store_address_alone()
    {
        using var fx = AppFixture.AtHome();
        var before = fx.Runtime.Java.Calls.Count;
        fx.Host.Scene.Component<Share>().OnShareClicked();

        Assert.Equal(
        [
            "android.content.Intent.<init>()",
            "android.content.Intent.ACTION_SEND()",
            "android.content.Intent.setAction(android.intent.action.SEND)",
            "android.content.Intent.EXTRA_TEXT()",
            "android.content.Intent.putExtra(android.intent.extra.TEXT, market://details?id=com.pelvaro.vampire.addons)",
            "android.content.Intent.setType(text/plain)",
            "com.unity3d.player.UnityPlayer.currentActivity()",
            "android.content.Intent.createChooser(Intent { act=android.intent.action.SEND typ=text/plain (has extras) }, Share)",
            "com.unity3d.player.UnityPlayerActivity.startActivity(Intent { act=android.intent.action.CHOOSER (has extras) })",
        ], fx.Runtime.Java.Calls.Skip(before).Select(c => c.ToString()));
        Assert.True(fx.Host.Find("ShareSheet").ActiveSelf);
        Assert.Equal("Share", ((Label)fx.Host.Find("ShareSheet/Sheet/Title")).Text);
        Assert.Equal("market://details?id=com.pelvaro.vampire.addons", ((Label)fx.Host.Find("ShareSheet/Sheet/Text")).Text);
    }

    [Theory]
    [InlineData("com.pelvaro.vampire.addons")]
    [InlineData("org.example.app_2")]
    public void The_shared_text_is_the_prefix_followed_directly_by_the_identifier(string identifier)
    {
        using var fx = AppFixture.AtHome();
        fx.Runtime.Platform.Identifier = identifier;
        fx.Host.Scene.Component<Share>().OnShareClicked();
        Assert.Equal("market://details?id=" + identifier, ((Label)fx.Host.Find("ShareSheet/Sheet/Text")).Text);
    }

    [Fact]
    public void The_share_button_s_sheet_copies_the_store_address()
    {
        using var fx = AppFixture.AtHome();
        fx.Host.Tap("Screens/Home/Share");
        fx.Host.Tap("ShareSheet/Sheet/CopyLink");
        Assert.Equal(["clipboard market://details?id=com.pelvaro.vampire.addons"], fx.Shell.Requests);
        Assert.False(fx.Host.Find("ShareSheet").ActiveSelf);
    }

    [Fact]
    public void Off_Android_sharing_shows_nothing_and_logs_a_warning()
    {
        using var fx = AppFixture.AtHome(platform: RuntimePlatform.IPhonePlayer);
        fx.Host.Tap("Screens/Home/Share");
        fx.Host.Step();
        Assert.Empty(fx.Runtime.Java.Calls);
        Assert.False(fx.Host.Find("ShareSheet").ActiveSelf);
        Assert.Empty(fx.Host.Opener.Opened);
        Assert.Contains("Sharing is only available on Android", fx.Lines);
    }

    [Fact]
    public void More_apps_opens_the_maker_s_page()
    {
        using var fx = AppFixture.AtHome();
        fx.Host.Tap("Screens/Home/MoreApps");
        Assert.Equal([Script.accountURL], fx.Host.Opener.Opened);
    }

    [Fact]
    public void The_link_copied_notice_hangs_below_a_toast_only_while_the_toast_is_up()
    {
        using var fx = AppFixture.AtHome();
        var notice = fx.Host.Find("Toasts/notice");
        var toast = fx.Host.Find("Toasts/toast");
        var text = fx.Host.Find("Toasts/noticeText");
        var own = notice.Layout.Position;
        var ownText = text.Layout.Position;

        toast.SetActive(true);
        fx.Host.Scene.Component<Share>().OnShareClicked();
        fx.Host.Tap("ShareSheet/Sheet/CopyLink");
        fx.Host.Step();
        Assert.True(notice.ActiveSelf);
        Assert.True(notice.Layout.Position.Y < own.Y && text.Layout.Position.Y < ownText.Y, "the notice lies over the toast");

        // The toast goes while the notice is still up: the notice goes back up off the screen's content.
        toast.SetActive(false);
        fx.Host.Step();
        Assert.True(notice.ActiveSelf);
        Assert.Equal(own, notice.Layout.Position);
        Assert.Equal(ownText, text.Layout.Position);
    }
}

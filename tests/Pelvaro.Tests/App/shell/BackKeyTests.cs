using Pelvaro.Engine.Services;
using Pelvaro.Engine.Services.Java;
using Pelvaro.Standins.Android;

namespace Pelvaro.Tests.App.shell;

/// <summary>The back key over the dialogs of a scene, and on the install scenes.</summary>
public sealed class BackKeyTests
{
    private static readonly string[] Dialogs =
        ["downloadFileForm", "rewardBonus", "rewardBonus_finish", "rewardFile", "rewardFile_finish", "reward1", "Rat"];

    public static TheoryData<string> EachDialog()
    {
        var data = new TheoryData<string>();
        foreach (var dialog in Dialogs)
            data.Add(dialog);
        return data;
    }

    private static AppFixture OnAddon2(RuntimePlatform platform = RuntimePlatform.Android)
    {
        var fx = AppFixture.AtHome(platform: platform);
        fx.Host.Tap("Screens/Home/Addons");
        fx.Host.Tap("Screens/Addons/List/Card2");
        return fx;
    }

    private static void Open(AppFixture fx, string dialog)
    {
        fx.Host.Find("Overlays/" + dialog).SetActive(true);
        // The rating prompt comes with its backdrop, as the progress run shows them.
        if (dialog == "Rat")
            fx.Host.Find("Overlays/grey").SetActive(true);
    }

    private static bool Shown(AppFixture fx, string path) => fx.Host.Find(path).ActiveInHierarchy;

    [Theory]
    [MemberData(nameof(EachDialog))]
    public void Back_closes_the_open_dialog_and_leaves_the_panel_under_it(string dialog)
    {
        using var fx = OnAddon2();
        Open(fx, dialog);

        fx.Host.Back();

        Assert.False(Shown(fx, "Overlays/" + dialog));
        Assert.False(Shown(fx, "Overlays/grey"));
        Assert.True(Shown(fx, "Screens/Addon2"));
        Assert.False(Shown(fx, "Screens/Addons"));

        // With the dialog gone the key is the panel's again.
        fx.Host.Back();
        Assert.True(Shown(fx, "Screens/Addons"));
        Assert.False(Shown(fx, "Screens/Addon2"));
    }

    [Fact]
    public void Back_closes_the_topmost_dialog_first_one_per_press()
    {
        using var fx = OnAddon2();
        Open(fx, "downloadFileForm");
        Open(fx, "reward1");
        Open(fx, "Rat");

        fx.Host.Back();
        Assert.Equal([true, true, false, false], new[] { "downloadFileForm", "reward1", "grey", "Rat" }.Select(d => Shown(fx, "Overlays/" + d)));
        fx.Host.Back();
        Assert.Equal([true, false], new[] { "downloadFileForm", "reward1" }.Select(d => Shown(fx, "Overlays/" + d)));
        fx.Host.Back();
        Assert.False(Shown(fx, "Overlays/downloadFileForm"));
        Assert.True(Shown(fx, "Screens/Addon2"));
    }

    [Fact]
    public void A_backdrop_left_alone_is_closed_like_a_dialog()
    {
        using var fx = OnAddon2();
        fx.Host.Find("Overlays/grey").SetActive(true);
        fx.Host.Back();
        Assert.False(Shown(fx, "Overlays/grey"));
        Assert.True(Shown(fx, "Screens/Addon2"));
    }

    [Theory]
    [InlineData(RuntimePlatform.WindowsEditor, true)]
    [InlineData(RuntimePlatform.IPhonePlayer, false)]
    [InlineData(RuntimePlatform.LinuxPlayer, false)]
    public void Dialogs_take_the_key_only_where_the_back_key_works(RuntimePlatform platform, bool closes)
    {
        using var fx = OnAddon2(platform);
        Open(fx, "rewardBonus");
        fx.Host.Back();
        Assert.Equal(!closes, Shown(fx, "Overlays/rewardBonus"));
        Assert.True(Shown(fx, "Screens/Addon2"));
    }

    [Fact]
    public void The_share_sheet_over_a_dialog_takes_the_key_before_the_dialog()
    {
        using var fx = OnAddon2();
        Open(fx, "rewardBonus");
        Share(fx.Runtime.Java, "Try it https://example.org/a");
        fx.Host.Step();
        Assert.True(Shown(fx, ShareSheet.RootName));

        fx.Host.Back();
        Assert.False(Shown(fx, ShareSheet.RootName));
        Assert.True(Shown(fx, "Overlays/rewardBonus"));
        fx.Host.Back();
        Assert.False(Shown(fx, "Overlays/rewardBonus"));
        Assert.True(Shown(fx, "Screens/Addon2"));
    }

    [Fact]
    public void With_no_dialog_open_the_key_goes_to_the_panels_handler_in_the_same_frame()
    {
        using var fx = OnAddon2();
        fx.Host.Back();
        Assert.True(Shown(fx, "Screens/Addons"));
    }

    [Theory]
    [InlineData(11)]
    [InlineData(16)]
    [InlineData(21)]
    public void Back_on_an_install_scene_returns_to_the_main_scene(int scene)
    {
        using var fx = new AppFixture();
        fx.Host.LoadScene(scene);
        fx.Host.Step();

        fx.Host.Back();

        Assert.Equal(2, fx.Host.Scene.Index);
        fx.Host.RunUntil(() => Shown(fx, "Screens/Home"), 10);
        Assert.True(Shown(fx, "Screens/Home"));
    }

    [Theory]
    [InlineData(11, "downloadFileForm")]
    [InlineData(16, "Rat")]
    [InlineData(21, "rewardFile")]
    public void On_an_install_scene_an_open_dialog_closes_first(int scene, string dialog)
    {
        using var fx = new AppFixture();
        fx.Host.LoadScene(scene);
        fx.Host.Step();
        Open(fx, dialog);

        fx.Host.Back();
        Assert.Equal(scene, fx.Host.Scene.Index);
        Assert.False(Shown(fx, "Overlays/" + dialog));
        Assert.False(Shown(fx, "Overlays/grey"));

        fx.Host.Back();
        Assert.Equal(2, fx.Host.Scene.Index);
    }

    [Theory]
    [InlineData(RuntimePlatform.WindowsEditor, 2)]
    [InlineData(RuntimePlatform.IPhonePlayer, 16)]
    [InlineData(RuntimePlatform.OSXEditor, 16)]
    public void The_install_scene_takes_the_key_only_where_the_back_key_works(RuntimePlatform platform, int after)
    {
        using var fx = new AppFixture(platform: platform);
        fx.Host.LoadScene(16);
        fx.Host.Step();
        fx.Host.Back();
        fx.Host.Step();
        Assert.Equal(after, fx.Host.Scene.Index);
    }

    // As the app shares: a send intent in a chooser, started on the host activity.
    private static void Share(JavaBridge java, string text)
    {
        using var intentClass = java.FindClass(AndroidNames.Intent);
        var intent = java.New(AndroidNames.Intent);
        intent.Call<JavaObject>("setAction", intentClass.GetStatic<string>("ACTION_SEND"));
        intent.Call<JavaObject>("putExtra", intentClass.GetStatic<string>("EXTRA_TEXT"), text);
        intent.Call<JavaObject>("setType", "text/plain");
        var chooser = intentClass.CallStatic<JavaObject>("createChooser", intent, "Share via");
        using var player = java.FindClass(AndroidNames.UnityPlayer);
        player.GetStatic<JavaObject>("currentActivity").Call("startActivity", chooser);
    }
}

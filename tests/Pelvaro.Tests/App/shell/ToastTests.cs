using Pelvaro.App.shell;

namespace Pelvaro.Tests.App.shell;

public sealed class ToastTests
{
    /// <summary>How long, from the first frame after the calls, each toast's picture and text stay up.</summary>
    private static (double General, double Downloaded) Measure(AppFixture fx, Action<ADS> calls, double secondCallAfter = -1, Action<ADS>? second = null)
    {
        var ads = fx.Host.Scene.Component<ADS>();
        var start = fx.Runtime.Clock.TimeAsDouble;
        calls(ads);
        Assert.Equal(fx.Host.Find("Toasts/toast").ActiveSelf, fx.Host.Find("Toasts/toastText").ActiveSelf);
        double general = -1, downloaded = -1;
        var secondDone = second is null;
        while (fx.Host.Time < start + 6)
        {
            fx.Host.Step();
            var now = fx.Runtime.Clock.TimeAsDouble;
            if (!secondDone && now - start >= secondCallAfter)
            {
                second!(ads);
                secondDone = true;
            }
            if (general < 0 && !fx.Host.Find("Toasts/toast").ActiveSelf)
                general = now - start;
            if (downloaded < 0 && !fx.Host.Find("Toasts/toastDOWNLOADED").ActiveSelf)
                downloaded = now - start;
            Assert.Equal(fx.Host.Find("Toasts/toast").ActiveSelf, fx.Host.Find("Toasts/toastText").ActiveSelf);
            Assert.Equal(fx.Host.Find("Toasts/toastDOWNLOADED").ActiveSelf, fx.Host.Find("Toasts/toastTextDOWNLOADED").ActiveSelf);
        }
        return (general, downloaded);
    }

    private static void AssertTwoSeconds(double measured, AppFixture fx) =>
        Assert.InRange(measured, 2.0, 2.0 + fx.Host.Options.FrameStep + 1e-9);

    [Fact]
    public void One_call_shows_the_general_toast_at_once_for_2_s()
    {
        using var fx = AppFixture.AtHome();
        var ads = fx.Host.Scene.Component<ADS>();
        ads.Toast();
        Assert.True(fx.Host.Find("Toasts/toast").ActiveSelf);
        ads.StopAllRoutines();
        fx.Host.Find("Toasts/toast").SetActive(false);
        fx.Host.Find("Toasts/toastText").SetActive(false);
        AssertTwoSeconds(Measure(fx, a => a.Toast()).General, fx);
    }

    [Fact]
    public void Two_calls_in_one_frame_show_one_notice_for_2_s()
    {
        using var fx = AppFixture.AtHome();
        AssertTwoSeconds(Measure(fx, a => { a.Toast(); a.Toast(); }).General, fx);
    }

    [Fact]
    public void A_second_call_a_second_later_still_hides_2_s_after_the_first()
    {
        using var fx = AppFixture.AtHome();
        AssertTwoSeconds(Measure(fx, a => a.Toast(), 1.0, a => a.Toast()).General, fx);
        Assert.False(fx.Host.Find("Toasts/toast").ActiveSelf);
    }

    [Fact]
    public void Both_toasts_started_together_each_stay_2_s()
    {
        using var fx = AppFixture.AtHome();
        var (general, downloaded) = Measure(fx, a => { a.Toast(); a.ToastDOWNLOADED(); });
        AssertTwoSeconds(general, fx);
        AssertTwoSeconds(downloaded, fx);
    }
}

using Pelvaro.App.platform.Ump;
using Pelvaro.App.platform.UnityAds;
using Pelvaro.Standins.Consent;

namespace Pelvaro.Tests.Standins;

/// <summary>The stress mode: the stand-ins raise every callback on a worker, and the app's handlers still run on the frame thread.</summary>
public sealed class SdkThreadTests
{
    // Each call as the app makes it through the facades, and the last thing its handlers hear.
    private static readonly Dictionary<string, (Action<SdkFixture> Call, string Last)> Calls = new()
    {
        ["consent update"] = (fx => fx.Update(), "update ok"),
        ["consent form"] = (fx => { fx.OpenConsentForm(); fx.Host.Tap("ConsentForm/Dialog/Consent"); }, "form ok"),
        ["privacy options"] = (fx => fx.PrivacyOptions(), "privacy error 3: Privacy options form is not required."),
        ["unity init"] = (fx => Advertisement.Initialize("1", false, fx.Listener()), "init complete"),
        ["unity load"] = (fx => { Advertisement.Initialize("1", false, fx.Listener()); fx.Host.Advance(1); Advertisement.Load("Interstitial_iOS", fx.Listener()); }, "loaded Interstitial_iOS"),
        ["unity show"] = (fx =>
        {
            // The steps depend on each other: a load needs a finished initialisation and a show
            // needs a finished load, so a second passes after each. The 11 seconds outlast the
            // video, so that Close is there to tap and the ad ends as COMPLETED.
            Advertisement.Initialize("1", false, fx.Listener());
            fx.Host.Advance(1);
            Advertisement.Load("Interstitial_Android", fx.Listener());
            fx.Host.Advance(1);
            Advertisement.Show("Interstitial_Android", fx.Listener());
            fx.Host.Tap("UnityAd/Video");
            fx.Host.Advance(11);
            fx.Host.Tap("UnityAd/Close");
        }, "show complete Interstitial_Android COMPLETED"),
    };

    public static TheoryData<string> Names => new(Calls.Keys);

    [Theory]
    [MemberData(nameof(Names))]
    public void Callbacks_raised_on_workers_reach_the_apps_handlers_on_the_frame_thread_in_the_frame_a_plain_run_has(string name)
    {
        var (call, last) = Calls[name];
        var stressed = Run(call, workers: true);
        var plain = Run(call, workers: false);

        Assert.Equal(last, stressed.Last().What);
        Assert.All(stressed, heard => Assert.Equal(Environment.CurrentManagedThreadId, heard.Thread));
        // Heard is a record struct, so this compares text, frame number and thread of each entry,
        // in order. A callback delivered one frame late would fail here.
        Assert.Equal(plain, stressed);
    }

    [Fact]
    public void In_the_stress_mode_the_stand_ins_raise_their_callbacks_on_another_thread()
    {
        using var fx = new SdkFixture(new ConsentScript { Region = ConsentRegion.Eea }, workers: true);
        var threads = new List<int>();

        // Straight to the stand-ins, past the facades that queue for the frame loop.
        fx.Consent.Update(new ConsentRequestParameters(), _ => threads.Add(Environment.CurrentManagedThreadId));
        fx.Consent.ShowPrivacyOptionsForm(_ => threads.Add(Environment.CurrentManagedThreadId));
        fx.Unity.Initialize("1", false, new Raised(threads));
        fx.Host.Advance(1);

        // One callback each from the consent update, the privacy options and the initialisation.
        Assert.Equal(3, threads.Count);
        Assert.DoesNotContain(fx.FrameThread, threads);
    }

    private static List<Heard> Run(Action<SdkFixture> call, bool workers)
    {
        // The facades hold their backends statically, so the fixture is disposed on return, before
        // the next run launches its own.
        using var fx = new SdkFixture(new ConsentScript { Region = ConsentRegion.Eea }, workers: workers);
        call(fx);
        fx.Host.Advance(1);
        return fx.Heard;
    }

    private sealed class Raised(List<int> threads) : IUnityAdsInitializationListener
    {
        public void OnInitializationComplete() => threads.Add(Environment.CurrentManagedThreadId);
        public void OnInitializationFailed(UnityAdsInitializationError error, string message) => threads.Add(Environment.CurrentManagedThreadId);
    }
}

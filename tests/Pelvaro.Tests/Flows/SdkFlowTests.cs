using System.Text.RegularExpressions;
using Pelvaro.Flows;

namespace Pelvaro.Tests.Flows;

/// <summary>The SDK stand-ins' launch settings and steps, on a scene that uses the SDKs as the app does.</summary>
public sealed partial class SdkFlowTests
{
    [Fact]
    public void The_documented_example_runs()
    {
        using var fx = new SdkFlowFixture();

        var (exit, output) = fx.Run(FlowDocs.Example("## The SDK stand-ins"));

        Assert.True(exit == FlowRunner.Passed, output);
        Assert.Contains("launch: lang English, platform Android, data fresh, consent-region eea (", output);
    }

    [Fact]
    public void A_journey_through_a_failing_start_a_load_and_a_skipped_ad_passes_alike_with_callbacks_on_workers()
    {
        using var fx = new SdkFlowFixture();

        var (exit, output) = fx.Run("""
            launch:
              unity-init: fail 2 AD_BLOCKER_DETECTED blocked here
            runs:
              - { sdk-threads: frame }
              - { sdk-threads: workers }
            steps:
              - until: { log: "sdk: loaded Interstitial_Android", within: 3 }
              - log: { is: "sdk: initialisation failed AD_BLOCKER_DETECTED - blocked here", count: 2 }
              - log-order: ["sdk: consent over", "sdk: initialisation failed", "sdk: initialised", "sdk: loaded"]
              - unity-metadata: { category: gdpr, key: consent, is: "true" }
              - call: Sdk.ShowAd
              - log: "sdk: show start Interstitial_Android"
              - unity-ad: click
              - wait: 5
              - visible: UnityAd/Skip
              - unity-ad: skip
              - hidden: UnityAd
              - log-order: ["sdk: click Interstitial_Android", "sdk: complete Interstitial_Android SKIPPED"]
              - call: Sdk.ShowAd
              - log: "sdk: show failed Interstitial_Android NOT_READY - Placement Interstitial_Android is not ready"
            """);

        Assert.True(exit == FlowRunner.Passed, output);
        Assert.Contains("run 2 of 2 (sdk-threads workers)\nlaunch: lang English, platform Android, data fresh, unity-init fail 2 AD_BLOCKER_DETECTED blocked here, sdk-threads workers (", output);
    }

    [Fact]
    public void A_consent_sdk_that_never_answers_starts_nothing_and_one_that_fails_still_ends_the_exchange()
    {
        using var fx = new SdkFlowFixture();

        var (exit, output) = fx.Run("""
            launch: { consent-region: eea }
            runs:
              - { consent-update: never }
              - { consent-form: never }
            steps:
              - wait: 5
              - hidden: ConsentForm
              - no-log: "sdk:"
            """);
        Assert.True(exit == FlowRunner.Passed, output);

        (exit, output) = fx.Run("""
            launch: { consent-region: eea, consent-update: never }
            steps:
              - wait: 5
              - field: { of: ConsentInformation.ConsentStatus, is: Unknown }
              - field: { of: ConsentInformation.PrivacyOptionsRequirementStatus, is: Unknown }
            """);
        Assert.True(exit == FlowRunner.Passed, output);

        (exit, output) = fx.Run("""
            launch: { consent-region: uk, consent-form: error 2 }
            steps:
              - until: { log: "sdk: consent over, FormError { ErrorCode = 2, Message = Error making request: no internet connection. }", within: 2 }
              - field: { of: ConsentInformation.ConsentStatus, is: Required }
              - until: { unity-metadata: { category: privacy, key: consent, is: "false" }, within: 1 }
            """);
        Assert.True(exit == FlowRunner.Passed, output);
    }

    [Fact]
    public void A_scripted_answer_and_a_kept_status_need_no_step_and_the_privacy_options_reopen_the_form()
    {
        using var fx = new SdkFlowFixture();

        var (exit, output) = fx.Run("""
            launch: { consent-region: ch, consent-answer: decline }
            steps:
              - until: { log: "sdk: consent over", within: 2 }
              - hidden: ConsentForm
              - file: "{data}/consent.json"
              - restart
              - field: { of: ConsentInformation.ConsentStatus, is: Obtained }
            """);
        Assert.True(exit == FlowRunner.Passed, output);

        (exit, output) = fx.Run("""
            launch: { consent-region: eea, consent-status: obtained }
            steps:
              - until: { log: "sdk: consent over", within: 2 }
              - call: Sdk.PrivacyOptions
              - until: { visible: ConsentForm/Dialog, within: 1 }
              - consent: decline
              - log: "sdk: privacy options closed"
            """);
        Assert.True(exit == FlowRunner.Passed, output);
    }

    [Theory]
    [InlineData("steps:\n  - consent: accept\n", "step 1 (line 2) consent accept: no consent form is shown")]
    [InlineData("launch: { consent-region: eea }\nsteps:\n  - wait: 1\n  - consent: confirm\n",
        "step 2 (line 4) consent confirm: the form shows the choice, not the purposes: 'consent: manage' opens them")]
    [InlineData("launch: { consent-region: eea }\nsteps:\n  - wait: 1\n  - consent: manage\n  - consent: decline\n",
        "step 3 (line 5) consent decline: the form shows the purposes, not the choice: tap ConsentForm/Options/Back first")]
    [InlineData("steps:\n  - unity-ad: skip\n", "step 1 (line 2) unity-ad skip: no Unity Ads test interstitial is shown")]
    [InlineData("steps:\n  - wait: 2\n  - call: Sdk.ShowAd\n  - wait: 4.9\n  - unity-ad: skip\n",
        "step 4 (line 5) unity-ad skip: the ad shows no Skip: it appears 5 s into the ad and goes when the video ends")]
    [InlineData("steps:\n  - wait: 2\n  - call: Sdk.ShowAd\n  - unity-ad: close\n",
        "step 3 (line 4) unity-ad close: the ad shows no Close yet: it appears when the 10 s video has ended")]
    [InlineData("steps:\n  - unity-metadata: { category: gdpr, key: consent, is: \"true\" }\n",
        "step 1 (line 2) unity-metadata gdpr.consent: expected gdpr.consent = \"true\", found none set (handed: no metadata at all)")]
    [InlineData("launch: { consent-update: error 4 }\nsteps:\n  - wait: 1\n  - unity-metadata: { category: gdpr, key: consent, is: \"true\" }\n",
        "step 2 (line 4) unity-metadata gdpr.consent: expected gdpr.consent = \"true\", found \"false\"")]
    public void A_step_on_a_stand_in_says_why_it_cannot_be_done(string yaml, string failure)
    {
        using var fx = new SdkFlowFixture();

        var (exit, output) = fx.Run(yaml);

        Assert.True(exit == FlowRunner.Failed, output);
        Assert.Contains("FAILED " + failure + "\n", output);
    }

    [Theory]
    [InlineData("consent-region: eu", "consent-region: 'eu' is not a region (eea, uk, ch, other)")]
    [InlineData("consent-region: EEA", "consent-region: 'EEA' is not a region")]
    [InlineData("consent-status: given", "consent-status: 'given' is not a status")]
    [InlineData("consent-update: error 5", "consent-update: 'error 5' is not a reply (answers, never, error CODE [MESSAGE]")]
    [InlineData("consent-form: fails", "consent-form: 'fails' is not a reply (shows, never,")]
    [InlineData("consent-answer: maybe", "consent-answer: 'maybe' is not an answer (user, accept, decline)")]
    [InlineData("privacy-options: always", "privacy-options: 'always' is not a requirement")]
    [InlineData("consent-latency: -1", "consent-latency: -1 is not a number of seconds from 0 up")]
    [InlineData("unity-init: fail many", "unity-init: 'fail many' is not an outcome")]
    [InlineData("unity-init: fail 2 BLOCKED", "unity-init: 'fail 2 BLOCKED' is not an outcome")]
    [InlineData("unity-load: fail 3", "unity-load: 'fail 3' is not an outcome (fills, never, other-placement, fail KIND with KIND one of INITIALIZE_FAILED,")]
    [InlineData("unity-load: fail no_fill", "unity-load: 'fail no_fill' is not an outcome")]
    [InlineData("unity-show: fail", "unity-show: 'fail' is not an outcome")]
    [InlineData("unity-latency: soon", "unity-latency must be a number, not 'soon'")]
    [InlineData("sdk-threads: many", "sdk-threads: 'many' is not a thread (frame, workers)")]
    public void A_bad_stand_in_setting_is_malformed_and_named(string setting, string message)
    {
        using var fx = new SdkFlowFixture();

        var (exit, output) = fx.Run($"launch:\n  {setting}\nsteps: []\n");

        Assert.True(exit == FlowRunner.Malformed, output);
        Assert.Contains("sdk.yaml:2: " + message, output);
    }

    [Theory]
    [InlineData("unity-load: other-placement", "sdk: show failed Interstitial_Android NOT_READY - Placement Interstitial_Android is not ready", "sdk: loaded Interstitial_Android")]
    [InlineData("unity-load: fail NO_FILL", "sdk: load failed Interstitial_Android NO_FILL - No fill for placement Interstitial_Android", "sdk: loaded")]
    [InlineData("unity-load: never", "sdk: initialised", "sdk: load")]
    [InlineData("unity-init: never", "sdk: consent over", "sdk: init")]
    [InlineData("unity-show: fail NO_CONNECTION", "sdk: show failed Interstitial_Android NO_CONNECTION - No internet connection", "sdk: show start")]
    [InlineData("unity-show: never", "sdk: loaded Interstitial_Android", "sdk: show")]
    public void Unity_ads_answers_as_its_setting_says(string setting, string logged, string notLogged)
    {
        using var fx = new SdkFlowFixture();

        var (exit, output) = fx.Run($"launch:\n  {setting}\nsteps:\n  - wait: 2\n  - call: Sdk.ShowAd\n  - wait: 1\n  - log: \"{logged}\"\n  - no-log: \"{notLogged}\"\n");

        Assert.True(exit == FlowRunner.Passed, output);
    }

    [Fact]
    public void The_latencies_are_virtual_seconds_of_the_settings()
    {
        using var fx = new SdkFlowFixture();

        var (exit, output) = fx.Run("""
            launch: { consent-latency: 1, unity-latency: 0 }
            steps:
              - wait: 0.95
              - no-log: "sdk:"
              - until: { log: "sdk: consent over", within: 0.1 }
              - until: { log: "sdk: loaded Interstitial_Android", within: 0.1 }
            """);

        Assert.True(exit == FlowRunner.Passed, output);
    }


}

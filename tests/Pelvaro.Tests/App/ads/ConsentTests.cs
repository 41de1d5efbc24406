using Pelvaro.App.platform.Ump;
using Pelvaro.App.shell;

namespace Pelvaro.Tests.App.ads;

/// <summary>The consent exchange as the controller starts, what its outcome decides, and the start-up it leads to.</summary>
public sealed class ConsentTests
{
    // The purposes a device records (1 storage, 3 and 4 the personalised profile and its use).
    private const string All = "11111111111", None = "00000000000", StorageOnly = "10000000000", StorageAndPersonalised = "10110000000";

    public static TheoryData<ConsentStatus, string, FormError?, FormError?, bool> Outcomes => new()
    {
        { ConsentStatus.NotRequired, "", null, null, true },
        { ConsentStatus.NotRequired, None, null, null, true },
        { ConsentStatus.Obtained, All, null, null, true },
        { ConsentStatus.Obtained, StorageAndPersonalised, null, null, true },
        // "Do not consent" leaves the status obtained: a refusal is not consent.
        { ConsentStatus.Obtained, None, null, null, false },
        { ConsentStatus.Obtained, StorageOnly, null, null, false },
        { ConsentStatus.Obtained, "00110000000", null, null, false },
        // Obtained with nothing recorded, as a file kept from before the choice was recorded.
        { ConsentStatus.Obtained, "", null, null, false },
        // The user dismissed the form, which reported an error; the status stays required.
        { ConsentStatus.Required, All, null, new FormError(FormError.InternalError, "dismissed"), false },
        // The update failed, so the status was never determined.
        { ConsentStatus.Unknown, "", new FormError(FormError.InternetError, "offline"), null, false },
    };

    [Theory]
    [MemberData(nameof(Outcomes))]
    public void The_outcome_sets_personalised_ads_and_both_consent_records_and_both_networks_start_all_the_same(
        ConsentStatus status, string purposes, FormError? updateError, FormError? formError, bool personalized)
    {
        using var app = AdsApp.Started();
        app.Sdks.Consent.PurposeConsents = purposes;
        var mark = app.Mark;
        app.AnswerConsent(status, updateError: updateError, formError: formError);

        Assert.Equal(personalized, app.Field<bool>("_personalized"));
        var value = personalized ? "true" : "false";
        Assert.Equal([("gdpr", value), ("privacy", value)], app.Sdks.UnityAds.MetaData.Select(m => (m.category, m.Get("consent"))));
        Assert.Equal($"info: UMP status={status}, personalized={(personalized ? "True" : "False")}", app.EntriesSince(mark)[0]);
        // AdMob is asked first, then both records are handed over, then Unity Ads is initialised.
        Assert.Equal([
            "admob.SetiOSAppPauseOnBackground(True)", "consent.Update", "consent.LoadAndShowConsentFormIfRequired",
            "admob.Initialize", $"unity.SetMetaData(gdpr: consent={value})", $"unity.SetMetaData(privacy: consent={value})",
            "unity.Initialize(5841377, False)",
        ], app.Sdks.Journal);
        Assert.False(app.Sdks.Consent.LastRequest!.TagForUnderAgeOfConsent);
    }

    [Fact]
    public void The_form_is_asked_for_only_after_the_update_answers_and_its_answer_starts_the_networks_once_on_the_next_frame_step()
    {
        using var app = AdsApp.Started();
        app.Fx.Host.Step(3);
        Assert.Equal(["admob.SetiOSAppPauseOnBackground(True)", "consent.Update"], app.Sdks.Journal);

        app.Sdks.Consent.ConsentStatus = ConsentStatus.Obtained;
        app.Sdks.Consent.AnswerUpdate();
        app.Fx.Host.Step();
        Assert.Equal("consent.LoadAndShowConsentFormIfRequired", app.Sdks.Journal[^1]);
        app.Fx.Host.Step(3);
        Assert.Empty(app.Sdks.Calls("admob.Initialize"));

        app.Sdks.Consent.AnswerForm();
        Assert.Empty(app.Sdks.Calls("admob.Initialize"));
        app.Fx.Host.Step();
        Assert.False(app.Field<bool>("_initAfterUMP"));
        Assert.Single(app.Sdks.Calls("admob.Initialize"));
        Assert.Single(app.Sdks.Calls("unity.Initialize"));

        app.Fx.Host.Step(30);
        Assert.Single(app.Sdks.Calls("admob.Initialize"));
        Assert.Single(app.Sdks.Calls("unity.Initialize"));
        Assert.Single(app.Entries, e => e.StartsWith("info: UMP status=", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_consent_sdk_that_never_finishes_starts_no_network_while_the_loading_bar_and_navigation_go_on(bool updateAnswers)
    {
        using var app = AdsApp.Started();
        if (updateAnswers)
        {
            app.Sdks.Consent.AnswerUpdate();
            app.Fx.Host.Step();
        }
        Assert.True(app.Fx.Host.RunUntil(() => app.Fx.Host.Find("Screens/Home").ActiveSelf, 10));
        app.Fx.Host.Tap("Screens/Home/Settings");
        app.Fx.Host.Advance(20);

        Assert.True(app.Fx.Host.Find("Screens/Settings").ActiveSelf);
        Assert.DoesNotContain(app.Sdks.Journal, j => j.StartsWith("admob.", StringComparison.Ordinal) && j != "admob.SetiOSAppPauseOnBackground(True)");
        Assert.DoesNotContain(app.Sdks.Journal, j => j.StartsWith("unity.", StringComparison.Ordinal));
        Assert.Empty(app.Sdks.MobileAds.Banners);
        Assert.Empty(app.Entries);
        Assert.False(app.Fx.Host.Find("Screens/Settings/PrivacyOptions").ActiveSelf);
    }

    public static TheoryData<PrivacyOptionsRequirementStatus, bool, bool> Requirements => new()
    {
        { PrivacyOptionsRequirementStatus.Required, false, true },
        { PrivacyOptionsRequirementStatus.Required, true, true },
        { PrivacyOptionsRequirementStatus.NotRequired, true, false },
        { PrivacyOptionsRequirementStatus.NotRequired, false, false },
        { PrivacyOptionsRequirementStatus.Unknown, true, false },
    };

    [Theory]
    [MemberData(nameof(Requirements))]
    public void The_privacy_button_is_shown_exactly_when_the_privacy_options_are_required(
        PrivacyOptionsRequirementStatus requirement, bool shownBefore, bool shownAfter)
    {
        using var app = AdsApp.Started();
        var button = app.Fx.Host.Find("Screens/Settings/PrivacyOptions");
        button.SetActive(shownBefore);
        app.AnswerConsent(ConsentStatus.Obtained, requirement);
        Assert.Equal(shownAfter, button.ActiveSelf);
        Assert.Equal(requirement == PrivacyOptionsRequirementStatus.Required, app.Ads.PrivacyOptionsRequired);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Without_a_privacy_button_the_start_up_leaves_the_scene_alone(bool shown)
    {
        using var app = AdsApp.Started();
        var button = app.Fx.Host.Find("Screens/Settings/PrivacyOptions");
        button.SetActive(shown);
        app.Ads.privacyButton = null;
        app.AnswerConsent(ConsentStatus.Obtained, shown ? PrivacyOptionsRequirementStatus.NotRequired : PrivacyOptionsRequirementStatus.Required);
        Assert.Equal(shown, button.ActiveSelf);
        Assert.DoesNotContain(app.Entries, e => e.StartsWith("error:", StringComparison.Ordinal));
        Assert.Single(app.Sdks.Calls("unity.Initialize"));
    }

    [Fact]
    public void The_privacy_button_opens_the_form_and_only_an_error_is_logged_and_nothing_is_read_again()
    {
        using var app = AdsApp.Started();
        app.AnswerConsent(ConsentStatus.Required, PrivacyOptionsRequirementStatus.Required);
        app.Ads.NotAd(app.Fx.Host.Find("Screens/Settings"));
        var journal = app.Sdks.Journal.Count;
        var mark = app.Mark;

        app.Fx.Host.Tap("Screens/Settings/PrivacyOptions");
        Assert.Equal(["consent.ShowPrivacyOptionsForm"], app.Sdks.Journal.Skip(journal));
        app.Sdks.Consent.ConsentStatus = ConsentStatus.Obtained;
        app.Sdks.Consent.PrivacyOptionsRequirementStatus = PrivacyOptionsRequirementStatus.NotRequired;
        app.Sdks.Consent.ClosePrivacyOptions();
        app.Fx.Host.Step(5);
        Assert.Empty(app.EntriesSince(mark));

        app.Fx.Host.Tap("Screens/Settings/PrivacyOptions");
        app.Sdks.Consent.ClosePrivacyOptions(new FormError(FormError.InvalidOperation, "no form"));
        app.Fx.Host.Step();
        Assert.Equal(["warning: Privacy options error: FormError { ErrorCode = 3, Message = no form }"], app.EntriesSince(mark));
        // What the start-up decided stays: no new records, the same personalisation, the button still shown.
        Assert.Equal(["consent.ShowPrivacyOptionsForm", "consent.ShowPrivacyOptionsForm"], app.Sdks.Journal.Skip(journal));
        Assert.False(app.Field<bool>("_personalized"));
        Assert.True(app.Fx.Host.Find("Screens/Settings/PrivacyOptions").ActiveSelf);
    }
}

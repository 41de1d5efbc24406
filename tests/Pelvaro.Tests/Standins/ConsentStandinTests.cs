using Pelvaro.App.platform.Ump;
using Pelvaro.Engine.Elements;
using Pelvaro.Standins.Consent;

namespace Pelvaro.Tests.Standins;

public sealed class ConsentStandinTests
{
    public static TheoryData<ConsentRegion, bool, ConsentStatus> Regions => new()
    {
        { ConsentRegion.Eea, false, ConsentStatus.Required },
        { ConsentRegion.Uk, false, ConsentStatus.Required },
        { ConsentRegion.Ch, false, ConsentStatus.Required },
        { ConsentRegion.Other, false, ConsentStatus.NotRequired },
        { ConsentRegion.Eea, true, ConsentStatus.NotRequired },
    };

    [Theory]
    [MemberData(nameof(Regions))]
    public void The_update_answers_once_after_its_latency_with_the_status_of_the_region(ConsentRegion region, bool underAge, ConsentStatus status)
    {
        using var fx = new SdkFixture(new ConsentScript { Region = region });
        var asked = fx.Host.Time;

        fx.Update(underAge);
        Assert.Equal(ConsentStatus.Unknown, ConsentInformation.ConsentStatus);
        Assert.Equal(PrivacyOptionsRequirementStatus.Unknown, ConsentInformation.PrivacyOptionsRequirementStatus);
        fx.Host.Advance(0.29);
        Assert.Empty(fx.Heard);
        fx.Host.Advance(5);

        var heard = Assert.Single(fx.Heard);
        Assert.Equal("update ok", heard.What);
        // The stand-in answers at 0.3 s of frame time; the facade hands it to the next frame.
        Assert.InRange((heard.Frame - 1) / 60.0 - asked, 0.3, 0.3 + 2.0 / 60);
        Assert.Equal(status, ConsentInformation.ConsentStatus);
        // Nothing is decided yet, so there are no privacy options to offer.
        Assert.Equal(PrivacyOptionsRequirementStatus.NotRequired, ConsentInformation.PrivacyOptionsRequirementStatus);
    }

    [Fact]
    public void Without_a_required_status_the_form_call_comes_back_at_once_and_shows_nothing()
    {
        using var fx = new SdkFixture(new ConsentScript { Region = ConsentRegion.Other });
        fx.Update();
        fx.Host.Advance(1);
        var asked = fx.Frame;

        fx.LoadAndShow();
        fx.Host.Step();

        Assert.Equal(["update ok", "form ok"], fx.HeardWhat);
        Assert.Equal(asked + 1, fx.Heard[1].Frame);
        Assert.False(fx.Host.Find(ConsentFormView.RootName).ActiveInHierarchy);
        Assert.Equal(0, fx.Consent.FormsShown);
    }

    // The purposes as the framework numbers them: 1 storage, 3 and 4 the personalised profile and its use, 7 measurement, 10 improvement.
    public static TheoryData<string[], string, bool> Answers => new()
    {
        { ["ConsentForm/Dialog/Consent"], "11111111111", true },
        { ["ConsentForm/Dialog/DoNotConsent"], "00000000000", false },
        { ["ConsentForm/Dialog/ManageOptions", "ConsentForm/Options/Confirm"], "00000000000", false },
        { ["ConsentForm/Dialog/ManageOptions", "ConsentForm/Options/Storage/Toggle", "ConsentForm/Options/Confirm"], "10000000000", false },
        { ["ConsentForm/Dialog/ManageOptions", "ConsentForm/Options/Personalised/Toggle", "ConsentForm/Options/Confirm"], "00110000000", false },
        { ["ConsentForm/Dialog/ManageOptions", "ConsentForm/Options/Storage/Toggle", "ConsentForm/Options/Personalised/Toggle", "ConsentForm/Options/Confirm"], "10110000000", true },
        { ["ConsentForm/Dialog/ManageOptions", "ConsentForm/Options/Measurement/Toggle", "ConsentForm/Options/Improvement/Toggle", "ConsentForm/Options/Confirm"], "00000010010", false },
        { ["ConsentForm/Dialog/ManageOptions", "ConsentForm/Options/Back", "ConsentForm/Dialog/Consent"], "11111111111", true },
    };

    [Theory]
    [MemberData(nameof(Answers))]
    public void Every_answer_obtains_consent_once_and_its_purposes_are_kept_in_the_data_folder(string[] taps, string purposes, bool personalised)
    {
        using var fx = new SdkFixture(new ConsentScript { Region = ConsentRegion.Eea });
        fx.OpenConsentForm();
        Assert.True(fx.Host.Find("ConsentForm/Dim").BlocksInput);
        Assert.Equal(ConsentFormView.Title, ((Label)fx.Host.Find("ConsentForm/Dialog/Title")).Text);

        foreach (var tap in taps)
        {
            Assert.Equal(["update ok"], fx.HeardWhat);
            fx.Host.Tap(tap);
        }
        fx.Host.Advance(2);

        Assert.Equal(["update ok", "form ok"], fx.HeardWhat);
        Assert.False(fx.Consent.Form.IsOpen);
        Assert.Equal(ConsentStatus.Obtained, ConsentInformation.ConsentStatus);
        Assert.Equal(purposes, ConsentInformation.PurposeConsents);
        Assert.Equal(personalised, ConsentInformation.AllowsPersonalisedAds);
        Assert.Equal(PrivacyOptionsRequirementStatus.Required, ConsentInformation.PrivacyOptionsRequirementStatus);
        Assert.Equal(new StoredConsent(ConsentStatus.Obtained, purposes), new ConsentStore(Path.GetDirectoryName(fx.ConsentFile)!, new()).Read());
        using var kept = System.Text.Json.JsonDocument.Parse(File.ReadAllText(fx.ConsentFile));
        Assert.Equal(["status", "purposeConsents"], kept.RootElement.EnumerateObject().Select(p => p.Name));
        Assert.Equal(purposes, kept.RootElement.GetProperty("purposeConsents").GetString());
    }

    [Fact]
    public void A_toggle_turns_its_purpose_on_and_off_and_a_new_form_starts_with_every_purpose_off()
    {
        using var fx = new SdkFixture(new ConsentScript { Region = ConsentRegion.Eea });
        fx.OpenConsentForm();
        fx.Host.Tap("ConsentForm/Dialog/ManageOptions");
        var caption = (Label)fx.Host.Find("ConsentForm/Options/Measurement/Toggle/Caption");

        fx.Host.Tap("ConsentForm/Options/Measurement/Toggle");
        Assert.True(fx.Consent.Form.IsOn("Measurement"));
        Assert.Equal("On", caption.Text);
        fx.Host.Tap("ConsentForm/Options/Measurement/Toggle");
        Assert.Equal("Off", caption.Text);
        fx.Host.Tap("ConsentForm/Options/Measurement/Toggle");
        fx.Host.Tap("ConsentForm/Options/Confirm");
        fx.Host.Advance(1);
        fx.PrivacyOptions();
        fx.Host.Advance(1);

        Assert.True(fx.Consent.Form.IsOpen);
        Assert.False(fx.Consent.Form.ShowsOptions);
        Assert.All(ConsentFormView.Purposes, p => Assert.False(fx.Consent.Form.IsOn(p.Name)));
    }

    [Fact]
    public void A_second_start_reads_the_kept_status_before_the_update_and_needs_no_form()
    {
        using var fx = new SdkFixture(new ConsentScript { Region = ConsentRegion.Uk });
        fx.OpenConsentForm();
        fx.Host.Tap("ConsentForm/Dialog/DoNotConsent");

        fx.Restart();
        Assert.Equal(ConsentStatus.Obtained, ConsentInformation.ConsentStatus);
        Assert.Equal(PrivacyOptionsRequirementStatus.Unknown, ConsentInformation.PrivacyOptionsRequirementStatus);
        fx.Update();
        fx.Host.Advance(1);
        fx.LoadAndShow();
        fx.Host.Advance(1);

        Assert.Equal(["update ok", "form ok"], fx.HeardWhat);
        Assert.Equal(0, fx.Consent.FormsShown);
        Assert.Equal((ConsentStatus.Obtained, false), (ConsentInformation.ConsentStatus, fx.Consent.Personalised));
        Assert.Equal(PrivacyOptionsRequirementStatus.Required, ConsentInformation.PrivacyOptionsRequirementStatus);
    }

    public static TheoryData<ConsentScript, string[], ConsentStatus, bool> Scripted => new()
    {
        // The update fails: nothing changes, and the form call finds no form needed.
        { new() { Region = ConsentRegion.Eea, UpdateError = new FormError(2, "offline") }, ["update error 2: offline", "form ok"], ConsentStatus.Unknown, false },
        { new() { Region = ConsentRegion.Eea, UpdateNeverAnswers = true, UpdateError = new FormError(2, "offline") }, ["form ok"], ConsentStatus.Unknown, false },
        // The form fails to load: the status stays required.
        { new() { Region = ConsentRegion.Eea, FormError = new FormError(1, "no form") }, ["update ok", "form error 1: no form"], ConsentStatus.Required, false },
        { new() { Region = ConsentRegion.Eea, FormNeverAnswers = true }, ["update ok"], ConsentStatus.Required, false },
        // Answered by the script as the form loads, without drawing it.
        { new() { Region = ConsentRegion.Eea, Answer = ConsentAnswer.Consent }, ["update ok", "form ok"], ConsentStatus.Obtained, true },
        { new() { Region = ConsentRegion.Ch, Answer = ConsentAnswer.DoNotConsent }, ["update ok", "form ok"], ConsentStatus.Obtained, true },
        // A scripted start: obtained is kept in a regulated region, dropped elsewhere.
        { new() { Region = ConsentRegion.Eea, StartingStatus = ConsentStatus.Obtained }, ["update ok", "form ok"], ConsentStatus.Obtained, false },
        { new() { Region = ConsentRegion.Other, StartingStatus = ConsentStatus.Obtained }, ["update ok", "form ok"], ConsentStatus.NotRequired, false },
    };

    [Theory]
    [MemberData(nameof(Scripted))]
    public void A_script_decides_each_step_and_every_callback_still_comes_at_most_once(ConsentScript script, string[] heard, ConsentStatus status, bool formShown)
    {
        using var fx = new SdkFixture(script);

        fx.Update();
        fx.Host.Advance(1);
        fx.LoadAndShow();
        fx.Host.Advance(10);

        Assert.Equal(heard, fx.HeardWhat);
        Assert.Equal(1, fx.Consent.Updates);
        Assert.Equal(status, ConsentInformation.ConsentStatus);
        Assert.Equal(formShown ? 1 : 0, fx.Consent.FormsShown);
        Assert.False(fx.Consent.Form.IsOpen);
    }

    [Fact]
    public void A_second_form_call_while_one_is_shown_fails_at_once_and_does_not_stack_a_second_form()
    {
        using var fx = new SdkFixture(new ConsentScript { Region = ConsentRegion.Eea });
        fx.OpenConsentForm();

        fx.LoadAndShow();
        fx.PrivacyOptions();
        fx.Host.Step();
        Assert.Equal(["update ok", "form error 3: A form is already being shown.", "privacy error 3: A form is already being shown."], fx.HeardWhat);
        Assert.Single(fx.Host.Runtime.Overlay.Children, c => c.Name == ConsentFormView.RootName);
        fx.Host.Tap("ConsentForm/Dialog/Consent");
        fx.Host.Advance(1);

        Assert.Equal(1, fx.Consent.FormsShown);
        Assert.Single(fx.HeardWhat, h => h == "form ok");
    }

    [Fact]
    public void The_privacy_options_form_opens_only_once_they_are_required_and_reopens_the_choice()
    {
        using var fx = new SdkFixture(new ConsentScript { Region = ConsentRegion.Eea });
        fx.PrivacyOptions();
        fx.Host.Step();
        Assert.Equal(["privacy error 3: Privacy options form is not required."], fx.HeardWhat);
        fx.Heard.Clear();
        fx.OpenConsentForm();
        fx.Host.Tap("ConsentForm/Dialog/Consent");

        fx.PrivacyOptions();
        fx.Host.Advance(1);
        Assert.True(fx.Consent.Form.IsOpen);
        fx.Host.Tap("ConsentForm/Dialog/DoNotConsent");
        fx.Host.Step();

        Assert.Equal(["update ok", "form ok", "privacy ok"], fx.HeardWhat);
        Assert.Equal((ConsentStatus.Obtained, false), (ConsentInformation.ConsentStatus, fx.Consent.Personalised));
    }

    public static TheoryData<PrivacyOptionsRequirementStatus?, ConsentRegion, PrivacyOptionsRequirementStatus> Requirements => new()
    {
        { null, ConsentRegion.Eea, PrivacyOptionsRequirementStatus.Required },
        { PrivacyOptionsRequirementStatus.NotRequired, ConsentRegion.Eea, PrivacyOptionsRequirementStatus.NotRequired },
        { PrivacyOptionsRequirementStatus.Unknown, ConsentRegion.Eea, PrivacyOptionsRequirementStatus.Unknown },
        { PrivacyOptionsRequirementStatus.Required, ConsentRegion.Other, PrivacyOptionsRequirementStatus.Required },
    };

    [Theory]
    [MemberData(nameof(Requirements))]
    public void A_scripted_requirement_replaces_the_regions_rule_once_the_update_has_answered(PrivacyOptionsRequirementStatus? scripted, ConsentRegion region, PrivacyOptionsRequirementStatus after)
    {
        using var fx = new SdkFixture(new ConsentScript { Region = region, PrivacyOptions = scripted, Answer = ConsentAnswer.Consent });

        fx.Update();
        Assert.Equal(PrivacyOptionsRequirementStatus.Unknown, ConsentInformation.PrivacyOptionsRequirementStatus);
        fx.Host.Advance(1);
        fx.LoadAndShow();
        fx.Host.Advance(1);

        Assert.Equal(after, ConsentInformation.PrivacyOptionsRequirementStatus);
    }

    [Fact]
    public void Reset_forgets_the_decision_in_this_run_and_the_next()
    {
        using var fx = new SdkFixture(new ConsentScript { Region = ConsentRegion.Eea, Answer = ConsentAnswer.Consent });
        fx.Update();
        fx.Host.Advance(1);
        fx.LoadAndShow();
        fx.Host.Advance(1);
        Assert.True(File.Exists(fx.ConsentFile));

        ConsentInformation.Reset();

        Assert.Equal((ConsentStatus.Unknown, PrivacyOptionsRequirementStatus.Unknown), (ConsentInformation.ConsentStatus, ConsentInformation.PrivacyOptionsRequirementStatus));
        Assert.False(File.Exists(fx.ConsentFile));
        fx.Restart();
        Assert.Equal(ConsentStatus.Unknown, ConsentInformation.ConsentStatus);
    }

    [Fact]
    public void An_unreadable_consent_file_counts_as_no_decision_with_a_warning()
    {
        using var fx = new SdkFixture(new ConsentScript { Region = ConsentRegion.Eea });
        File.WriteAllText(fx.ConsentFile, "{ not json");

        fx.Restart();

        Assert.Equal(ConsentStatus.Unknown, ConsentInformation.ConsentStatus);
        Assert.Contains(fx.Host.LogCapture.Entries, e => e.Level == Pelvaro.Engine.Services.Log.LogLevel.Warning && e.Text.StartsWith("Consent file " + fx.ConsentFile + " was unreadable", StringComparison.Ordinal));
    }

    // Files as earlier versions kept them (status only, then a yes or no) and as this one does.
    public static TheoryData<string, ConsentStatus, string, bool> KeptFiles => new()
    {
        { """{ "status": "Obtained" }""", ConsentStatus.Obtained, "", false },
        { """{ "status": "Obtained", "personalised": null }""", ConsentStatus.Obtained, "", false },
        { """{ "status": "Obtained", "personalised": false }""", ConsentStatus.Obtained, "00000000000", false },
        { """{ "status": "Obtained", "personalised": true }""", ConsentStatus.Obtained, "11111111111", true },
        { """{ "status": "Obtained", "purposeConsents": "10110000000" }""", ConsentStatus.Obtained, "10110000000", true },
        { """{ "status": "Obtained", "purposeConsents": "1011" }""", ConsentStatus.Obtained, "1011", true },
        { """{ "status": "Obtained", "purposeConsents": "101" }""", ConsentStatus.Obtained, "101", false },
        { """{ "status": "Obtained", "purposeConsents": "1x11" }""", ConsentStatus.Unknown, "", false },
    };

    [Theory]
    [MemberData(nameof(KeptFiles))]
    public void A_kept_file_of_any_version_gives_its_status_and_the_purposes_it_records(string json, ConsentStatus status, string purposes, bool personalised)
    {
        using var fx = new SdkFixture(new ConsentScript { Region = ConsentRegion.Eea });
        File.WriteAllText(fx.ConsentFile, json);

        fx.Restart();

        Assert.Equal((status, purposes), (ConsentInformation.ConsentStatus, ConsentInformation.PurposeConsents));
        Assert.Equal(personalised, ConsentInformation.AllowsPersonalisedAds);
    }

    [Fact]
    public void The_back_key_is_the_forms_own_it_leaves_the_purposes_and_never_dismisses_the_choice()
    {
        using var fx = new SdkFixture(new ConsentScript { Region = ConsentRegion.Eea });
        fx.OpenConsentForm();
        fx.Host.Tap("ConsentForm/Dialog/ManageOptions");

        fx.Host.Back();
        Assert.False(fx.Consent.Form.ShowsOptions);
        fx.Host.Back();
        fx.Host.Advance(1);

        Assert.True(fx.Host.Find("ConsentForm/Dialog").ActiveInHierarchy);
        Assert.Equal(["update ok"], fx.HeardWhat);
        // The scene's component logs every back key it sees: it saw none.
        Assert.DoesNotContain(fx.Host.LogCapture.Entries, e => e.Text == "back pressed");
        fx.Host.Tap("ConsentForm/Dialog/Consent");
        fx.Host.Back();
        Assert.Contains(fx.Host.LogCapture.Entries, e => e.Text == "back pressed");
    }
}

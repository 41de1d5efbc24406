using Pelvaro.App.platform.Ump;
using Pelvaro.Engine;

namespace Pelvaro.Standins.Consent;

/// <summary>
/// The consent SDK on the desktop, installed as <see cref="ConsentInformation.Backend"/> by the
/// composition root before the first scene. The status is kept in "consent.json" in the data
/// folder and readable before the update ends. The update (after the script's latency) makes it
/// Required in a regulated region until the user decides, NotRequired elsewhere or with the
/// under-age tag; a decision leaves it Obtained and records the purposes consented to, as the
/// real SDK records them on a device ("Consent" all, "Do not consent" none). One form at a
/// time: a form call while a form is loading or shown calls back at once with an invalid
/// operation error. Callbacks come exactly once unless the script says never. Owns the form;
/// used on the frame thread.
/// </summary>
public sealed class ConsentStandin : IConsentBackend
{
    private readonly SdkTiming _timing;
    private readonly ConsentScript _script;
    private readonly ConsentStore _store;
    private bool _formBusy;

    private ConsentStandin(Runtime runtime, SdkTiming timing, ConsentScript script, StandinTheme theme)
    {
        _timing = timing;
        _script = script;
        _store = new ConsentStore(runtime.Platform.PersistentDataPath, runtime.Log, runtime.Files);
        var kept = _store.Read();
        ConsentStatus = script.StartingStatus ?? kept.Status;
        PurposeConsents = kept.Purposes;
        Form = new ConsentFormView(runtime.Overlay, runtime.Input, theme, runtime.Platform);
    }

    public static ConsentStandin Install(Runtime runtime, SdkTiming timing, ConsentScript script, StandinTheme theme)
    {
        var standin = new ConsentStandin(runtime, timing, script, theme);
        ConsentInformation.Backend = standin;
        return standin;
    }

    public ConsentStatus ConsentStatus { get; private set; }
    public PrivacyOptionsRequirementStatus PrivacyOptionsRequirementStatus { get; private set; }

    /// <summary>The purposes the user consented to last, one '0' or '1' each from purpose 1; empty before any decision.</summary>
    public string PurposeConsents { get; private set; } = "";

    /// <summary>Whether the user's last choice lets ads be personalised; null before any decision.</summary>
    public bool? Personalised => PurposeConsents.Length == 0 ? null : TcfPurposes.AllowPersonalisedAds(PurposeConsents);

    public ConsentFormView Form { get; }

    /// <summary>Update requests so far.</summary>
    public int Updates { get; private set; }

    /// <summary>Forms that loaded (drawn, or answered at once by the script), consent and privacy options alike.</summary>
    public int FormsShown { get; private set; }

    public void Update(ConsentRequestParameters request, Action<FormError?> done)
    {
        Updates++;
        if (_script.UpdateNeverAnswers)
            return;
        var underAge = request.TagForUnderAgeOfConsent;
        _timing.After("consent update", _script.Latency, () =>
        {
            if (_script.UpdateError is { } error)
            {
                _timing.Raise(() => done(error));
                return;
            }
            var status = underAge || !_script.Region.IsRegulated()
                ? ConsentStatus.NotRequired
                : ConsentStatus == ConsentStatus.Obtained ? ConsentStatus.Obtained : ConsentStatus.Required;
            Keep(status, status == ConsentStatus.Obtained ? PurposeConsents : "");
            _timing.Raise(() => done(null));
        });
    }

    public void LoadAndShowConsentFormIfRequired(Action<FormError?> done)
    {
        if (ConsentStatus != ConsentStatus.Required)
            _timing.Raise(() => done(null));
        else
            OpenForm(done);
    }

    public void ShowPrivacyOptionsForm(Action<FormError?> done)
    {
        if (!_formBusy && PrivacyOptionsRequirementStatus != PrivacyOptionsRequirementStatus.Required)
            _timing.Raise(() => done(new FormError(FormError.InvalidOperation, "Privacy options form is not required.")));
        else
            OpenForm(done);
    }

    public void Reset()
    {
        ConsentStatus = ConsentStatus.Unknown;
        PrivacyOptionsRequirementStatus = PrivacyOptionsRequirementStatus.Unknown;
        PurposeConsents = "";
        _store.Clear();
    }

    private void OpenForm(Action<FormError?> done)
    {
        if (_formBusy)
        {
            _timing.Raise(() => done(new FormError(FormError.InvalidOperation, "A form is already being shown.")));
            return;
        }
        _formBusy = true;
        if (_script.FormNeverAnswers)
            return;
        _timing.After("consent form", _script.Latency, () =>
        {
            if (_script.FormError is { } error)
            {
                _formBusy = false;
                _timing.Raise(() => done(error));
                return;
            }
            FormsShown++;
            if (_script.Answer is { } answer)
                Decide(answer == ConsentAnswer.Consent ? TcfPurposes.All : TcfPurposes.None, done);
            else
                Form.Open(purposes => Decide(purposes, done));
        });
    }

    private void Decide(string purposes, Action<FormError?> done)
    {
        _formBusy = false;
        Keep(ConsentStatus.Obtained, purposes);
        _timing.Raise(() => done(null));
    }

    // After an update or a decision: the status is kept on disk and the privacy options follow the region.
    private void Keep(ConsentStatus status, string purposes)
    {
        ConsentStatus = status;
        PurposeConsents = purposes;
        PrivacyOptionsRequirementStatus = _script.PrivacyOptions
            ?? (_script.Region.IsRegulated() && status == ConsentStatus.Obtained
                ? PrivacyOptionsRequirementStatus.Required
                : PrivacyOptionsRequirementStatus.NotRequired);
        _store.Write(new StoredConsent(status, purposes.Length == 0 ? null : purposes));
    }
}

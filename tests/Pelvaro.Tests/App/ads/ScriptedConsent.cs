using Pelvaro.App.platform.Ump;

namespace Pelvaro.Tests.App.ads;

/// <summary>A consent SDK whose status and requirement the test sets and whose callbacks the test gives.</summary>
public sealed class ScriptedConsent(List<string> journal) : IConsentBackend
{
    private readonly Queue<Action<FormError?>> _updates = [], _forms = [], _privacyForms = [];

    public ConsentStatus ConsentStatus { get; set; } = ConsentStatus.Unknown;
    public PrivacyOptionsRequirementStatus PrivacyOptionsRequirementStatus { get; set; } = PrivacyOptionsRequirementStatus.Unknown;
    public string PurposeConsents { get; set; } = "";

    public ConsentRequestParameters? LastRequest { get; private set; }

    public void Update(ConsentRequestParameters request, Action<FormError?> done)
    {
        journal.Add("consent.Update");
        LastRequest = request;
        _updates.Enqueue(done);
    }

    public void LoadAndShowConsentFormIfRequired(Action<FormError?> done)
    {
        journal.Add("consent.LoadAndShowConsentFormIfRequired");
        _forms.Enqueue(done);
    }

    public void ShowPrivacyOptionsForm(Action<FormError?> done)
    {
        journal.Add("consent.ShowPrivacyOptionsForm");
        _privacyForms.Enqueue(done);
    }

    public void Reset() => journal.Add("consent.Reset");

    /// <summary>Ends the oldest update that waits for its answer.</summary>
    public void AnswerUpdate(FormError? error = null) => _updates.Dequeue()(error);

    /// <summary>Dismisses the oldest consent form that waits (or says that none was needed).</summary>
    public void AnswerForm(FormError? error = null) => _forms.Dequeue()(error);

    public void ClosePrivacyOptions(FormError? error = null) => _privacyForms.Dequeue()(error);
}

using Pelvaro.App.platform.GoogleMobileAds;
using Pelvaro.App.platform.Ump;

namespace Pelvaro.App.shell;

// The consent exchange of the start step, what its outcome decides, and the privacy-options form.
public partial class ADS
{
    /// <summary>True exactly when the consent SDK says the privacy options must be offered.</summary>
    public bool PrivacyOptionsRequired =>
        ConsentInformation.PrivacyOptionsRequirementStatus == PrivacyOptionsRequirementStatus.Required;

    // Errors of the update and of the form are not looked at: the networks start all the same,
    // with whatever status the consent SDK then reports.
    private void BeginConsentExchange()
    {
        MobileAds.SetiOSAppPauseOnBackground(true);
        var request = new ConsentRequestParameters();
        ConsentInformation.Update(request, OnConsentInfoUpdated);
    }

    private void OnConsentInfoUpdated(FormError? error) => ConsentForm.LoadAndShowConsentFormIfRequired(OnConsentFormDismissed);

    private void OnConsentFormDismissed(FormError? error) => _initAfterUMP = true;

    // "Do not consent" leaves the status Obtained too, so an obtained status counts only with the
    // purposes the user recorded that personalised ads need.
    private void UpdatePersonalizationFromUmp()
    {
        var status = ConsentInformation.ConsentStatus;
        _personalized = status == ConsentStatus.NotRequired
            || (status == ConsentStatus.Obtained && ConsentInformation.AllowsPersonalisedAds);
        Log.Info($"UMP status={status}, personalized={_personalized}");
    }

    private void RefreshPrivacyButton()
    {
        var required = PrivacyOptionsRequired;
        privacyButton?.SetActive(required);
    }

    /// <summary>Opens the privacy-options form; what the user chooses there is read at the next start.</summary>
    public void ShowPrivacyOptions() => ConsentForm.ShowPrivacyOptionsForm(error =>
    {
        if (error is not null)
            Log.Warning($"Privacy options error: {error}");
    });
}

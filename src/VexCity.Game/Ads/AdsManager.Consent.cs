/*
 * Runs the consent flow as a chain of callbacks: the information update leads to loading a form,
 * the loaded form is stored and shown only while consent is required, and closing it loads
 * another. An error at any step, or no available form, ends the chain. Nothing here retries.
 */
using VexCity.Platform.Ads;

namespace VexCity.Game.Ads;

public sealed partial class AdsManager
{
    /// <summary>Asks the consent service for fresh information; ads are requested meanwhile, nothing waits for consent.</summary>
    private void RequestConsentInformation()
    {
        var parameters = new ConsentRequestParameters
        {
            TagForUnderAgeOfConsent = false,
            DebugGeography = DebugGeography.EEA,
            TestDeviceHashedIds = [""],
        };
        Services.Consent.RequestConsentInfoUpdate(parameters, OnConsentInfoUpdated);
    }

    public void OnConsentInfoUpdated(AdError? error)
    {
        if (error is not null)
        {
            // One line: the error's text already carries its message and its code.
            VexCity.Engine.Log.Info(error.ToString());
            return;
        }
        if (Services.Consent.IsConsentFormAvailable()) LoadForm();
    }

    public void LoadForm() => Services.Consent.LoadForm(OnLoadConsentForm);

    public void OnLoadConsentForm(ConsentForm? consentForm, AdError? error)
    {
        if (error is not null || consentForm is null)
        {
            VexCity.Engine.Log.Info(error?.ToString() ?? "No consent form was loaded.");
            return;
        }
        _consentForm = consentForm;
        if (Services.Consent.ConsentStatus == ConsentStatus.Required) consentForm.Show(OnShowForm);
    }

    public void OnShowForm(AdError? error)
    {
        // The reloaded form is shown again only if the status is still Required, so the loop stops
        // once consent is settled.
        if (error is null) LoadForm();
    }
}

using VexCity.Engine;
using VexCity.Platform.Services;

namespace VexCity.Platform.Ads;

/// <summary>
/// The consent stand-in: consent information for the simulated region, a form shown as a dialog
/// while consent is required, and the player's answer kept in the settings store so it is asked
/// once. Answers arrive after a short real-time delay, on the main thread.
/// </summary>
public sealed class ConsentService(ConsentSettings settings)
{
    /// <summary>Settings-store key of the answer: 1 consent, 0 declined, absent not asked yet.</summary>
    public const string AnswerKey = "AdConsentAnswer";

    private bool regionNeedsConsent;
    private ConsentDialog? dialog;
    private readonly List<Action<AdError?>> waitingForAnswer = [];

    public ConsentStatus ConsentStatus { get; private set; } = ConsentStatus.Unknown;

    /// <summary>The player's answer; null when never asked.</summary>
    public bool? ConsentGiven => Prefs.HasKey(AnswerKey) ? Prefs.GetInt(AnswerKey) == 1 : null;

    public bool IsDialogShowing => dialog is not null && dialog.IsAlive() && dialog.IsShowing;

    public void RequestConsentInfoUpdate(ConsentRequestParameters parameters, Action<AdError?> onUpdated)
    {
        ArgumentNullException.ThrowIfNull(parameters);
        ArgumentNullException.ThrowIfNull(onUpdated);
        Tween.DelayedCall(settings.AnswerSeconds, () =>
        {
            if (!Reachability.IsReachable)
            {
                onUpdated(new AdError(2, "The consent information could not be updated: no network connection."));
                return;
            }
            var isTestDevice = parameters.TestDeviceHashedIds.Contains(settings.DeviceId);
            regionNeedsConsent = isTestDevice && parameters.DebugGeography != DebugGeography.Disabled
                ? parameters.DebugGeography == DebugGeography.EEA
                : string.Equals(settings.Region, "EEA", StringComparison.OrdinalIgnoreCase);
            ConsentStatus = !regionNeedsConsent ? ConsentStatus.NotRequired
                : ConsentGiven is null ? ConsentStatus.Required : ConsentStatus.Obtained;
            onUpdated(null);
        });
    }

    public bool IsConsentFormAvailable() => regionNeedsConsent;

    public void LoadForm(Action<ConsentForm?, AdError?> onLoaded)
    {
        ArgumentNullException.ThrowIfNull(onLoaded);
        Tween.DelayedCall(settings.AnswerSeconds, () =>
        {
            if (!regionNeedsConsent) onLoaded(null, new AdError(1, "No consent form is available for this region."));
            else onLoaded(new ConsentForm(this), null);
        });
    }

    internal void ShowForm(Action<AdError?> onDismissed)
    {
        if (ConsentStatus != ConsentStatus.Required)
        {
            Tween.DelayedCall(0f, () => onDismissed(null));
            return;
        }
        waitingForAnswer.Add(onDismissed);
        ShowDialogIfRequired();
    }

    /// <summary>Puts the dialog up when the region needs consent and the player has not answered; does nothing while it is up.</summary>
    public void ShowDialogIfRequired()
    {
        if (ConsentStatus != ConsentStatus.Required || IsDialogShowing) return;
        if (dialog is null || !dialog.IsAlive()) dialog = ConsentDialog.Create(AdLayer.Root.transform);
        dialog.Ask(Answer);
    }

    private void Answer(bool consent)
    {
        Prefs.SetInt(AnswerKey, consent ? 1 : 0);
        ConsentStatus = ConsentStatus.Obtained;
        Log.Info(consent ? "Ad consent given." : "Ad consent declined.");
        var waiting = waitingForAnswer.ToArray();
        waitingForAnswer.Clear();
        foreach (var w in waiting) w(null);
    }
}

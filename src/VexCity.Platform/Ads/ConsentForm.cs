namespace VexCity.Platform.Ads;

/// <summary>A loaded consent form; showing it puts the consent dialog on screen while consent is required.</summary>
public sealed class ConsentForm
{
    private readonly ConsentService service;

    internal ConsentForm(ConsentService service)
    {
        this.service = service;
    }

    /// <summary>Shows the dialog; <paramref name="onDismissed"/> runs when the player has answered (at once when no answer is needed).</summary>
    public void Show(Action<AdError?> onDismissed) => service.ShowForm(onDismissed);
}

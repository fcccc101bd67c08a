/*
 * Checks when the consent dialog appears, that its answer outlives a restart, and that ads load
 * without waiting for it. Each run gets its region through the settings callback before the game
 * starts, then settles until the dialog has had time to open. The restart test gives two runs the
 * same data folder, one after the other.
 */
using VexCity.Platform.Ads;

namespace VexCity.Content.Tests.Ads;

public sealed class ConsentTests
{
    [Theory]
    [InlineData("EEA", true)]
    [InlineData("other", false)]
    public void The_consent_dialog_appears_on_first_launch_only_where_the_region_requires_it(string region, bool asked)
    {
        using var run = new AdsGame(s => s.Consent.Region = region);
        run.Settle();
        Assert.Equal(asked, run.IsActive(ConsentDialog.ObjectName));
        Assert.Equal(asked ? ConsentStatus.Required : ConsentStatus.NotRequired, run.Services.Consent.ConsentStatus);
    }

    [Theory]
    [InlineData(ConsentDialog.AgreeButtonName, true)]
    [InlineData(ConsentDialog.DeclineButtonName, false)]
    public void The_answer_is_kept_so_the_next_launch_does_not_ask_again(string button, bool consent)
    {
        // A fresh folder name keeps an answer saved by another test from leaking in.
        var folder = Path.Combine(Path.GetTempPath(), "vexcity-consent-" + Guid.NewGuid().ToString("N"));
        using (var first = new AdsGame(s => s.Consent.Region = "EEA", dataPath: folder))
        {
            first.Settle();
            first.Click(button);
            first.Settle();
            Assert.False(first.IsActive(ConsentDialog.ObjectName));
            // Declining is an answer too: the status is Obtained for both buttons, and only the
            // consent flag tells them apart.
            Assert.Equal(ConsentStatus.Obtained, first.Services.Consent.ConsentStatus);
            Assert.Equal(consent, first.Services.MediationAds.HasUserConsent());
        }
        try
        {
            // The second run is disposed on leaving the try block, before the finally block
            // deletes the folder it works in.
            using var second = new AdsGame(s => s.Consent.Region = "EEA", dataPath: folder);
            second.Settle();
            Assert.False(second.IsActive(ConsentDialog.ObjectName));
            Assert.Equal(ConsentStatus.Obtained, second.Services.Consent.ConsentStatus);
            Assert.Equal(consent, second.Services.Consent.ConsentGiven);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void Ads_are_requested_while_the_consent_dialog_waits_for_an_answer()
    {
        using var run = new AdsGame(s => s.Consent.Region = "EEA");
        run.Settle();
        Assert.True(run.IsActive(ConsentDialog.ObjectName));
        Assert.True(run.Services.MediationAds.IsInterstitialReady(run.Ads.maxID.InterstitialadUnitId));
        Assert.NotNull(run.Ads.admobInterstitial);
    }
}

using VexCity.Engine;
using VexCity.Game.Ads;

namespace VexCity.Game.Core;

/// <summary>
/// A short loading overlay that shows the medium-rectangle ad while it is up and hides itself
/// 4.5 s of game time after each time it is switched on.
/// </summary>
public sealed class FakeLoading : Behaviour
{
    public const float ShowTime = 4.5f;

    /// <summary>Leave the medium rectangle up when the overlay hides.</summary>
    public bool KeepShowingMediumRect;

    protected override void OnEnable()
    {
        AdsManager.Instance?.ShowMediumRect();
        // A switch-on restarts the wait: a hide still pending from an earlier showing would
        // otherwise cut this one short.
        CancelInvoke(nameof(TurnOffDelay));
        Invoke(nameof(TurnOffDelay), ShowTime);
    }

    public void TurnOffDelay()
    {
        if (!KeepShowingMediumRect) AdsManager.Instance?.ShowTopBannerWithMediation();
        gameObject.SetActive(false);
    }
}

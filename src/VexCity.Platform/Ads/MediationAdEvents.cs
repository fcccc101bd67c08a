/*
 * Relays the mediation network's ad events to subscribers: each event has an internal raiser that
 * forwards its arguments, so code outside the assembly can listen but cannot raise.
 * MediationAdNetwork holds one instance per format and hands the banner and medium rectangle ones
 * to their views. The ad unit's id comes first in every event because one instance serves all the
 * units of its format.
 */
namespace VexCity.Platform.Ads;

/// <summary>The events the mediation network raises for one ad format; each names the ad unit it concerns.</summary>
public sealed class MediationAdEvents
{
    public event Action<string, MediationAdInfo>? OnAdLoadedEvent;
    public event Action<string, AdError>? OnAdLoadFailedEvent;
    public event Action<string, MediationAdInfo>? OnAdDisplayedEvent;
    public event Action<string, AdError, MediationAdInfo>? OnAdDisplayFailedEvent;
    public event Action<string, MediationAdInfo>? OnAdHiddenEvent;
    public event Action<string, MediationAdInfo>? OnAdClickedEvent;
    public event Action<string, MediationAdInfo>? OnAdRevenuePaidEvent;
    public event Action<string, AdReward, MediationAdInfo>? OnAdReceivedRewardEvent;

    /// <summary>
    /// A raiser does nothing while nobody has subscribed; otherwise the handlers run inside the
    /// call, before it returns.
    /// </summary>
    internal void Loaded(string id, MediationAdInfo info) => OnAdLoadedEvent?.Invoke(id, info);
    internal void LoadFailed(string id, AdError error) => OnAdLoadFailedEvent?.Invoke(id, error);
    internal void Displayed(string id, MediationAdInfo info) => OnAdDisplayedEvent?.Invoke(id, info);
    internal void DisplayFailed(string id, AdError error, MediationAdInfo info) => OnAdDisplayFailedEvent?.Invoke(id, error, info);
    internal void Hidden(string id, MediationAdInfo info) => OnAdHiddenEvent?.Invoke(id, info);
    internal void Clicked(string id, MediationAdInfo info) => OnAdClickedEvent?.Invoke(id, info);
    internal void RevenuePaid(string id, MediationAdInfo info) => OnAdRevenuePaidEvent?.Invoke(id, info);
    internal void ReceivedReward(string id, AdReward reward, MediationAdInfo info) => OnAdReceivedRewardEvent?.Invoke(id, reward, info);
}

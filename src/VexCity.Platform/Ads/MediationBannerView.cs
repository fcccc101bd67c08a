/*
 * Draws one banner only while two independent facts hold: its ad has loaded and the game wants it
 * shown. The load answer and SetShown may come in either order; both go through Refresh, which
 * updates the element and reports the impression's revenue. After Destroy, a late load answer is
 * ignored.
 */
using VexCity.Engine;

namespace VexCity.Platform.Ads;

/// <summary>A banner or medium rectangle of the mediation network: made hidden, loaded at once, shown and hidden on request.</summary>
public sealed class MediationBannerView
{
    private readonly MediationAdNetwork network;
    private readonly AdViewElement element;
    private readonly MediationAdEvents events;
    /// <summary>
    /// Limits revenue to one report per fill: hiding the loaded ad and showing it again does not
    /// pay twice.
    /// </summary>
    private bool paidForThisLoad;

    internal MediationBannerView(MediationAdNetwork network, AdFormat format, string adUnitId, AdPosition position, MediationAdEvents events)
    {
        this.network = network;
        this.events = events;
        Format = format;
        AdUnitId = adUnitId;
        var isRect = format == AdFormat.MediumRectangle;
        element = new AdViewElement(isRect ? "AdMediumRect" : "AdBanner", $"Ad · {network.Settings.NetworkName}",
            isRect ? new Color(0.98f, 0.55f, 0.25f) : new Color(0.35f, 0.75f, 0.45f));
        element.Place(isRect ? AdSize.MediumRectangle : AdSize.Banner, position);
    }

    public AdFormat Format { get; }
    public string AdUnitId { get; }
    public string? Placement { get; set; }
    public bool IsLoaded { get; private set; }
    public bool IsShown { get; private set; }
    public bool IsDestroyed { get; private set; }
    public bool IsVisible => IsLoaded && IsShown && !IsDestroyed;
    public GameObject DrawnObject => element.Object;

    internal void Load()
    {
        network.RequestLoad(Format, AdUnitId, error =>
        {
            if (IsDestroyed) return;
            if (error is not null)
            {
                IsLoaded = false;
                Refresh();
                events.LoadFailed(AdUnitId, error);
                return;
            }
            IsLoaded = true;
            paidForThisLoad = false;
            // Raised before Refresh, so a view already asked to show reports loaded first and
            // revenue second.
            events.Loaded(AdUnitId, network.InfoFor(Format, AdUnitId, Placement));
            Refresh();
        });
    }

    internal void SetShown(bool shown)
    {
        IsShown = shown;
        Refresh();
    }

    internal void Destroy()
    {
        IsDestroyed = true;
        element.Destroy();
    }

    private void Refresh()
    {
        element.SetVisible(IsVisible);
        if (!IsVisible || paidForThisLoad) return;
        // Set before the event, so a handler that hides and shows this view does not trigger a
        // second payment.
        paidForThisLoad = true;
        events.RevenuePaid(AdUnitId, network.InfoFor(Format, AdUnitId, Placement));
    }
}

using VexCity.Engine;

namespace VexCity.Platform.Ads;

/// <summary>
/// A banner or medium rectangle of the direct network. Like the real view it appears as soon as
/// it has loaded unless it was hidden; each load pays one impression when it is first seen.
/// </summary>
public sealed class DirectBannerView
{
    private readonly DirectAdNetwork network;
    private readonly AdViewElement element;
    private readonly AdFormat format;
    private bool paidForThisLoad;
    private bool loading;

    internal DirectBannerView(DirectAdNetwork network, string adUnitId, AdSize size, AdPosition position)
    {
        this.network = network;
        AdUnitId = adUnitId;
        Size = size;
        Position = position;
        format = size == AdSize.MediumRectangle ? AdFormat.MediumRectangle : AdFormat.Banner;
        var isRect = format == AdFormat.MediumRectangle;
        element = new AdViewElement(isRect ? "AdMediumRect" : "AdBanner", $"Ad · {network.Settings.NetworkName}",
            isRect ? new Color(0.95f, 0.75f, 0.2f) : new Color(0.2f, 0.55f, 0.95f));
        element.Place(size, position);
    }

    public event Action? OnBannerAdLoaded;
    public event Action<AdError>? OnBannerAdLoadFailed;
    public event Action<AdValue>? OnAdPaid;

    public string AdUnitId { get; }
    public AdSize Size { get; }
    public AdPosition Position { get; private set; }
    public bool IsLoaded { get; private set; }
    public bool IsHidden { get; private set; }
    public bool IsDestroyed { get; private set; }

    /// <summary>On screen now.</summary>
    public bool IsVisible => IsLoaded && !IsHidden && !IsDestroyed;

    public GameObject DrawnObject => element.Object;

    public void LoadAd()
    {
        if (IsDestroyed || loading) return;
        loading = true;
        network.RequestLoad(format, AdUnitId, error =>
        {
            loading = false;
            if (IsDestroyed) return;
            if (error is not null)
            {
                OnBannerAdLoadFailed?.Invoke(error);
                return;
            }
            IsLoaded = true;
            paidForThisLoad = false;
            // The game hears of the load first: a view it hides at once is never seen and pays nothing.
            OnBannerAdLoaded?.Invoke();
            Refresh();
        });
    }

    public void Show()
    {
        if (IsDestroyed) return;
        IsHidden = false;
        Refresh();
    }

    public void Hide()
    {
        if (IsDestroyed) return;
        IsHidden = true;
        Refresh();
    }

    public void SetPosition(AdPosition position)
    {
        Position = position;
        element.Place(Size, position);
    }

    public void Destroy()
    {
        IsDestroyed = true;
        element.Destroy();
    }

    private void Refresh()
    {
        element.SetVisible(IsVisible);
        if (!IsVisible || paidForThisLoad) return;
        paidForThisLoad = true;
        OnAdPaid?.Invoke(new AdValue(network.RevenueMicros(format), "USD"));
    }
}

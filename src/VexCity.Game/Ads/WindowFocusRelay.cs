using VexCity.Engine;

namespace VexCity.Game.Ads;

/// <summary>
/// Tells the ad manager when the game goes to the background and comes back: on the desktop that
/// is the window losing and regaining the focus. Only the run's one ad manager hears it, so a
/// second ads object on its way out never shows a second app-open ad.
/// </summary>
public sealed class WindowFocusRelay : Behaviour
{
    private EngineHost? host;

    protected override void Awake()
    {
        host = EngineHost.Current;
        host.FocusChanged += OnFocusChanged;
    }

    protected override void OnDestroy()
    {
        if (host is not null) host.FocusChanged -= OnFocusChanged;
        host = null;
    }

    private void OnFocusChanged(bool focused)
    {
        var ads = AdsManager.Instance;
        if (ads is null || ads.gameObject != gameObject) return;
        ads.OnApplicationPause(!focused);
    }
}

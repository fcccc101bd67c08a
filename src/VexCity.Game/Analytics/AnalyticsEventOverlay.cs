using System.Text;
using VexCity.Engine;
using VexCity.Game.Ads;
using VexCity.Platform.Services;

namespace VexCity.Game.Analytics;

/// <summary>The developer's on-screen list of the latest analytics events, switched on and off with a key (F3).</summary>
public sealed class AnalyticsEventOverlay : Behaviour
{
    private static readonly HostSlot<AnalyticsEventOverlay> current = new();

    public static AnalyticsEventOverlay? Instance
    {
        get => current.Value;
        internal set => current.Value = value;
    }

    /// <summary>The panel that is shown and hidden.</summary>
    public GameObject? Panel;
    public Text? EventsText;

    private int shownVersion = -1;
    private int version;
    private AnalyticsService? listeningTo;

    public bool IsShown => Panel is not null && Panel.activeSelf;

    protected override void Awake()
    {
        if (Instance is null) Instance = this;
        listeningTo = PlatformServices.Current.Analytics;
        listeningTo.EventLogged += OnEventLogged;
    }

    protected override void OnDestroy()
    {
        if (listeningTo is not null) listeningTo.EventLogged -= OnEventLogged;
    }

    private void OnEventLogged(AnalyticsEvent e) => version++;

    public void Toggle()
    {
        if (Panel is null) return;
        Panel.SetActive(!Panel.activeSelf);
        shownVersion = -1;
        Refresh();
    }

    protected override void Update()
    {
        // Only the run's own list answers the key, so a second ads object cannot toggle it back.
        if (Instance == this && Input.GetActionDown(ControlAction.ShowAnalytics)) Toggle();
        Refresh();
    }

    private void Refresh()
    {
        if (!IsShown || EventsText is null || shownVersion == version) return;
        shownVersion = version;
        EventsText.text = Describe(PlatformServices.Current.Analytics.RecentEvents);
    }

    /// <summary>One line per event, newest at the bottom: seconds since launch, name and parameters.</summary>
    public static string Describe(IReadOnlyList<AnalyticsEvent> events)
    {
        var text = new StringBuilder("Analytics events");
        foreach (var e in events)
        {
            text.Append('\n').Append(e.Time.ToString("0.0", System.Globalization.CultureInfo.InvariantCulture)).Append("  ").Append(e.Name);
            if (e.Parameters.Count > 0) text.Append("  ").AppendJoin(", ", e.Parameters.Select(p => $"{p.Key}={p.Value}"));
        }
        return text.ToString();
    }
}

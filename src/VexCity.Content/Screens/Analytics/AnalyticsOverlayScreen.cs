using VexCity.Engine;
using VexCity.Game.Analytics;
using VexCity.Platform.Ads;

namespace VexCity.Content.Screens.Analytics;

/// <summary>The F3 list of recent analytics events: a dark box at the left edge, on top of everything, hidden until asked for; clicks pass through it.</summary>
public static class AnalyticsOverlayScreen
{
    public const string PanelName = "AnalyticsOverlay";

    public static AnalyticsEventOverlay Build(GameObject owner, Transform parent)
    {
        var overlay = owner.AddComponent<AnalyticsEventOverlay>();
        var canvas = AdLayer.NewCanvas(parent, PanelName, AdCanvasOrder.Diagnostics);
        var box = Ui.Panel(canvas.transform, "AnalyticsOverlayBox", Place.At(Anchor.TopLeft, 20, -180, 1100, 620), new Color(0, 0, 0, 0.78f), "rounded", ImageType.Sliced);
        box.raycastTarget = false;
        overlay.EventsText = Ui.Label(box.transform, "AnalyticsOverlayText", "Analytics events", Place.Fill(20, 16, 20, 16), 24, TextAnchor.UpperLeft, new Color(0.6f, 1f, 0.6f));
        overlay.Panel = canvas.gameObject;
        canvas.gameObject.SetActive(false);
        return overlay;
    }
}

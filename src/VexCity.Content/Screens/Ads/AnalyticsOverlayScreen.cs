/*
 * Builds the event list's box and text and wires them into an AnalyticsEventOverlay. That
 * component sits on the owner, not on the panel, so switching the panel off leaves it active.
 */
using VexCity.Engine;
using VexCity.Game.Analytics;
using VexCity.Platform.Ads;

namespace VexCity.Content.Screens.Ads;

/// <summary>The F3 list of recent analytics events: a dark box at the left edge, hidden until asked for.</summary>
public static class AnalyticsOverlayScreen
{
    public const string PanelName = "AnalyticsOverlay";

    public static AnalyticsEventOverlay Build(GameObject owner, Transform parent)
    {
        var overlay = owner.AddComponent<AnalyticsEventOverlay>();
        var (panel, _, box) = AdLayer.AddElement(parent, PanelName, new Color(0, 0, 0, 0.7f));
        overlay.EventsText = AdLayer.AddLabel(panel.transform, "AnalyticsOverlayText", "Analytics events", 24, out var text);
        overlay.EventsText.color = new Color(0.6f, 1f, 0.6f);
        overlay.Panel = panel;
        Layout(box, text);
        panel.SetActive(false);
        return overlay;
    }

    private static void Layout(OverlayRect box, OverlayRect text)
    {
        box.Set(20, 200, 900, 560, AdLayout.DialogOrder + 10);
        // Inset in the box by 20 at the sides and 15 above and below, and one order higher so it
        // draws over it.
        text.Set(40, 215, 860, 530, AdLayout.DialogOrder + 11);
    }
}

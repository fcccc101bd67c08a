using VexCity.Engine;
using VexCity.Platform.Ads;

namespace VexCity.Content.Screens.Ads;

/// <summary>The screen that covers the paused game before a full-screen ad: "Loading AD", then "Back To Game".</summary>
public static class AdLoadingScreen
{
    public const string PanelName = "LoadingAdPanel";
    public const string StatusTextName = "AdStatusText";

    /// <summary>Builds the panel, switched off, under <paramref name="parent"/>; returns it with its status line.</summary>
    public static (GameObject Panel, Text Status) Build(Transform parent)
    {
        var (panel, _, backdrop) = AdLayer.AddElement(parent, PanelName, new Color(0.04f, 0.06f, 0.12f, 0.92f));
        var (_, _, card) = AdLayer.AddElement(panel.transform, "AdLoadingCard", new Color(0.12f, 0.16f, 0.28f));
        var status = AdLayer.AddLabel(panel.transform, StatusTextName, "Loading AD", 72, out var statusRect);
        var hint = AdLayer.AddLabel(panel.transform, "AdLoadingHint", "A short advertisement keeps VexCity free. Thanks for playing!", 34, out var hintRect);
        hint.color = new Color(0.8f, 0.85f, 0.95f);
        Layout(backdrop, card, statusRect, hintRect);
        panel.SetActive(false);
        return (panel, status);
    }

    private static void Layout(OverlayRect backdrop, OverlayRect card, OverlayRect status, OverlayRect hint)
    {
        backdrop.Set(0, 0, AdLayout.ReferenceWidth, AdLayout.ReferenceHeight, AdLayout.FullScreenOrder - 10);
        card.Set(560, 380, 800, 320, AdLayout.FullScreenOrder - 9);
        status.Set(560, 420, 800, 120, AdLayout.FullScreenOrder - 8);
        hint.Set(560, 580, 800, 80, AdLayout.FullScreenOrder - 8);
    }
}

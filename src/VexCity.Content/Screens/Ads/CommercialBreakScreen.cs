using VexCity.Engine;
using VexCity.Game.Ads;
using VexCity.Platform.Ads;

namespace VexCity.Content.Screens.Ads;

/// <summary>The gameplay scene's commercial-break timer with its "Commercial Break In: 5 Sec" panel.</summary>
public static class CommercialBreakScreen
{
    public const string ObjectName = "AdTimerController";
    public const string PanelName = "AdbreakPanel";

    /// <summary>Builds the timer and its panel (the panel is a child, so hiding it never stops the timer).</summary>
    public static AdTimerController_VexPro Build(Transform? parent = null, bool countDownFromStart = false)
    {
        var root = new GameObject(ObjectName);
        if (parent is not null) root.transform.SetParent(parent, false);
        var (panel, _, strip) = AdLayer.AddElement(root.transform, PanelName, new Color(0.1f, 0.1f, 0.12f, 0.85f));
        var text = AdLayer.AddLabel(panel.transform, "ADBreakCountDownTxt", AdTimerController_VexPro.CountDownText(AdTimerController_VexPro.CountDownSeconds), 44, out var textRect);
        text.color = new Color(1f, 0.85f, 0.2f);
        Layout(strip, textRect);
        var timer = root.AddComponent<AdTimerController_VexPro>();
        timer.AdbreakPanel = panel;
        timer.ADBreakCountDownTxt = text;
        timer.UseCountDownFromStart = countDownFromStart;
        return timer;
    }

    private static void Layout(OverlayRect strip, OverlayRect text)
    {
        strip.Set(660, 140, 600, 90, AdLayout.BannerOrder - 10);
        text.Set(660, 140, 600, 90, AdLayout.BannerOrder - 9);
    }
}

using VexCity.Engine;
using VexCity.Game.Ads;
using VexCity.Platform.Ads;

namespace VexCity.Content.Screens.Ads;

/// <summary>The gameplay scene's commercial-break timer with its "Commercial Break In: 5 Sec" strip below the top banners.</summary>
public static class CommercialBreakScreen
{
    public const string ObjectName = "AdTimerController";
    public const string PanelName = "AdbreakPanel";

    /// <summary>Builds the timer and its panel (the panel is a child, so hiding it never stops the timer).</summary>
    public static AdTimerController_VexPro Build(Transform? parent = null, bool countDownFromStart = false)
    {
        var root = new GameObject(ObjectName);
        if (parent is not null) root.transform.SetParent(parent, false);
        var canvas = AdLayer.NewCanvas(root.transform, PanelName, AdCanvasOrder.CommercialBreak);
        var strip = Ui.Panel(canvas.transform, "AdbreakStrip", Place.At(Anchor.Top, 0, -150, 660, 96), new Color(0.1f, 0.1f, 0.12f, 0.88f), "rounded", ImageType.Sliced);
        // The warning must not get in the way of driving: clicks go through to the game.
        strip.raycastTarget = false;
        Ui.Icon(strip.transform, "AdbreakIcon", "timer", Place.At(Anchor.Left, 24, 0, 56, 56), new Color(1f, 0.85f, 0.2f));
        var text = Ui.Label(strip.transform, "ADBreakCountDownTxt", AdTimerController_VexPro.CountDownText(AdTimerController_VexPro.CountDownSeconds),
            Place.Fill(90, 0, 20, 0), 42, color: new Color(1f, 0.85f, 0.2f), bold: true);
        var timer = root.AddComponent<AdTimerController_VexPro>();
        timer.AdbreakPanel = canvas.gameObject;
        timer.ADBreakCountDownTxt = text;
        timer.UseCountDownFromStart = countDownFromStart;
        return timer;
    }
}

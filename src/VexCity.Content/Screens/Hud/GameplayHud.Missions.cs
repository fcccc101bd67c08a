using VexCity.Engine;
using VexCity.Game.Gameplay;

namespace VexCity.Content.Screens.Hud;

public static partial class GameplayHud
{
    /// <summary>What each of the mission call's offer pictures says, in mission order.</summary>
    public static readonly IReadOnlyList<(string Name, string Title, string Line, string Icon)> CallOffers =
    [
        ("OfferCheckPoint", "CHECKPOINT RUN", "Race through the rings across town against the clock.", "flag"),
        ("OfferParking", "PARKING JOB", "Thread the cones and park in the marked bay.", "parking"),
        ("OfferMegaRamp", "MEGA RAMP", "Take the run-up, clear the gap, land it clean.", "route"),
    ];

    private static readonly Color[] OfferTones = [ScreenTheme.Accent, ScreenTheme.Go, new Color(0.96f, 0.45f, 0.14f)];

    /// <summary>The mission call's three offer pictures, one shown at a time by the call's random offer.</summary>
    private static void BuildCallOffers(UIManager_Pro ui)
    {
        if (ui.mobilePanel is not { } call || call.transform.Find("mobilePanelCard") is not { } card) return;
        card.Find("CallText")?.gameObject.SetActive(false);
        var offers = call.AddComponent<RandomOffer>();
        for (var i = 0; i < CallOffers.Count; i++)
        {
            var (name, title, line, icon) = CallOffers[i];
            var tone = OfferTones[i];
            var picture = ScreenKit.Rounded(card, name, Place.Fill(72, 172, 72, 190), ScreenTheme.CardRaised, 28);
            picture.raycastTarget = false;
            var disc = Ui.Panel(picture.transform, "IconDisc", Place.At(Anchor.Left, 28, 0, 150, 150), tone, "circle");
            disc.preserveAspect = true;
            disc.raycastTarget = false;
            ScreenKit.Icon(disc.transform, "Icon", icon, Place.Fill(34), ScreenTheme.TextOn(tone));
            ScreenKit.Title(picture.transform, "OfferTitle", title, Place.Fill(208, 26, 28, 120), ScreenTheme.TitleSize - 6, TextAnchor.MiddleLeft, tone);
            ScreenKit.Body(picture.transform, "OfferLine", line, Place.Fill(208, 110, 28, 24), ScreenTheme.CaptionSize, TextAnchor.UpperLeft);
            picture.gameObject.SetActive(false);
            offers.Offers.Add(picture.gameObject);
        }
    }

    /// <summary>The objective of the level that runs, in a strip under the timer and the checkpoint counter.</summary>
    private static void BuildObjectiveStrip(UIManager_Pro ui)
    {
        if (ui.TimerImage?.transform.parent is not { } buttons) return;
        // Under the timer, the checkpoint counter and the drift score, and clear of the ramp button
        // beside the map.
        var place = Place.At(Anchor.Top, 0, -Edge - 262, 860, 64);
        var strip = ScreenKit.Rounded(buttons, "ObjectiveStrip", place, ScreenTheme.Bar, 36);
        strip.raycastTarget = false;
        ScreenKit.Icon(strip.transform, "ObjectiveIcon", "flag", Place.At(Anchor.Left, 20, 0, 40, 40), ScreenTheme.Accent);
        var text = Ui.Label(buttons, "ObjectiveTxt", "", place, ScreenTheme.CaptionSize, TextAnchor.MiddleCenter, ScreenTheme.TextBright);
        text.raycastTarget = false;
        // The strip shows with its text: a level's start switches the text on, the way back to free play off.
        text.gameObject.AddComponent<Backdrop>().backdrop = strip.gameObject;
        text.gameObject.SetActive(false);
        strip.gameObject.SetActive(false);
        ui.ObjectiveTxt = text;
    }

    /// <summary>
    /// The screen of a passenger getting in or out: wide black bars above and below, as in a film,
    /// while the camera by the kerb watches, and a line saying what happens.
    /// </summary>
    private static GameObject BoardingScreen(Transform hud)
    {
        var root = ScreenKit.Layer(hud, "FadeScreen");
        var top = Ui.Panel(root, "BarTop", Place.TopStrip(150), Color.black);
        top.raycastTarget = false;
        var bottom = Ui.Panel(root, "BarBottom", Place.BottomStrip(150), Color.black);
        bottom.raycastTarget = false;
        Ui.Label(bottom.transform, "BoardingText", "Your passenger is on the way...", Place.Fill(0), ScreenTheme.BodySize, TextAnchor.MiddleCenter, ScreenTheme.TextMuted);
        root.gameObject.SetActive(false);
        return root.gameObject;
    }
}

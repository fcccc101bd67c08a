/*
 * Builds the object tree of a full-screen ad under a given root and hands the presenter the texts,
 * images and buttons that change later. Build makes the backdrop, header, card and close button,
 * and calls BuildCreative for the inside of the card and BuildRewardBar for the strip below it.
 * The varying texts are created empty and the buttons get no listeners here, so filling and wiring
 * them is left to the caller's side. The class keeps no state of its own.
 */
using VexCity.Engine;

namespace VexCity.Platform.Ads;

/// <summary>
/// Builds the full-screen ad's picture on its canvas: a dark backdrop that takes every click, the
/// network's name, the creative (badge, product icon, name, copy, rating and button; clicking it
/// is an ad click), the close countdown, the reward bar of a video and the round close button.
/// </summary>
internal static class FullScreenAdCard
{
    public static void Build(FullScreenAdPresenter presenter, Transform root)
    {
        AdLayer.Backdrop(root, "AdBackdrop", new Color(0.03f, 0.03f, 0.05f));
        presenter.TitleText = Ui.Label(root, "AdNetworkName", "", Place.At(Anchor.TopLeft, 40, -30, 900, 48), 30, TextAnchor.MiddleLeft, new Color(0.75f, 0.77f, 0.82f));
        // The offset of -150 leaves room for the close button, which is 92 wide at -36 and so
        // reaches to -128, 22 short of the countdown.
        presenter.CountdownText = Ui.Label(root, "AdCountdown", "", Place.At(Anchor.TopRight, -150, -34, 900, 48), 30, TextAnchor.MiddleRight, new Color(0.85f, 0.87f, 0.9f));

        var card = Ui.Panel(root, "AdCard", Place.Centered(1320, 720, 0, -10), Color.white, "rounded", ImageType.Sliced);
        card.cornerRadius = 28;
        presenter.CardImage = card;
        // The whole card is one button, so a click anywhere on the creative counts, not just one
        // on the call to action.
        presenter.BodyButton = card.gameObject.AddComponent<Button>();
        presenter.BodyButton.targetGraphic = card;
        BuildCreative(presenter, card.transform);

        BuildRewardBar(presenter, root);

        var close = Ui.Panel(root, FullScreenAdPresenter.CloseButtonName, Place.At(Anchor.TopRight, -36, -20, 92, 92), new Color(1, 1, 1, 0.16f), "circle");
        Ui.Icon(close.transform, "AdCloseIcon", "close", Place.Fill(20), Color.white);
        presenter.CloseButton = close.gameObject.AddComponent<Button>();
        presenter.CloseButton.targetGraphic = close;
    }

    private static void BuildCreative(FullScreenAdPresenter presenter, Transform card)
    {
        var iconBack = Ui.Panel(card, "AdIconBack", Place.At(Anchor.Left, 110, 50, 330, 330), Color.white, "circle");
        // Takes no raycasts, so it doesn't catch a click meant for the card's button behind it;
        // the call-to-action panel below does the same.
        iconBack.raycastTarget = false;
        presenter.IconImage = Ui.Icon(iconBack.transform, "AdIcon", "car", Place.Fill(60));
        presenter.ProductText = Ui.Label(card, "AdProduct", "", Place.At(Anchor.TopLeft, 520, -150, 740, 120), 96, TextAnchor.MiddleLeft, bold: true);
        presenter.TaglineText = Ui.Label(card, "AdTagline", "", Place.At(Anchor.TopLeft, 520, -280, 740, 110), 40, TextAnchor.UpperLeft);
        // Offsets run 520, 572, 624, 676 and 728; with stars 46 wide, the step of 52 leaves gaps
        // of 6. The stars and rating line are fixed, unlike the product texts.
        for (var i = 0; i < 5; i++)
            Ui.Icon(card, "AdStar" + i, "star", Place.At(Anchor.TopLeft, 520 + i * 52, -410, 46, 46), new Color(1f, 0.82f, 0.2f));
        Ui.Label(card, "AdRating", "4.8  ·  Free  ·  1M+ downloads", Place.At(Anchor.TopLeft, 800, -408, 480, 50), 30, TextAnchor.MiddleLeft, new Color(1, 1, 1, 0.85f));

        var cta = Ui.Panel(card, "AdCallToAction", Place.At(Anchor.Bottom, 0, 60, 640, 116), Color.white, "rounded", ImageType.Sliced);
        // Half of the panel's height of 116, which makes its ends full half circles.
        cta.cornerRadius = 58;
        cta.raycastTarget = false;
        presenter.CallToActionText = Ui.Label(cta.transform, "AdCallToActionText", "", Place.Fill(8), 48, bold: true);
        presenter.CallToActionImage = cta;
        AdLayer.Badge(card.transform, 1.6f);
    }

    /// <summary>The video's progress under the card: a thin bar filling up to the reward, with "Reward in N s" above it.</summary>
    private static void BuildRewardBar(FullScreenAdPresenter presenter, Transform root)
    {
        // Reaches 24 + 88 = 112 above the bottom edge. On a canvas 1080 high the card ends at 540
        // - 10 - 360 = 170, so the two don't overlap.
        var bar = Ui.Element(root, "AdRewardBar", Place.At(Anchor.Bottom, 0, 24, 1320, 88));
        var track = Ui.Panel(bar, "AdRewardTrack", Place.At(Anchor.Bottom, 0, 0, 1320, 16), new Color(1, 1, 1, 0.18f));
        track.raycastTarget = false;
        var fill = Ui.Panel(track.transform, "AdRewardFill", Place.Fill(0), new Color(0.3f, 0.85f, 0.45f), type: ImageType.Filled);
        fill.raycastTarget = false;
        fill.fillMethod = FillMethod.Horizontal;
        // Starts empty; the presenter moves the bar through RewardFill, where 1 covers the whole
        // track.
        fill.fillAmount = 0;
        presenter.RewardFill = fill;
        presenter.RewardIcon = Ui.Icon(bar, "AdRewardIcon", "check", Place.At(Anchor.Top, -190, 0, 56, 56), new Color(0.3f, 0.85f, 0.45f));
        presenter.RewardText = Ui.Label(bar, "AdRewardText", "", Place.At(Anchor.Top, 0, 0, 1320, 56), 34, bold: true);
        // Track, icon and text all hang under this object, so switching it on or off takes the
        // whole group along.
        presenter.RewardBar = bar.gameObject;
    }
}

using VexCity.Engine;
using VexCity.Platform.Ads;

namespace VexCity.Content.Screens.Ads;

/// <summary>
/// The screen that covers the paused game before a full-screen ad: a spinning wheel over
/// "Loading AD", then the same line turns into the "Back To Game" button. Its own canvas, in front
/// of the game and behind the banners (the medium rectangle shows on it) and the ad itself; its
/// backdrop keeps clicks off the game while it is up.
/// </summary>
public static class AdLoadingScreen
{
    public const string PanelName = "LoadingAdPanel";
    public const string StatusTextName = "AdStatusText";
    public const string BackToGameButtonName = "BackToGameButton";

    /// <summary>Builds the panel, switched off, under <paramref name="parent"/>; <paramref name="onBackToGame"/> is the button's action.</summary>
    public static (GameObject Panel, Text Status) Build(Transform parent, Action onBackToGame)
    {
        var canvas = AdLayer.NewCanvas(parent, PanelName, AdCanvasOrder.LoadingScreen);
        var root = canvas.transform;
        AdLayer.Backdrop(root, "AdLoadingBackdrop", new Color(0.04f, 0.06f, 0.12f, 0.94f));
        var card = Ui.Panel(root, "AdLoadingCard", Place.Centered(860, 440), new Color(0.12f, 0.16f, 0.28f), "rounded", ImageType.Sliced).transform;
        var spinner = Ui.Icon(card, "AdLoadingSpinner", "steering_wheel", Place.Centered(120, 120, 0, 110), new Color(1f, 0.78f, 0.2f));
        var button = Ui.ButtonWith(card, BackToGameButtonName, "", Place.At(Anchor.Center, 0, -40, 620, 120), onBackToGame, new Color(0.16f, 0.5f, 0.95f));
        var status = Ui.Label(button.transform, StatusTextName, "Loading AD", Place.Fill(8), 64, bold: true);
        var hint = Ui.Label(card, "AdLoadingHint", "A short advertisement keeps VexCity free. Thanks for playing!", Place.At(Anchor.Bottom, 0, 36, 800, 60), 30,
            color: new Color(0.8f, 0.85f, 0.95f));
        hint.raycastTarget = false;

        var view = canvas.gameObject.AddComponent<AdLoadingScreenView>();
        view.Status = status;
        view.Button = button;
        view.Spinner = spinner;
        canvas.gameObject.SetActive(false);
        return (canvas.gameObject, status);
    }
}

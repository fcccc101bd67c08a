using VexCity.Engine;
using VexCity.Platform.Ads;

namespace VexCity.Content.Screens.Ads;

/// <summary>
/// The panel shown when an ad needs the network and there is none: a warning, a line of advice and
/// two controls, the connection settings and "OK" back to the game. It sits in front of the loading
/// screen and the ad card, and its backdrop keeps clicks off everything under it.
/// </summary>
public static class NoInternetScreen
{
    public const string PanelName = "NoInternetPanel";
    public const string CloseButtonName = "NoInternetCloseButton";
    public const string SettingsButtonName = "NoInternetSettingsButton";
    public const string Title = "No Internet Connection";
    public const string Message = "Please check your connection and try again.";

    /// <summary>The built panel and its two platform variants; <paramref name="onClose"/> and <paramref name="onSettings"/> are its controls.</summary>
    public static (GameObject Panel, GameObject IosVariant, GameObject AndroidVariant) Build(Transform parent, Action onClose, Action onSettings)
    {
        var canvas = AdLayer.NewCanvas(parent, PanelName, AdCanvasOrder.NoInternet);
        var root = canvas.transform;
        AdLayer.Backdrop(root, "NoInternetBackdrop", new Color(0, 0, 0, 0.75f));
        var box = Ui.Panel(root, "NoInternetBox", Place.Centered(920, 540), new Color(0.96f, 0.96f, 0.98f), "rounded", ImageType.Sliced).transform;
        var mark = Ui.Panel(box, "NoInternetMark", Place.At(Anchor.Top, 0, -36, 110, 110), new Color(0.85f, 0.2f, 0.2f), "circle");
        mark.raycastTarget = false;
        Ui.Label(mark.transform, "NoInternetMarkText", "!", Place.Fill(0), 80, bold: true);
        Ui.Label(box, "NoInternetTitle", Title, Place.At(Anchor.Top, 0, -166, 860, 70), 52, color: new Color(0.75f, 0.1f, 0.1f), bold: true);
        var ios = Variant(box, "IOS_InternetConnection", "Settings", onClose, onSettings);
        var android = Variant(box, "Android_InternetConnection", "Wi-Fi Settings", onClose, onSettings);
        canvas.gameObject.SetActive(false);
        return (canvas.gameObject, ios, android);
    }

    private static GameObject Variant(Transform box, string name, string settingsLabel, Action onClose, Action onSettings)
    {
        var variant = Ui.Element(box, name, Place.Fill(0));
        Ui.Label(variant, "NoInternetMessage", Message, Place.At(Anchor.Top, 0, -250, 820, 90), 36, color: new Color(0.15f, 0.15f, 0.2f));
        var settings = Ui.ButtonWith(variant, SettingsButtonName, settingsLabel, Place.At(Anchor.Bottom, -210, 44, 380, 100), onSettings, new Color(0.82f, 0.84f, 0.88f));
        settings.GetComponentInChildren<Text>()!.color = Ui.DarkTextColor;
        Ui.ButtonWith(variant, CloseButtonName, "OK", Place.At(Anchor.Bottom, 210, 44, 380, 100), onClose);
        return variant.gameObject;
    }
}

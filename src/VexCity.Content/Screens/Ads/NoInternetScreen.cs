/*
 * Builds a hidden panel whose backdrop, box and title are shared by two variants, each with its
 * own message and OK button. Build creates the elements, Variant makes one platform's half, and
 * Layout places everything by absolute rectangles and drawing orders. The caller gets the panel
 * and both variants back, and decides what to show.
 */
using VexCity.Engine;
using VexCity.Platform.Ads;

namespace VexCity.Content.Screens.Ads;

/// <summary>The panel shown when an ad needs the network and there is none, with a button back to the game.</summary>
public static class NoInternetScreen
{
    public const string PanelName = "NoInternetPanel";
    public const string CloseButtonName = "NoInternetCloseButton";
    public const string Title = "No Internet Connection";
    public const string Message = "Please check your connection and try again.";

    /// <summary>The built panel and its two platform variants; <paramref name="onClose"/> runs when the player leaves it.</summary>
    public static (GameObject Panel, GameObject IosVariant, GameObject AndroidVariant) Build(Transform parent, Action onClose)
    {
        var (panel, _, backdrop) = AdLayer.AddElement(parent, PanelName, new Color(0, 0, 0, 0.75f));
        var (_, _, box) = AdLayer.AddElement(panel.transform, "NoInternetBox", new Color(0.96f, 0.96f, 0.98f));
        var title = AdLayer.AddLabel(panel.transform, "NoInternetTitle", Title, 56, out var titleRect);
        title.color = new Color(0.75f, 0.1f, 0.1f);
        var ios = Variant(panel.transform, "IOS_InternetConnection", onClose, out var iosMessage, out var iosButton, out var iosLabel);
        var android = Variant(panel.transform, "Android_InternetConnection", onClose, out var androidMessage, out var androidButton, out var androidLabel);
        Layout(backdrop, box, titleRect, iosMessage, iosButton, iosLabel);
        // Sets the shared backdrop, box and title again to the same values; only the variant's
        // three rectangles are new. Both variants therefore occupy the same place.
        Layout(backdrop, box, titleRect, androidMessage, androidButton, androidLabel);
        // Hides the whole panel, while each variant keeps its own active state, so the choice
        // between them is left to the caller.
        panel.SetActive(false);
        return (panel, ios, android);
    }

    /// <summary>
    /// Hands its rectangles out unplaced, so that Layout can position both variants with one set of
    /// numbers.
    /// </summary>
    private static GameObject Variant(Transform parent, string name, Action onClose, out OverlayRect message, out OverlayRect button, out OverlayRect label)
    {
        var variant = new GameObject(name);
        variant.transform.SetParent(parent, false);
        var text = AdLayer.AddLabel(variant.transform, "NoInternetMessage", Message, 36, out message);
        text.color = new Color(0.15f, 0.15f, 0.2f);
        var (buttonObject, _, buttonRect) = AdLayer.AddElement(variant.transform, CloseButtonName, new Color(0.15f, 0.5f, 0.95f));
        AdLayer.AddLabel(buttonObject.transform, "NoInternetCloseLabel", "OK", 40, out label);
        // The click runs only onClose, so hiding the panel is up to that callback.
        buttonObject.AddComponent<Button>().onClick.AddListener(onClose);
        button = buttonRect;
        return variant;
    }

    private static void Layout(OverlayRect backdrop, OverlayRect box, OverlayRect title, OverlayRect message, OverlayRect button, OverlayRect label)
    {
        backdrop.Set(0, 0, AdLayout.ReferenceWidth, AdLayout.ReferenceHeight, AdLayout.FullScreenOrder + 20);
        // Centred on the reference canvas if that is 1920 by 1080: 510 + 900 + 510 and 300 + 480 +
        // 300.
        box.Set(510, 300, 900, 480, AdLayout.FullScreenOrder + 21);
        title.Set(510, 340, 900, 100, AdLayout.FullScreenOrder + 22);
        message.Set(550, 460, 820, 120, AdLayout.FullScreenOrder + 22);
        button.Set(760, 640, 400, 100, AdLayout.FullScreenOrder + 22);
        // Same rectangle as the button but one order higher, so the caption is drawn over it.
        label.Set(760, 640, 400, 100, AdLayout.FullScreenOrder + 23);
    }
}

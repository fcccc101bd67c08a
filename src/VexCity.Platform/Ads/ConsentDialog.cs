using VexCity.Engine;

namespace VexCity.Platform.Ads;

/// <summary>The consent dialog: why the game asks, and two answers. Its own canvas above every ad, built switched off under the ad layer.</summary>
public sealed class ConsentDialog : Behaviour
{
    public const string ObjectName = "ConsentDialog";
    public const string AgreeButtonName = "ConsentAgreeButton";
    public const string DeclineButtonName = "ConsentDeclineButton";
    public const string Title = "Your privacy matters";

    public const string Message =
        "VexCity is free because it shows ads.\n\nMay our ad partners use data from this device to show ads that suit you? " +
        "You can play either way; without consent you still see ads, only less personal ones.";

    public Button? AgreeButton;
    public Button? DeclineButton;

    private Action<bool>? answer;

    public bool IsShowing => answer is not null;

    public static ConsentDialog Create(Transform parent)
    {
        var canvas = AdLayer.NewCanvas(parent, ObjectName, AdCanvasOrder.ConsentDialog);
        var dialog = canvas.gameObject.AddComponent<ConsentDialog>();
        var root = canvas.transform;
        AdLayer.Backdrop(root, "ConsentBackdrop", new Color(0, 0, 0, 0.7f));
        var box = Ui.Panel(root, "ConsentBox", Place.Centered(1040, 640), new Color(0.97f, 0.97f, 0.99f), "rounded", ImageType.Sliced).transform;
        Ui.Icon(box, "ConsentIcon", "lock", Place.At(Anchor.Top, 0, -36, 84, 84), Ui.ButtonColor);
        Ui.Label(box, "ConsentTitle", Title, Place.At(Anchor.Top, 0, -130, 960, 64), 48, color: Ui.DarkTextColor, bold: true);
        Ui.Label(box, "ConsentText", Message, Place.At(Anchor.Top, 0, -210, 900, 240), 32, TextAnchor.UpperCenter, new Color(0.2f, 0.2f, 0.26f));
        dialog.AgreeButton = Ui.ButtonWith(box, AgreeButtonName, "Consent", Place.At(Anchor.Bottom, 230, 48, 420, 100), () => dialog.Answer(true));
        dialog.DeclineButton = Ui.ButtonWith(box, DeclineButtonName, "Do not consent", Place.At(Anchor.Bottom, -230, 48, 420, 100),
            () => dialog.Answer(false), new Color(0.82f, 0.84f, 0.88f));
        dialog.DeclineButton.GetComponentInChildren<Text>()!.color = Ui.DarkTextColor;
        canvas.gameObject.SetActive(false);
        return dialog;
    }

    /// <summary>Puts the dialog up; <paramref name="onAnswer"/> gets true for consent. False when it is already up.</summary>
    public bool Ask(Action<bool> onAnswer)
    {
        if (answer is not null) return false;
        answer = onAnswer;
        gameObject.SetActive(true);
        return true;
    }

    private void Answer(bool consent)
    {
        var a = answer;
        if (a is null) return;
        answer = null;
        gameObject.SetActive(false);
        a(consent);
    }
}

/*
 * Asks the player for ad consent and passes the answer to one callback. Create builds the whole
 * dialog and leaves it inactive; Ask stores the callback and activates it; a click on either
 * button runs Answer, which hides it and calls back. The same object can be asked again after each
 * answer.
 */
using VexCity.Engine;

namespace VexCity.Platform.Ads;

/// <summary>The consent dialog: why the game asks, and two answers. Built switched off under the ad layer.</summary>
public sealed class ConsentDialog : Behaviour
{
    public const string ObjectName = "ConsentDialog";
    public const string AgreeButtonName = "ConsentAgreeButton";
    public const string DeclineButtonName = "ConsentDeclineButton";

    public const string Message =
        "VexCity is free because it shows ads.\n\nMay our ad partners use data from this device to show ads that suit you? " +
        "You can play either way; without consent you still see ads, only less personal ones.";

    public Button? AgreeButton;
    public Button? DeclineButton;

    /// <summary>
    /// The pending callback, and also the dialog's state: non-null from Ask until a button is
    /// clicked, which is what IsShowing reports.
    /// </summary>
    private Action<bool>? answer;

    public bool IsShowing => answer is not null;

    public static ConsentDialog Create(Transform parent)
    {
        var (root, _, backdrop) = AdLayer.AddElement(parent, ObjectName, new Color(0, 0, 0, 0.7f));
        var dialog = root.AddComponent<ConsentDialog>();
        var (_, _, box) = AdLayer.AddElement(root.transform, "ConsentBox", new Color(0.97f, 0.97f, 0.99f));
        var text = AdLayer.AddLabel(root.transform, "ConsentText", Message, 34, out var textRect);
        text.color = new Color(0.1f, 0.1f, 0.15f);
        var (agree, _, agreeRect) = AdLayer.AddElement(root.transform, AgreeButtonName, new Color(0.15f, 0.5f, 0.95f));
        AdLayer.AddLabel(agree.transform, "ConsentAgreeLabel", "Consent", 36, out var agreeLabel);
        var (decline, _, declineRect) = AdLayer.AddElement(root.transform, DeclineButtonName, new Color(0.8f, 0.82f, 0.86f));
        var declineText = AdLayer.AddLabel(decline.transform, "ConsentDeclineLabel", "Do not consent", 36, out var declineLabel);
        declineText.color = new Color(0.1f, 0.1f, 0.15f);
        AdLayout.PlaceConsentDialog(backdrop, box, textRect, agreeRect, declineRect);
        // The labels copy their buttons' rectangles, so this has to follow PlaceConsentDialog. The
        // buttons sit at order 32002, which puts the labels at 32003.
        agreeLabel.Set(agreeRect.x, agreeRect.y, agreeRect.width, agreeRect.height, agreeRect.sortingOrder + 1);
        declineLabel.Set(declineRect.x, declineRect.y, declineRect.width, declineRect.height, declineRect.sortingOrder + 1);
        dialog.AgreeButton = agree.AddComponent<Button>();
        dialog.DeclineButton = decline.AddComponent<Button>();
        dialog.AgreeButton.onClick.AddListener(() => dialog.Answer(true));
        dialog.DeclineButton.onClick.AddListener(() => dialog.Answer(false));
        root.SetActive(false);
        return dialog;
    }

    /// <summary>Puts the dialog up; <paramref name="onAnswer"/> gets true for consent. False when it is already up.</summary>
    public bool Ask(Action<bool> onAnswer)
    {
        // A second caller's callback is dropped here, not queued, so the caller has to look at the
        // result or keep its own list, as ConsentService does.
        if (answer is not null) return false;
        answer = onAnswer;
        gameObject.SetActive(true);
        return true;
    }

    private void Answer(bool consent)
    {
        var a = answer;
        if (a is null) return;
        // Cleared and hidden before the callback runs, so the callback may call Ask again at once,
        // and a further click finds null and returns.
        answer = null;
        gameObject.SetActive(false);
        a(consent);
    }
}

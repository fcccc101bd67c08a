/*
 * Builds each menu pop-up on the given canvas and wires its buttons, either to MenuManager methods
 * or to small handlers here. The class keeps no state: each method returns the pop-up's root,
 * mostly with the button that closes it, and the caller decides when to show it. Dialogs made
 * through ScreenKit.Dialog are switched off before they are returned. The handlers hold on to the
 * dialog they belong to, so they work on that one instance. Reset also builds a second layer,
 * which its confirm handler switches on once the progress is cleared.
 */
using VexCity.Engine;
using VexCity.Game.Ads;
using VexCity.Game.Audio;
using VexCity.Game.Core;
using VexCity.Game.Menu;

namespace VexCity.Content.Screens.Menu;

/// <summary>The menu's pop-ups: privacy notice, profile, exit, not enough cash, the ads notice, and the fresh start.</summary>
internal static class MenuDialogs
{
    public const string PrivacySummary =
        "Welcome to VexCity! The game keeps your progress, settings and a log on this computer. Its " +
        "advertisements and analytics are simulated here and send nothing over the internet. Read the " +
        "privacy policy for the details.";

    /// <summary>
    /// Here the dialog's second button opens the policy instead of declining. Neither handler added
    /// here hides the dialog, so closing it after acceptance is left to the menu.
    /// </summary>
    public static GameObject Privacy(Transform canvas, MenuManager menu)
    {
        var dialog = ScreenKit.Dialog(canvas, "PrivacyPolicy", "Your privacy", PrivacySummary, "lock",
            "PrivacyAcceptButton", "ACCEPT", "PrivacyLinkButton", "POLICY", ScreenTheme.Go, 1120, 640, noIcon: "info");
        dialog.Yes.onClick.AddListener(menu.AcceptPrivacyPolicy);
        dialog.No!.onClick.AddListener(menu.privacyPolicy);
        dialog.Root.SetActive(false);
        return dialog.Root;
    }

    /// <summary>
    /// Unlike the other pop-ups this one is laid out by hand on a card 1000 wide, and the menu gets
    /// the input field so that it can read the name typed there.
    /// </summary>
    public static (GameObject Panel, Button Close) Profile(Transform canvas, MenuManager menu)
    {
        var (root, card) = MenuWidgets.Popup(canvas, "ProfilePanel", 1000, 640);
        ScreenKit.Title(card, "ProfileTitle", "YOUR PROFILE", Place.At(Anchor.TopLeft, 48, -36, 700, 80), ScreenTheme.TitleSize - 8);
        var close = ScreenKit.IconButton(card, "ProfileCloseButton", "close", Place.At(Anchor.TopRight, -32, -32, 88, 88), menu.CloseProfileBtn);
        var avatar = Ui.Panel(card, "ProfileAvatar", Place.At(Anchor.TopLeft, 48, -150, 200, 200), ScreenTheme.Accent, "circle");
        avatar.preserveAspect = true;
        avatar.raycastTarget = false;
        ScreenKit.Icon(avatar.transform, "Icon", "user", Place.Fill(36), ScreenTheme.TextOnAccent);
        Ui.Label(card, "NameLabel", "DRIVER NAME", Place.At(Anchor.TopLeft, 300, -150, 600, 44), ScreenTheme.CaptionSize, TextAnchor.MiddleLeft, ScreenTheme.TextMuted, bold: true);
        // Starts right of the avatar, which ends at 48 + 200 = 248, and ends at 300 + 640 = 940,
        // inside the card. Names stop at 16 characters.
        var field = Ui.InputFieldWith(card, "ProfileNameField", Place.At(Anchor.TopLeft, 300, -204, 640, 100), "Type your name", ScreenTheme.HeadingSize - 4, characterLimit: 16);
        menu.inputText = field;
        ScreenKit.Body(card, "ProfileHint", "This is the name the city knows you by.", Place.At(Anchor.TopLeft, 300, -316, 640, 50), ScreenTheme.SmallSize);
        var look = ScreenKit.SecondaryButton(card, "ProfileLookButton", "ON-FOOT LOOK", "person", Place.At(Anchor.BottomLeft, 48, 48, 420, 110), null, ScreenTheme.Accent, ScreenTheme.CaptionSize)
            .Opens(GoToPanel.Panels.CharacterSelectionPanel);
        // Sits on the card and not on the button it controls, so it stays active while the button
        // is hidden.
        card.gameObject.AddComponent<ShownAfterFirstProfile>().Target = look.gameObject;
        // The two bottom buttons share the card's width: the look button spans 48 to 468 and this
        // one 532 to 952, which leaves a gap of 64.
        ScreenKit.PrimaryButton(card, "ProfileSaveButton", "SAVE", "check", Place.At(Anchor.BottomRight, -48, 48, 420, 110), menu.ProfileSave, ScreenTheme.Go);
        return (root, close);
    }

    public static (GameObject Panel, Button No) Exit(Transform canvas, MenuManager menu)
    {
        var dialog = ScreenKit.Dialog(canvas, "ExitPanel", "Leave VexCity?", "Your progress is saved. Come back tomorrow for your daily reward!", "power",
            "ExitYesButton", "QUIT", "ExitNoButton", "STAY", ScreenTheme.Danger);
        dialog.Yes.onClick.AddListener(menu.Exit);
        dialog.No!.onClick.AddListener(menu.CloseExitPanel);
        dialog.Root.SetActive(false);
        // Added once the dialog is off, so it goes onto an inactive object and first becomes
        // active when the dialog is shown.
        dialog.Root.AddComponent<ADSCALL>();
        return (dialog.Root, dialog.No!);
    }

    /// <summary>
    /// Offers the store as the way out. OK only hides the dialog and leaves whatever is behind it
    /// unchanged.
    /// </summary>
    public static (GameObject Panel, Button Ok) NotEnoughCash(Transform canvas, MenuManager menu)
    {
        var dialog = ScreenKit.Dialog(canvas, "NotEnoughCoinsPanel", "Not enough cash", "Win missions, claim your daily reward or watch a video in the store for free cash.", "coin",
            "NotEnoughStoreButton", "GET CASH", "NotEnoughOkButton", "OK", ScreenTheme.Accent);
        dialog.Yes.onClick.AddListener(() =>
        {
            // From the driver chooser the store is on the main canvas, which the chooser hides.
            if (menu.CharacterSel is { activeSelf: true } chooser)
            {
                // The chooser goes off and the main canvas comes on before the store is asked for
                // below, since a panel under an inactive canvas would not be seen. When the
                // chooser is not open, this step is skipped.
                chooser.SetActive(false);
                menu.MainCanvas?.SetActive(true);
            }
            dialog.Root.SetActive(false);
            menu.TurnOffAllPanels(GoToPanel.Panels.StorePanel);
        });
        dialog.No!.onClick.AddListener(() => dialog.Root.SetActive(false));
        dialog.Root.SetActive(false);
        dialog.Root.AddComponent<ADSCALL>();
        return (dialog.Root, dialog.No!);
    }

    /// <summary>
    /// Continuing is handed to the menu, while Back only hides the notice and so leaves the player
    /// where they were.
    /// </summary>
    public static (GameObject Panel, Button Back) AdsNotice(Transform canvas, MenuManager menu)
    {
        var dialog = ScreenKit.Dialog(canvas, "AdsNoticePanel", "Free to play",
            "VexCity is free thanks to short advertisements. Some moments show one, and videos you choose to watch give you cash, cars and characters.",
            "video", "AdsContinueButton", "LET'S DRIVE", "AdsNoticeBackButton", "BACK", ScreenTheme.Go, 1120, 640);
        dialog.Yes.onClick.AddListener(menu.ContinueWithAdsButton);
        dialog.No!.onClick.AddListener(() => dialog.Root.SetActive(false));
        dialog.Root.SetActive(false);
        return (dialog.Root, dialog.No!);
    }

    /// <summary>The fresh start: a question, then a short "starting over" screen while the game restarts from its loading screen.</summary>
    public static (GameObject Question, Button No, GameObject Restarting) Reset(Transform canvas)
    {
        // Made before the question, so the question draws above it; the confirm handler therefore
        // hides the question first.
        var restarting = ScreenKit.Scrim(canvas, "RestartOverlay");
        restarting.color = new Color(0.03f, 0.04f, 0.08f, 0.97f);
        ScreenKit.Title(restarting.transform, "RestartText", "Starting over…", Place.Centered(1200, 120), ScreenTheme.TitleSize, TextAnchor.MiddleCenter);
        restarting.gameObject.SetActive(false);
        // Added after the overlay is switched off, so that the scene change waits for the overlay
        // to be shown and does not begin while the menu is being built.
        restarting.gameObject.AddComponent<SceneChange>();

        var dialog = ScreenKit.Dialog(canvas, "ResetDialog", "Start over?", "Your cash, cars, characters, garage parts and daily rewards will be cleared. This cannot be undone.", "power",
            "ResetYesButton", "START OVER", "ResetNoButton", "KEEP", ScreenTheme.Danger);
        dialog.Yes.onClick.AddListener(() =>
        {
            // The order matters: the question goes away, the saved progress is cleared, and only
            // then does the overlay bring on the restart, so the game loads again from the cleared
            // state.
            dialog.Root.SetActive(false);
            ProgressReset.ClearEverything();
            restarting.gameObject.SetActive(true);
        });
        dialog.No!.onClick.AddListener(() => dialog.Root.SetActive(false));
        dialog.Root.SetActive(false);
        return (dialog.Root, dialog.No!, restarting.gameObject);
    }
}

/*
 * Builds the hidden objective panel and stores its text, its two go-on buttons and its root on
 * UIManager_Pro. The text starts empty and the ticking sound is only prepared, so the code that
 * opens the panel has to fill the one, start the other and pick which button to show.
 */
using VexCity.Content.Screens.Ads;
using VexCity.Content.Sounds;
using VexCity.Engine;
using VexCity.Game.Gameplay;
using VexCity.Platform.Controls;

namespace VexCity.Content.Screens.Hud;

public static partial class GameplayHud
{
    /// <summary>The objective panel: a card along the bottom that types its text with a soft ticking voice, then offers to go on.</summary>
    private static void BuildObjective(UIManager_Pro ui, Transform screens)
    {
        var root = ScreenKit.Layer(screens, "ObjectivePanel");
        root.gameObject.AddComponent<MenuKeys>();
        var voice = root.gameObject.AddComponent<AudioSource>();
        voice.clip = TypingClip();
        voice.loop = true;
        voice.playOnAwake = false;
        voice.volume = 0.6f;

        // Right of the corner where the medium rectangle shows while the objective is up.
        const float width = 1320f;
        // Centred, the card would leave (1920 - 1320) / 2 = 300 free on its left. A ClearX of 400
        // would push it 100 to the right, and anything up to 300 leaves it centred.
        var shift = MathF.Max(0f, MediumRectangleCorner.ClearX - (1920f - width) / 2f);
        var card = ScreenKit.Card(root, "ObjectiveCard", Place.At(Anchor.Bottom, shift, 40, width, 540));
        card.gameObject.AddComponent<PopIn>().from = 0.9f;
        var disc = Ui.Panel(card, "IconDisc", Place.At(Anchor.TopLeft, 48, -40, 104, 104), ScreenTheme.Accent, "circle");
        disc.preserveAspect = true;
        disc.raycastTarget = false;
        ScreenKit.Icon(disc.transform, "Icon", "flag", Place.Fill(24), ScreenTheme.TextOnAccent);
        ScreenKit.Title(card, "ObjectiveTitle", "OBJECTIVE", Place.At(Anchor.TopLeft, 176, -52, 700, 80), ScreenTheme.TitleSize - 8);
        // The bottom inset of 164 keeps long text above the buttons, which reach 40 + 104 = 144.
        ui.ObjectivePanelTxt = ScreenKit.Body(card, "ObjectivePanelTxt", "", Place.Fill(56, 140, 56, 164), ScreenTheme.HeadingSize - 10, TextAnchor.UpperLeft, ScreenTheme.TextBright);

        // Shares its corner and its confirm key with the button below, so only one of the two
        // should be switched on at a time. This one goes through Screens, the other through Game.
        ui.ContinueButtonForObjective = Key(ScreenKit.PrimaryButton(card, "ContinueButtonForObjective", "LET'S GO", "play",
            Place.At(Anchor.BottomRight, -48, 40, 400, 104), () => Screens?.StartMission(), ScreenTheme.Go), ControlAction.MenuConfirm);
        ui.StartMissionOnObjective = Key(ScreenKit.PrimaryButton(card, "StartMissionOnObjective", "START MISSION", "flag",
            Place.At(Anchor.BottomRight, -48, 40, 460, 104), () => Game?.StartMissionAfterObj(), ScreenTheme.Go), ControlAction.MenuConfirm);
        ui.ContinueButtonForObjective.gameObject.SetActive(false);
        ui.StartMissionOnObjective.gameObject.SetActive(false);
        root.gameObject.SetActive(false);
        ui.ObjectivePanel = root.gameObject;
    }

    /// <summary>A soft tick a few times a second, looped while the objective types.</summary>
    private static AudioClip TypingClip()
    {
        var buffer = SoundSynth.Buffer(0.5);
        // Ticks start at 0, 0.125, 0.25 and 0.375 seconds. The half-second buffer leaves the same
        // gap after the last as between the others, so the loop keeps an even beat.
        for (var i = 0; i < 4; i++) SoundSynth.Noise(buffer, i * 0.125, 0.02, 0.25f, (uint)(17 + i), 5000, 1800, 60);
        return new AudioClip("ObjectiveTyping", SoundSynth.Normalize(buffer, 0.5f), SoundSynth.SampleRate);
    }
}

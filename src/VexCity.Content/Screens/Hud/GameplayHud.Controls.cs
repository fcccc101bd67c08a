/*
 * Builds two sets of touch controls, one for walking and one for driving, each on its own panel
 * directly under the HUD. The walking panel is left active and the car panel is switched off once
 * everything on it is wired, so the scene begins on foot. BuildCarControls gathers its pedals and
 * steering widgets in one RCC_MobileButtons, using Pedal for each pressable control and
 * NitroButton for the one with a gauge. KeyHints adds a line of keyboard hints to both panels.
 * References needed after building are left in UIManager_Pro and Parts.
 */
using System.Text;
using VexCity.Engine;
using VexCity.Game.Actors;
using VexCity.Game.Core;
using VexCity.Game.Gameplay;
using VexCity.Platform.Controls;

namespace VexCity.Content.Screens.Hud;

public static partial class GameplayHud
{
    /// <summary>
    /// Side of both the walking pad and the driving joystick, which share the same corner and look.
    /// </summary>
    private const float PadSize = 300f;

    /// <summary>The walking controls: the movement pad, run and jump, the get-in button with its video hint.</summary>
    private static void BuildFootControls(UIManager_Pro ui, Transform hud)
    {
        var panel = ScreenKit.Layer(hud, "CharacterControlsPanel");
        ui.CharacterControlsPanel = panel.gameObject;

        var ring = Ui.Panel(panel, "MovePad", Place.At(Anchor.BottomLeft, 70, 60, PadSize, PadSize), new Color(1f, 1f, 1f, 0.12f), "circle");
        ring.preserveAspect = true;
        var knob = Ui.Panel(ring.transform, "MoveKnob", Place.Centered(130, 130), new Color(1f, 1f, 1f, 0.55f), "circle");
        knob.raycastTarget = false;
        var pad = ring.gameObject.AddComponent<TouchJoystick>();
        pad.knob = knob.rectTransform;
        // Half the pad less 40, so 110 for a pad of 300. Only this pad sets radius and walkPad;
        // the driving joystick keeps the component's defaults.
        pad.radius = PadSize / 2f - 40f;
        pad.walkPad = true;

        // Run has no click action because it matters for as long as it is held, which HoldFlag is
        // there for; jump beside it acts on a single click.
        var run = ScreenKit.IconButton(panel, "RunButton", "bolt", Place.At(Anchor.BottomRight, -230, 70, 150, 150), tone: ScreenTheme.Info);
        run.gameObject.AddComponent<HoldFlag>();
        ScreenKit.IconButton(panel, "JumpButton", "arrow_up", Place.At(Anchor.BottomRight, -60, 150, 150, 150), () => DriverInput.Instance?.PressJump(), ScreenTheme.Quiet);

        var getIn = Key(ScreenKit.PrimaryButton(panel, "GetInCar", "GET IN", "car", Place.At(Anchor.Left, 60, 60, 330, 120), () => GetInCarClicked(), ScreenTheme.Go), ControlAction.EnterExit);
        // The video badge on the button: getting into a locked car takes a video (or cash).
        var adLabel = ScreenKit.Rounded(getIn.transform, "AdTxtForCarEnterBtn", Place.At(Anchor.TopRight, 22, 24, 116, 48), ScreenTheme.Reward, 24);
        adLabel.raycastTarget = false;
        ScreenKit.Icon(adLabel.transform, "AdIcon", "video", Place.At(Anchor.Left, 10, 0, 34, 34), Color.white);
        Ui.Label(adLabel.transform, "AdText", "AD", Place.Fill(50, 0, 12, 0), ScreenTheme.SmallSize, TextAnchor.MiddleCenter, Color.white, bold: true);
        adLabel.gameObject.SetActive(false);
        ui.AdTxtForCarEnterBtn = adLabel.gameObject;
        ui.GetInCar = getIn;
        getIn.gameObject.SetActive(false);

        // Each word describes the action at the same index, so both lists must be edited together.
        KeyHints(panel, "FootHints", [ControlAction.MoveForward, ControlAction.Run, ControlAction.Jump, ControlAction.EnterExit, ControlAction.Phone, ControlAction.Pause],
            ["walk", "run", "jump", "get in", "phone", "pause"]);
    }

    /// <summary>The get-in button: a locked car opens the unlock choice, an unlocked one is entered.</summary>
    private static void GetInCarClicked()
    {
        if (Game is not { } game) return;
        // The unlock choice needs both a locked car and an unlock panel. An unlocked car, no
        // current car, or a locked car with no panel all fall through to GetInCar, which then has
        // to deal with the case.
        if (game.CurrentPickable is { IsCarLocked: true } && Screens?.CarUnlockPanel is { } unlock)
        {
            ShowUnlock(unlock, game);
            return;
        }
        game.GetInCar();
    }

    /// <summary>The car controls: pedals, sides or wheel, handbrake, nitro with its gauge, the driving read-out, camera, reset, swap and get-out.</summary>
    private static void BuildCarControls(UIManager_Pro ui, Transform hud, Inputs inputs, Parts parts)
    {
        var panel = ScreenKit.Layer(hud, "RCC_ControlsPanel");
        ui.RCC_ControlsPanel = panel.gameObject;
        ui.CarConButtons = panel.gameObject.AddComponent<CanvasGroup>();
        // One component receives all the driving widgets. Each field below must be set from the
        // widget built for it, since nothing here looks them up by name.
        var buttons = panel.gameObject.AddComponent<RCC_MobileButtons>();

        // Steering has three forms: these two buttons, the wheel and the joystick. They overlap in
        // the bottom left corner, so only one form should be active at a time; the buttons are the
        // form left on.
        buttons.leftButton = Pedal(panel, "LeftButton", "arrow_left", Place.At(Anchor.BottomLeft, 60, 60, 190, 190), ControlAction.SteerLeft, ScreenTheme.CardRaised);
        buttons.rightButton = Pedal(panel, "RightButton", "arrow_right", Place.At(Anchor.BottomLeft, 270, 60, 190, 190), ControlAction.SteerRight, ScreenTheme.CardRaised);

        var wheel = Ui.Panel(panel, "SteeringWheel", Place.At(Anchor.BottomLeft, 60, 40, 340, 340), new Color(1f, 1f, 1f, 0.1f), "circle");
        wheel.preserveAspect = true;
        var wheelPicture = ScreenKit.Icon(wheel.transform, "WheelPicture", "steering_wheel", Place.Fill(10), new Color(1f, 1f, 1f, 0.85f));
        var steering = wheel.gameObject.AddComponent<SteeringWheelWidget>();
        // The widget sits on the disc that takes the touch but is given the transform of the
        // picture inside it.
        steering.wheel = wheelPicture.transform;
        wheel.gameObject.SetActive(false);
        buttons.steeringWheel = steering;

        var stick = Ui.Panel(panel, "Joystick", Place.At(Anchor.BottomLeft, 70, 60, PadSize, PadSize), new Color(1f, 1f, 1f, 0.12f), "circle");
        stick.preserveAspect = true;
        var stickKnob = Ui.Panel(stick.transform, "JoystickKnob", Place.Centered(130, 130), new Color(1f, 1f, 1f, 0.55f), "circle");
        stickKnob.raycastTarget = false;
        var joystick = stick.gameObject.AddComponent<TouchJoystick>();
        joystick.knob = stickKnob.rectTransform;
        stick.gameObject.SetActive(false);
        buttons.joystick = joystick;

        buttons.gasButton = Pedal(panel, "GasPedal", "pedal_gas", Place.At(Anchor.BottomRight, -60, 50, 180, 270), ControlAction.Gas, ScreenTheme.Go);
        buttons.brakeButton = Pedal(panel, "BrakePedal", "pedal_brake", Place.At(Anchor.BottomRight, -260, 50, 180, 210), ControlAction.Brake, ScreenTheme.Danger);
        // An empty marker with exactly the brake pedal's place, handed over as a position. If the
        // pedal is moved or resized, this line must change with it.
        var brakePlace = Ui.Element(panel, "PostnForSteering", Place.At(Anchor.BottomRight, -260, 50, 180, 210));
        buttons.PostnForSteering = brakePlace.gameObject;
        // Stacked above the brake pedal, which ends at 50 + 210 = 260, leaving a gap of 20.
        buttons.handbrakeButton = Pedal(panel, "HandbrakeButton", "handbrake", Place.At(Anchor.BottomRight, -285, 280, 130, 130), ControlAction.Handbrake, ScreenTheme.Quiet);
        buttons.NOSButton = NitroButton(panel, ui, parts);

        var readout = ScreenKit.Rounded(panel, "DrivingReadout", Place.At(Anchor.Bottom, 0, 30, 380, 156), ScreenTheme.Bar, 36);
        readout.raycastTarget = false;
        // The right inset of 150 keeps the digits clear of the gear disc, which takes up 124 from
        // that side.
        var speed = Ui.Label(readout.transform, "SpeedText", "0", Place.Fill(20, 0, 150, 50), 84, TextAnchor.MiddleRight, ScreenTheme.TextBright, bold: true);
        Ui.Label(readout.transform, "SpeedUnit", "km/h", Place.Fill(20, 100, 150, 30), ScreenTheme.SmallSize - 4, TextAnchor.MiddleRight, ScreenTheme.TextMuted, bold: true);
        var gearDisc = Ui.Panel(readout.transform, "GearDisc", Place.At(Anchor.Right, -24, 10, 100, 100), ScreenTheme.Accent, "circle");
        gearDisc.preserveAspect = true;
        gearDisc.raycastTarget = false;
        var gear = Ui.Label(gearDisc.transform, "GearText", "N", Place.Fill(4), ScreenTheme.HeadingSize, TextAnchor.MiddleCenter, ScreenTheme.TextOnAccent, bold: true);
        // Anchored along the bottom edge and stretched across the width, from 12 to 30 above the
        // edge, which matches the height of 18 passed last.
        var rpm = ScreenKit.ProgressBar(readout.transform, "RpmBar", Place.Stretch(new(0, 0), new(1, 0), new(24, 12), new(-24, 30)), ScreenTheme.Accent, 18);
        var show = readout.gameObject.AddComponent<DrivingReadout>();
        show.speedText = speed;
        show.gearText = gear;
        show.rpmBar = rpm;
        // The gear label has two holders: the read-out component and Parts.
        parts.GearText = gear;

        var getOut = Key(ScreenKit.SecondaryButton(panel, "GetOutOfCar", "GET OUT", "person", Place.At(Anchor.Left, 60, 80, 300, 104), () => Game?.GetOutOfCar()), ControlAction.EnterExit);
        ui.GetOutOfCar = getOut;
        // Hidden at first and stored in both UIManager_Pro and Parts, which refer to the same
        // object.
        var swap = ScreenKit.PrimaryButton(panel, "swapbtn", "SWAP", "car", Place.At(Anchor.Left, 60, -40, 300, 104), () => Game?.SwapButtonClick(), ScreenTheme.Info, ScreenTheme.BodySize);
        swap.gameObject.SetActive(false);
        ui.swapbtn = swap.gameObject;
        parts.SwapButton = swap.gameObject;

        Key(ScreenKit.IconButton(panel, "CameraButton", "camera", Place.At(Anchor.TopRight, -Edge - MapSize - 24, -Edge, 96, 96), () => buttons.ChangeCamera()), ControlAction.ChangeCamera);
        // No click action is passed; the ResetCar component added below is what handles the
        // button.
        var reset = Key(ScreenKit.IconButton(panel, "ResetButton", "arrow_up", Place.At(Anchor.TopRight, -Edge - MapSize - 24, -Edge - 112, 96, 96)), ControlAction.ResetCar);
        var hint = ScreenKit.Chip(reset.transform, "ResetHint", "STUCK? RESET", Place.At(Anchor.Left, -230, 0, 220, 52), ScreenTheme.Accent);
        // Chip returns its label, so the parent is the chip's own background. Moving and hiding
        // the parent takes background and text together; hiding the label alone would leave an
        // empty pill.
        hint.transform.parent!.SetAsFirstSibling();
        hint.transform.parent!.gameObject.SetActive(false);
        reset.gameObject.AddComponent<ResetCar>();

        BuildDriftScore(ui, panel);
        ui.Particles = new GameObject("Particles");
        ui.Particles.transform.SetParent(panel, false);
        ui.Particles.SetActive(false);
        // Parented to the HUD instead of the car panel, so hiding the panel does not hide it, and
        // moved to the front of the child order so that it draws behind the other controls.
        var wind = ScreenKit.Layer(hud, "WindEffect");
        wind.gameObject.AddComponent<SpeedStreaks>();
        wind.SetAsFirstSibling();
        wind.gameObject.SetActive(false);
        parts.Wind = wind.gameObject;

        KeyHints(panel, "CarHints", [ControlAction.Gas, ControlAction.SteerLeft, ControlAction.Handbrake, ControlAction.Nitro, ControlAction.ChangeCamera, ControlAction.EnterExit],
            ["gas", "steer", "handbrake", "nitro", "camera", "get out"]);
        // Done last, once the whole panel has been built and wired.
        panel.gameObject.SetActive(false);
        _ = inputs;
    }

    /// <summary>A pressable car control: a big rounded button whose finger or key makes its value rise.</summary>
    private static RCC_UIController Pedal(Transform panel, string name, string icon, Place place, ControlAction key, Color tone)
    {
        var back = ScreenKit.Rounded(panel, name, place, tone.WithAlpha(0.78f), 34);
        // The icon is sized from the shorter side so it fits tall pedals: the gas pedal, 180 by
        // 270, gets an icon of 180 × 0.6 = 108.
        var h = MathF.Min(place.sizeDelta.X, place.sizeDelta.Y);
        ScreenKit.Icon(back.transform, "Icon", icon, Place.Centered(h * 0.6f, h * 0.6f), Color.white);
        // The Button supplies the press response on the background, and the controller beside it
        // holds the value. NitroButton fetches this Button again, so it must stay on the same
        // object.
        var button = back.gameObject.AddComponent<Button>();
        button.targetGraphic = back;
        var control = back.gameObject.AddComponent<RCC_UIController>();
        control.keyAction = key;
        return control;
    }

    /// <summary>The nitro button: held it boosts, pressed it fires a charge; its ring is the nitro gauge and its chip the charges left.</summary>
    private static RCC_UIController NitroButton(Transform panel, UIManager_Pro ui, Parts parts)
    {
        var control = Pedal(panel, "NOSButton", "nitro", Place.At(Anchor.BottomRight, -70, 340, 160, 160), ControlAction.Nitro, ScreenTheme.Info);
        var button = control.GetComponent<Button>()!;
        // Pedal has already given the action to the controller for holding; this gives the same
        // action to the button for the single press.
        Key(button, ControlAction.Nitro);
        var gauge = Ui.Panel(control.transform, "NosFiller", Place.Fill(-10), ScreenTheme.Accent, "ring");
        gauge.type = ImageType.Filled;
        gauge.fillMethod = FillMethod.Radial360;
        gauge.fillAmount = 1f;
        gauge.raycastTarget = false;
        var count = ScreenKit.Chip(control.transform, "nosvalue", "2", Place.At(Anchor.TopRight, 16, 14, 56, 44), ScreenTheme.Accent);
        // The action reads parts.Nitro when pressed, which is why it can be written before the
        // controller is created and stored below.
        var video = ScreenKit.IconButton(panel, "NosAdButton", "video", Place.At(Anchor.BottomRight, -240, 380, 84, 84), () => parts.Nitro?.BoostAd(), ScreenTheme.Go);
        video.gameObject.SetActive(false);

        // The controller lives on the screens' own object, so it starts with the scene, not with the first drive.
        var nos = ui.gameObject.AddComponent<nosController>();
        nos.nosBtn = control;
        nos.nos = button;
        nos.NosFiller = gauge;
        nos.nosvalue = count;
        nos.adbtn = video.gameObject;
        // A press runs Boost through the button, while holding is read through the
        // RCC_UIController on the same object.
        button.onClick.AddListener(nos.Boost);
        parts.Nitro = nos;
        return control;
    }

    /// <summary>A quiet line of the keys for the controls on screen, taken from the controls table.</summary>
    private static void KeyHints(Transform panel, string name, ControlAction[] actions, string[] words)
    {
        var text = new StringBuilder();
        for (var i = 0; i < actions.Length; i++)
        {
            if (i > 0) text.Append("   ");
            // The first two cases let one key stand for its group, but only while it is the first
            // key in the table; otherwise the default applies and takes the first name, so "X / Y"
            // gives "X". Every action listed needs at least one key, or Keys[0] fails.
            text.Append(ControlsTable.For(actions[i]).Keys[0] switch
            {
                KeyCode.W when actions[i] is ControlAction.MoveForward => "WASD",
                KeyCode.A when actions[i] is ControlAction.SteerLeft => "A/D",
                _ => ControlsTable.For(actions[i]).KeyNames.Split(" / ")[0],
            });
            text.Append(' ').Append(words[i]);
        }
        // A dark strip fitted to the line keeps it readable over white lane paint and bright pavement;
        // it takes no clicks, so a drag that starts on it still turns the camera.
        var strip = ScreenKit.Rounded(panel, name + "Strip", Place.At(Anchor.Bottom, 0, 190, 1100, 52), HintStrip, 26);
        strip.raycastTarget = false;
        var hints = Ui.Label(strip.transform, name, text.ToString(), Place.Fill(0), ScreenTheme.SmallSize - 2, TextAnchor.MiddleCenter, new Color(1f, 1f, 1f, 0.92f));
        hints.raycastTarget = false;
        // The strip starts at its widest because the text can be measured only once the label
        // exists, then it is refitted. A text 700 wide gives 700 + 56 = 756, and anything over
        // 1044 stops at 1100. The height of 190 clears the driving read-out, which ends at 186.
        var width = MathF.Min(hints.preferredWidth + 2 * HintPadding, 1100f);
        Place.At(Anchor.Bottom, 0, 190, width, 52).ApplyTo(strip.rectTransform!);
    }

    /// <summary>How far the key-hint strip reaches past its text at each end, in reference pixels.</summary>
    private const float HintPadding = 28f;

    /// <summary>
    /// Partly see-through, so the road stays visible behind the hints.
    /// </summary>
    private static readonly Color HintStrip = new(0.06f, 0.08f, 0.12f, 0.62f);
}

/*
 * Turns the on-screen driving controls into inputs for the active player car, once per frame in
 * LateUpdate. That pass opens the stored settings tab, lays out the widgets of the current scheme,
 * samples the controls into the public input fields and copies those to the car. The tab and
 * scheme handlers only store a choice, which the next pass picks up. When the controller type is
 * not mobile, Start switches the whole panel off, and no pass runs while it stays off.
 */
using VexCity.Engine;
using VexCity.Game.Core;
using VexCity.Game.Gameplay;
using VexCity.Platform.Controls;
using VexCity.Platform.Vehicles;

namespace VexCity.Game.Actors;

/// <summary>
/// The panel of on-screen car controls: each frame it shows the widgets the chosen scheme needs
/// (touch buttons, tilt, steering wheel or joystick), reads every control and writes the car's
/// inputs. It also carries the in-car settings tabs and the scheme, behaviour, quality and camera buttons.
/// </summary>
public sealed class RCC_MobileButtons : Behaviour
{
    public RCC_UIController? gasButton;
    public RCC_UIController? gradualGasButton;
    public RCC_UIController? brakeButton;
    public RCC_UIController? leftButton;
    public RCC_UIController? rightButton;
    public RCC_UIController? handbrakeButton;
    public RCC_UIController? NOSButton;
    public RCC_UIController? NOSButtonSteeringWheel;
    public SteeringWheelWidget? steeringWheel;
    public TouchJoystick? joystick;
    public GameObject? gearButton;
    public GameObject? PostnForSteering;

    public float gasInput;
    public float brakeInput;
    public float leftInput;
    public float rightInput;
    public float steeringWheelInput;
    public float handbrakeInput;
    /// <summary>
    /// Set by LayOut, not ReadControls; the wheel and touch-button schemes zero it so that leftover
    /// tilt cannot keep steering.
    /// </summary>
    public float gyroInput;
    public float joystickInput;

    /// <summary>The nitro value: 1 with no nitro finger down, up to 2.5.</summary>
    public float NOSInput = 1f;

    /// <summary>
    /// Copied from the active car after the layout step, so a change of car shows or hides the
    /// nitro buttons one frame later.
    /// </summary>
    public bool canUseNos;

    public GameObject? soundbox;
    public GameObject? musicbox;
    public GameObject? controlbox;
    public GameObject? soundimg;
    public GameObject? musicimg;
    public GameObject? controlimg;

    public float drag;
    public System.Numerics.Vector2 orgBrakeButtonPos;
    public int Btn_cnt;

    protected override void Start()
    {
        // Start runs before the first LateUpdate, so this is the brake's position before any
        // scheme moves it.
        if (brakeButton?.transform is RectTransform brake) orgBrakeButtonPos = brake.anchoredPosition;
        gearButton.Switch(false);
        if (VehicleSettings.controllerType == ControllerType.Mobile) return;
        foreach (var control in new Component?[] { gasButton, gradualGasButton, leftButton, rightButton, brakeButton, steeringWheel, handbrakeButton, NOSButton, NOSButtonSteeringWheel, joystick })
            control.Switch(false);
        gearButton.Switch(false);
        gameObject.SetActive(false);
    }

    /// <summary>After every control has updated its value this frame; the car reads the inputs on its next physics step either way.</summary>
    protected override void LateUpdate()
    {
        ShowSettingsTab();
        // Layout goes before the write because it sets the tilt value that the steering sum uses.
        LayOut();
        ReadControls();
        WriteToVehicle();
    }

    private void ShowSettingsTab()
    {
        var tab = Prefs.GetInt(SettingsKeys.Box);
        // Any other stored number leaves the tabs and their images as they are.
        if (tab is < 1 or > 3) return;
        soundbox.Switch(tab == 1);
        soundimg.Switch(tab == 1);
        musicbox.Switch(tab == 2);
        musicimg.Switch(tab == 2);
        controlbox.Switch(tab == 3);
        controlimg.Switch(tab == 3);
    }

    private void LayOut()
    {
        switch (VehicleSettings.mobileController)
        {
            case TouchControlScheme.SteeringWheel:
                gyroInput = 0f;
                steeringWheel.Switch(true);
                NOSButtonSteeringWheel.Switch(canUseNos);
                joystick.Switch(false);
                leftButton.Switch(false);
                rightButton.Switch(false);
                // This scheme moves the brake only while it is switched on; the other two move it
                // regardless.
                if (brakeButton is not null && brakeButton.gameObject.IsOn()) MoveBrakeTo(PostnForSteering?.transform as RectTransform);
                break;
            case TouchControlScheme.Gyro:
                gyroInput = Input.acceleration.X * VehicleSettings.gyroSensitivity;
                // The left arrow is hidden in this scheme, so the brake can take its place.
                MoveBrakeTo(leftButton?.transform as RectTransform);
                steeringWheel.Switch(false);
                NOSButton.Switch(canUseNos);
                joystick.Switch(false);
                leftButton.Switch(false);
                rightButton.Switch(false);
                break;
            case TouchControlScheme.TouchScreen:
                gyroInput = 0f;
                steeringWheel.Switch(false);
                NOSButton.Switch(canUseNos);
                joystick.Switch(false);
                MoveBrakeTo(PostnForSteering?.transform as RectTransform);
                leftButton.Switch(true);
                rightButton.Switch(true);
                break;
        }
    }

    /// <summary>
    /// Copies the anchors, pivot and position of the given place but not its size; a null place
    /// leaves the brake where it is.
    /// </summary>
    private void MoveBrakeTo(RectTransform? place)
    {
        if (brakeButton?.transform is not RectTransform brake || place is null) return;
        // Runs every frame, so it stops early once the brake is there; only position and lower
        // anchor are compared.
        if (brake.anchoredPosition == place.anchoredPosition && brake.anchorMin == place.anchorMin) return;
        brake.SetAnchors(place.anchorMin, place.anchorMax, place.pivot);
        brake.anchoredPosition = place.anchoredPosition;
    }

    private void ReadControls()
    {
        // Both pedals add up without a cap here: two controls at 1 give 2.
        gasInput = Value(gasButton) + Value(gradualGasButton);
        brakeInput = Value(brakeButton);
        leftInput = Value(leftButton);
        rightInput = Value(rightButton);
        handbrakeInput = Value(handbrakeButton);
        // With a MaxBoost of 2.5, a press of 0.3 gives 0.75 and is raised to 1, 0.6 gives 1.5, and
        // both buttons at 1 give 5, capped to 2.5.
        var nitro = (Value(NOSButton) + Value(NOSButtonSteeringWheel)) * CarController.MaxBoost;
        nitro = Math.Min(nitro, CarController.MaxBoost);
        if (nitro < 1f) nitro = 1f;
        // While a fired boost burns, its control is switched off; the car burns at full boost until it ends.
        if (NOSButton is { NosRuning: true } || NOSButtonSteeringWheel is { NosRuning: true }) nitro = CarController.MaxBoost;
        NOSInput = nitro;
        // A missing wheel or joystick leaves its field at the last value instead of clearing it.
        if (steeringWheel is not null) steeringWheelInput = steeringWheel.input;
        if (joystick is not null) joystickInput = joystick.value.X;
    }

    private static float Value(RCC_UIController? control) => control is not null ? control.input : 0f;

    private void WriteToVehicle()
    {
        if (VehicleRegistry.activePlayerVehicle is not { } car) return;
        canUseNos = car.useNOS;
        // A car that is locked or driven by other code keeps its own inputs, though canUseNos has
        // already been refreshed from it.
        if (!car.canControl || car.externalController) return;
        car.throttleInput = gasInput;
        car.brakeInput = brakeInput;
        // Opposite arrows cancel (1 - 1 = 0); the sources are summed without a clamp, so an arrow
        // at 1 with tilt at 0.5 gives 1.5.
        car.steerInput = rightInput - leftInput + steeringWheelInput + gyroInput + joystickInput;
        car.handbrakeInput = handbrakeInput;
        car.boostInput = NOSInput;
    }

    public void sound() => Prefs.SetInt(SettingsKeys.Box, 1);

    public void music() => Prefs.SetInt(SettingsKeys.Box, 2);

    public void control() => Prefs.SetInt(SettingsKeys.Box, 3);

    /// <summary>0 touch buttons, 1 tilt, 2 steering wheel, 3 joystick; other values do nothing.</summary>
    public void SetMobileController(int index)
    {
        if (index is >= 0 and <= 3) VehicleSettings.mobileController = (TouchControlScheme)index;
    }

    /// <summary>0 touch buttons, 1 steering wheel, 2 tilt, stored as chosen; other values do nothing.</summary>
    public void SetContolles(int ID)
    {
        // This numbering differs from SetMobileController, where 1 is tilt and 2 the wheel; the
        // stored value follows the numbering here, so whoever reads it back must map it the same
        // way.
        TouchControlScheme? scheme = ID switch
        {
            0 => TouchControlScheme.TouchScreen,
            1 => TouchControlScheme.SteeringWheel,
            2 => TouchControlScheme.Gyro,
            _ => null,
        };
        if (scheme is null) return;
        VehicleSettings.mobileController = scheme.Value;
        Prefs.SetInt(SettingsKeys.Cnt, ID);
    }

    /// <summary>
    /// Changes the scheme in VehicleSettings only; unlike SetContolles, it leaves the stored choice
    /// alone.
    /// </summary>
    public void changeControl() => VehicleSettings.mobileController = TouchControlScheme.SteeringWheel;

    public void changeControlToArrow() => VehicleSettings.mobileController = TouchControlScheme.TouchScreen;

    public void contrlchangerace() => ChangeBehaviour(DrivingBehaviour.Racing, 200f);

    public void contrlchangedrift() => ChangeBehaviour(DrivingBehaviour.Drift, 80f);

    public void contrlchangefun() => ChangeBehaviour(DrivingBehaviour.Fun, 120f);

    public void contrlchangecustom() => ChangeBehaviour(DrivingBehaviour.Custom, 100f);

    /// <summary>
    /// Records the behaviour and top speed in the settings even when no car exists, and applies the
    /// speed at once to the current car if there is one.
    /// </summary>
    private static void ChangeBehaviour(DrivingBehaviour behaviour, float topSpeed)
    {
        VehicleSettings.behaviorType = behaviour;
        VehicleSettings.chosenTopSpeed = topSpeed;
        if (CarController.Instance is { } car) car.maxspeed = topSpeed;
    }

    public void SetQuality(int index) => QualitySettings.SetQualityLevel(index);

    public void ChangeCamera() => VehicleRegistry.activePlayerCamera?.ChangeCamera();
}

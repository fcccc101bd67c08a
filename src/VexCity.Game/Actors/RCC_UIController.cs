using VexCity.Engine;
using VexCity.Platform.Controls;
using VexCity.Platform.Vehicles;

namespace VexCity.Game.Actors;

/// <summary>
/// One pressable on-screen car control (gas, brake, a side, the handbrake, nitro): a finger on it,
/// or its key from the controls table, makes its value rise at the package's button sensitivity;
/// letting go makes it fall at the button gravity. A slider control gives the slider's own value.
/// A control whose button or slider cannot be pressed reads 0 at once.
/// </summary>
public sealed class RCC_UIController : Behaviour, IPointerDownHandler, IPointerUpHandler
{
    public Button? button;
    public Slider? slider;

    /// <summary>The current value, always 0..1.</summary>
    public float input;

    /// <summary>A finger is down on the control.</summary>
    public bool pressing;

    /// <summary>A nitro boost is running (set by the nitro controller).</summary>
    public bool NosRuning;

    public bool gasPressed;

    /// <summary>The action of the controls table whose keys hold this control as a finger would.</summary>
    public ControlAction? keyAction;

    protected override void Awake()
    {
        button = GetComponent<Button>();
        slider = GetComponent<Slider>();
    }

    public void OnPointerDown(PointerEventData eventData) => pressing = true;

    public void OnPointerUp(PointerEventData eventData) => pressing = false;

    /// <summary>Held by a finger or by the control's key.</summary>
    public bool Held => pressing || (keyAction is { } action && DriverInput.Holds(action));

    protected override void Update()
    {
        var dt = Time.deltaTime;
        if (button is not null && !button.interactable)
        {
            pressing = false;
            input = 0f;
            return;
        }
        if (slider is not null)
        {
            if (!slider.interactable)
            {
                pressing = false;
                input = 0f;
                slider.SetValueWithoutNotify(0f);
                return;
            }
            input = pressing ? slider.value : 0f;
            slider.SetValueWithoutNotify(input);
        }
        else if (Held)
        {
            input += dt * VehicleSettings.UIButtonSensitivity;
        }
        else
        {
            input -= dt * VehicleSettings.UIButtonGravity;
        }
        input = Math.Clamp(input, 0f, 1f);
    }

    protected override void OnDisable()
    {
        input = 0f;
        pressing = false;
    }

    /// <summary>Brake lamps of the first car with its attributes on.</summary>
    public void BreakDown() => FindObjectOfType<CarAttributes>()?.BrakeOn();

    public void BreakUp() => FindObjectOfType<CarAttributes>()?.BrakeOff();

    public void Onpressing() => gasPressed = true;

    public void OnReleasing() => gasPressed = false;
}

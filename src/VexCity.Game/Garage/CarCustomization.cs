using VexCity.Engine;
using VexCity.Platform.Cameras;
using VexCity.Platform.Vehicles;

namespace VexCity.Game.Garage;

/// <summary>
/// The garage controller of the menu scene: switches between the category buttons and the part
/// list, with one camera per category framing its part, and puts the garage car back in its
/// recorded parts when the player leaves a list.
/// </summary>
public sealed class CarCustomization : Behaviour
{
    public const string EnterLog = "Enter";

    private static readonly HostSlot<CarCustomization> slot = new();

    /// <summary>The garage of the current menu scene.</summary>
    public static CarCustomization? instance
    {
        get => slot.Value;
        private set => slot.Value = value;
    }

    /// <summary>The part list panel.</summary>
    public GameObject? Scroll;

    /// <summary>The category buttons.</summary>
    public GameObject? ButtonsParent;

    /// <summary>The garage car being dressed; it carries a <see cref="CarParts"/>.</summary>
    public GameObject? PlayerCars;

    public CameraBrain? CameraBrain;

    /// <summary>The garage's orbit camera; it holds still while a part list is open.</summary>
    public OrbitCamera? Cam;

    public GameObject? CenterCam;

    /// <summary>One camera per category, by category number.</summary>
    public GameObject[] Cams = [];

    public int SelectedCar;

    /// <summary>The category shown.</summary>
    public int Selection;

    /// <summary>Set while the wheels/rim-colour toggle is on its second list (rim colour, or spoiler colour).</summary>
    public bool SwitchButton;

    /// <summary>The <see cref="CarParts"/> of the garage car, or null.</summary>
    public CarParts? Parts => IsAlive(PlayerCars) ? PlayerCars!.GetComponent<CarParts>() : null;

    /// <summary>True while a part list is open.</summary>
    public bool IsListOpen => IsAlive(Scroll) && Scroll!.activeSelf;

    protected override void Awake()
    {
        instance = this;
        Log.Info(EnterLog);
        // Every catalogue comes in now with its saved progress, before the first list opens.
        for (var c = 0; c < GarageCategory.Count; c++) PartCatalogue.For(c);
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    public void SelectRim() => SwitchCameraMovment(true, GarageCategory.Wheels);

    public void ChangeColor() => SwitchCameraMovment(true, GarageCategory.BodyColor);

    public void ChangeSpoiler() => SwitchCameraMovment(true, GarageCategory.Spoiler);

    public void ChangeTrailLight() => SwitchCameraMovment(true, GarageCategory.TrailLight);

    public void ChangeSmokeColor() => SwitchCameraMovment(true, GarageCategory.Smoke);

    public void ChangeNeoColor() => SwitchCameraMovment(true, GarageCategory.Neon);

    /// <summary>
    /// Opens the part list of category <paramref name="CamPostions"/> with its camera
    /// (<paramref name="SwitchCam"/> true), or closes it and shows the category buttons again.
    /// </summary>
    public void SwitchCameraMovment(bool SwitchCam, int CamPostions)
    {
        if (SwitchCam)
        {
            if (!IsAlive(PlayerCars)) FindPlayer();
            if (IsAlive(Cam)) Cam!.DragOff = true;
            for (var i = 0; i < Cams.Length; i++)
                if (IsAlive(Cams[i])) Cams[i].SetActive(i == CamPostions);
            if (IsAlive(ButtonsParent)) ButtonsParent!.SetActive(false);
            Selection = CamPostions;
            // Tail-light colours are shown lit, as they look while braking.
            Parts?.ShowBrakeLights(CamPostions == GarageCategory.TrailLight);
            if (!IsAlive(Scroll)) return;
            // A list already open is built again for the new category; one switched on builds itself.
            if (Scroll!.activeSelf) ListManager.Instance?.ChangeFromRimToColor();
            else Scroll.SetActive(true);
            return;
        }
        foreach (var cam in Cams)
            if (IsAlive(cam)) cam.SetActive(false);
        if (IsAlive(ButtonsParent)) ButtonsParent!.SetActive(true);
        if (IsAlive(Scroll)) Scroll!.SetActive(false);
        if (IsAlive(Cam)) Cam!.DragOff = false;
    }

    /// <summary>
    /// The toggle inside an open list: wheels and rim colour swap (the camera stays on the wheel),
    /// and so do spoilers and spoiler colour.
    /// </summary>
    public void RimColor()
    {
        var spoilers = Selection is GarageCategory.Spoiler or GarageCategory.SpoilerColor;
        if (SwitchButton)
        {
            Selection = spoilers ? GarageCategory.Spoiler : GarageCategory.Wheels;
            SwitchButton = false;
        }
        else
        {
            Selection = spoilers ? GarageCategory.SpoilerColor : GarageCategory.RimColor;
            SwitchButton = true;
        }
        ListManager.Instance?.ChangeFromRimToColor();
    }

    /// <summary>Closes the list and shows the category buttons; the car shows its recorded parts again and stops its smoke preview.</summary>
    public void BackBtn()
    {
        SwitchCameraMovment(false, 0);
        SwitchButton = false;
        if (Parts is not { } parts) return;
        parts.LoadSave();
        parts.StopSmokePreview();
        parts.ShowBrakeLights(false);
    }

    /// <summary>Takes the car of the scene's car controller as the garage car.</summary>
    public void FindPlayer()
    {
        var controller = FindObjectOfType<CarController>();
        if (controller is not null)
        {
            PlayerCars = controller.gameObject;
            return;
        }
        if (FindObjectOfType<CarParts>() is { } parts) PlayerCars = parts.gameObject;
    }

    /// <summary>Choices are written to the car's file as they are made; nothing is left to save here.</summary>
    public void Save()
    {
    }
}

using VexCity.Engine;
using VexCity.Game.Modes;
using VexCity.Platform.Vehicles;

namespace VexCity.Game.Actors;

/// <summary>
/// The reset button: puts the player's car back at its last safe spot. Its first child, a hint,
/// shows while the car stands or crawls inside a ring mission that has begun.
/// </summary>
public sealed class ResetCar : Behaviour
{
    /// <summary>At or below this speed (km/h) the hint may show.</summary>
    public const float HintSpeed = 5f;

    /// <summary>The car the button resets: the car the player drives, whichever it is now.</summary>
    public CarController? TargetCar;

    private Button? button;
    private bool bound;

    protected override void Start()
    {
        button = GetComponent<Button>();
        Bind();
    }

    private void Bind()
    {
        if (bound || button is null) return;
        button.onClick.AddListener(ResetNow);
        bound = true;
    }

    /// <summary>Resets the car the player drives now (the button follows the player from car to car).</summary>
    public void ResetNow()
    {
        TargetCar = VehicleRegistry.activePlayerVehicle ?? TargetCar;
        if (EngineObject.IsAlive(TargetCar)) TargetCar!.ResetToLastSafeSpot();
    }

    protected override void Update()
    {
        TargetCar = VehicleRegistry.activePlayerVehicle ?? TargetCar;
        if (!IsAlive(TargetCar) || transform.childCount == 0) return;
        var show = TargetCar!.speed <= HintSpeed && levelonemission.instance is { x: >= 1 };
        var hint = transform.GetChild(0).gameObject;
        if (hint.activeSelf != show) hint.SetActive(show);
    }
}

using VexCity.Engine;

using VexCity.Game.Gameplay;

namespace VexCity.Game.Actors;

/// <summary>The data of a drivable car, its brake lights and the wheel smoke the drift scoring switches.</summary>
public sealed class CarAttributes : Behaviour
{
    /// <summary>The brake lights, hidden when the car is switched on.</summary>
    public GameObject? BrakeFlare;

    /// <summary>The wheel smoke effects.</summary>
    public List<GameObject> WheelsParticle = [];

    public int CoinsPrice;
    public int HealthPoints;
    public int DummyHealthPoints;
    public int DummyMaxSpeed;
    public bool CanPurchaseWithShare;
    public bool UnlockedByDefault;
    public bool CanCustomizeColor;
    public Color HUDColor = new(1f, 1f, 1f, 1f);
    public Material? BodyMaterial;
    public Renderer? BodyRenderer;
    public float MinSuspensionValue = 0.01f;
    public float MaxSuspensionValue = 0.5f;
    public float DefaultSuspensionValue = 0.14f;
    public float MinCamberValue = 3f;
    public float MaxCamberValue = 6f;

    protected override void OnEnable() => BrakeFlare.Switch(false);

    public void BrakeOn() => BrakeFlare.Switch(true);

    public void BrakeOff() => BrakeFlare.Switch(false);
}

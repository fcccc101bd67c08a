using VexCity.Engine;

namespace VexCity.Content.Vehicles;

/// <summary>
/// The parts of a built car that gameplay and the garage reach: renderers and their materials,
/// the four wheel anchors (each one's local position is its wheel centre; steer about local Y,
/// spin about local X), exhausts, mounts and the measurements the physics needs. Every reference
/// points inside the car, so a copy of the car points at its own parts.
/// </summary>
public sealed class CarModel : Component
{
    public CarDesign? design;

    /// <summary>The "Body" object and its renderer; the paint is material slot <see cref="paintSlot"/>.</summary>
    public GameObject? body;
    public MeshRenderer? bodyRenderer;
    public int paintSlot;
    public MeshRenderer? trimRenderer;
    public MeshRenderer? glassRenderer;
    public MeshRenderer? lightsRenderer;

    /// <summary>The brake lamps; gameplay sets "_EmissionColor" of slot <see cref="brakeLightSlot"/> to light them.</summary>
    public MeshRenderer? brakeLightRenderer;
    public int brakeLightSlot;

    /// <summary>The glow shown behind the tail lamps while braking (off until then).</summary>
    public GameObject? brakeFlare;

    /// <summary>Police only: the red and blue halves of the light bar, to flash.</summary>
    public MeshRenderer? sirenRed;
    public MeshRenderer? sirenBlue;

    /// <summary>Wheel anchors: front left, front right, rear left, rear right. Their first child is the wheel model.</summary>
    public Transform? FL;
    public Transform? FR;
    public Transform? RL;
    public Transform? RR;
    public MeshRenderer[] rimRenderers = [];
    public MeshRenderer[] tyreRenderers = [];

    /// <summary>Exhaust tips at the rear, each facing backwards (its forward is the car's −Z).</summary>
    public Transform[] exhausts = [];
    public Transform? spoilerMount;
    public Transform? neonMount;

    /// <summary>The spoiler choices on the spoiler mount, all off as built.</summary>
    public GameObject[] spoilers = [];

    /// <summary>The neon tubes under the body, off as built.</summary>
    public GameObject? neon;
    public MeshRenderer[] neonRenderers = [];

    /// <summary>The driver's hip point: a seated character's hips go here.</summary>
    public Transform? driverSeat;

    /// <summary>Where a character stands to get in, outside the left front door, facing the car.</summary>
    public Transform? doorLeft;

    public float wheelRadius;
    public float wheelWidth;
    public float wheelbase;
    public float trackWidth;
    public float bodyLength;
    public float bodyWidth;
    public float bodyHeight;
    public float groundClearance;
    public float massHint;

    /// <summary>The paint the garage recolours through "_Color".</summary>
    public Material? paintMaterial => Slot(bodyRenderer, paintSlot);

    public Material? brakeLightMaterial => Slot(brakeLightRenderer, brakeLightSlot);

    /// <summary>The distinct rim materials of the wheels the car wears now.</summary>
    public Material[] rimMaterials => [.. rimRenderers.Where(r => r.IsAlive()).Select(r => r.sharedMaterial).OfType<Material>().Distinct()];

    public Material[] neonMaterials => [.. neonRenderers.Where(r => r.IsAlive()).Select(r => r.sharedMaterial).OfType<Material>().Distinct()];

    /// <summary>The four wheel anchors in the order FL, FR, RL, RR.</summary>
    public Transform[] wheels => [.. new[] { FL, FR, RL, RR }.OfType<Transform>()];

    private static Material? Slot(MeshRenderer? renderer, int slot) =>
        renderer is not null && slot >= 0 && slot < renderer.sharedMaterials.Length ? renderer.sharedMaterials[slot] : null;
}

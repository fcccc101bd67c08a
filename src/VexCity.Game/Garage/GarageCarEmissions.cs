using VexCity.Engine;

namespace VexCity.Game.Garage;

/// <summary>
/// Makes the garage car's lamps pulse between dark and bright, turning about every 0.7 s, with the
/// lens flares at the lamps following their brightness. Switched off, the lamps go back to their
/// resting glow and the flares out, so a car that left the garage looks as it did before.
/// </summary>
public sealed class GarageCarEmissions : Behaviour
{
    public const string EmissionProperty = "_EmissionColor";

    /// <summary>Time after which a pulse turns round.</summary>
    public const float TurnAt = 0.7f;

    public Renderer? Body;
    public GameObject[] Lightflares = [];
    public float MaxBrightnessOfLightFlares;
    public Material[] materials = [];
    public int FrontLightIndex;
    public int BackLightIndex;
    public float lerpTime;
    public bool isTransitioningToBlack = true;

    private LensFlare?[] flares = [];
    private Material? front;
    private Material? back;
    private Color frontRest;
    private Color backRest;
    private bool started;

    protected override void Start()
    {
        flares = new LensFlare?[Lightflares.Length];
        for (var i = 0; i < Lightflares.Length; i++)
        {
            if (!IsAlive(Lightflares[i])) continue;
            Lightflares[i].SetActive(true);
            flares[i] = Lightflares[i].GetComponent<LensFlare>();
            if (flares[i] is { } f) f.brightness = 0f;
        }
        if (IsAlive(Body))
        {
            // The lamps' own copies, taken once, so the pulse never reaches another car's lamps.
            var slots = Body!.materials;
            front = SlotOf(slots, FrontLightIndex);
            back = SlotOf(slots, BackLightIndex);
            frontRest = front?.GetColor(EmissionProperty) ?? Color.black;
            backRest = back?.GetColor(EmissionProperty) ?? Color.black;
        }
        started = true;
    }

    protected override void OnEnable()
    {
        if (!started) return;
        foreach (var flare in Lightflares)
            if (IsAlive(flare)) flare.SetActive(true);
    }

    protected override void OnDisable()
    {
        if (!started) return;
        foreach (var flare in Lightflares)
            if (IsAlive(flare)) flare.SetActive(false);
        front?.SetColor(EmissionProperty, frontRest);
        back?.SetColor(EmissionProperty, backRest);
    }

    private static Material? SlotOf(Material[] slots, int index) => index >= 0 && index < slots.Length ? slots[index] : null;

    protected override void Update()
    {
        Step(back);
        Step(front);
    }

    private void Step(Material? lamp)
    {
        lerpTime = Mathf.Clamp01(lerpTime + Time.deltaTime * 0.5f);
        var colour = lamp?.GetColor(EmissionProperty) ?? Color.black;
        var target = isTransitioningToBlack ? new Color(0, 0, 0, 1) : new Color(1, 1, 1, 1);
        colour = Color.Lerp(colour, target, lerpTime);
        lamp?.SetColor(EmissionProperty, colour);

        var luminance = Mathf.Clamp01(0.299f * colour.r + 0.587f * colour.g + 0.114f * colour.b);
        for (var i = 0; i < flares.Length; i++)
            if (flares[i] is { } f) f.brightness = luminance * MaxBrightnessOfLightFlares;

        if (lerpTime >= TurnAt)
        {
            lerpTime = 0f;
            isTransitioningToBlack = !isTransitioningToBlack;
        }
    }
}

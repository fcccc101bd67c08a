using System.Globalization;
using System.Numerics;
using VexCity.Engine;
using VexCity.Platform.Vehicles;

namespace VexCity.Game.Garage;

/// <summary>
/// The garage's parts on one car (the garage car and the gameplay cars alike): the references to
/// its wheel anchors, paint, rims, spoilers, brake lights and neon, the choices recorded for it
/// (<see cref="SaveData"/>, kept in the car's own file), and the operations that put parts on it.
/// Shortly after it is switched on it puts its recorded parts on again.
/// </summary>
public sealed partial class CarParts : Behaviour
{
    public const string StartLog = "ENter";

    /// <summary>Seconds (scaled) after creation or switch-on before the recorded parts go on.</summary>
    public const float StartDelay = 0.1f;

    /// <summary>A parked, not drivable copy: it shows no smoke and no neon.</summary>
    public bool isDummyCar;

    public CarController? Car;
    public Vector3 bounds;
    public Transform? FL;
    public Transform? FR;
    public Transform? RL;
    public Transform? RR;
    public WheelCollider? FLC;
    public WheelCollider? FRC;
    public WheelCollider? RLC;
    public WheelCollider? RRC;

    /// <summary>The body renderers; slot <see cref="MatNo"/> of each is the paint.</summary>
    public Renderer[] CarMat = [];

    public int MatNo;

    /// <summary>The wheel anchors are replaced by their parents once, after the first load.</summary>
    public bool HasParent;

    /// <summary>The car's number in the car list; its choices are kept in "{CarNumber}CarData.json".</summary>
    public int CarNumber;

    public string saveFileName = "car_customization.save";

    /// <summary>The material name of a wheel model's rims: on a swap those take this car's rim material.</summary>
    public string RimMaterialName = "";

    public string BodyMaterialName = "";

    // The indices the car wears by record (copied from SaveData when it loads).
    public int CurrentTyer;
    public int CurrentSpolier;
    public int CurrentColor;
    public int CurrentSmoke;
    public int CurrentTrailLight;
    public int CurrentNeo;
    public int CurretRimColor;
    public int SpoilerColorIndex;

    /// <summary>One object per spoiler entry, in list order (the "none" entry's object is empty).</summary>
    public GameObject[] Spoliers = [];

    /// <summary>The brake lamps' renderer and the slot of their material.</summary>
    public Renderer? LightColor;

    public int num;
    public GameObject? Neo;
    public Material[] MatNeo = [];

    /// <summary>The spoilers' material, coloured by the spoiler colour.</summary>
    public Material? SpoilerMat;

    /// <summary>This car's rim materials.</summary>
    public Material[] Wheelmat = [];

    /// <summary>The exhaust effects nitro switches on.</summary>
    public GameObject[] Exauts = [];

    public SaveData SaveData = new();

    // The car's factory look, taken before any part went on: what the stock entries put back.

    /// <summary>An inactive copy of the car's own wheel, the template of the stock wheel entry.</summary>
    public GameObject? StockWheel;

    public Color StockPaint = Color.white;
    public Color StockRim = Color.white;
    public Color StockTrailLight = Color.white;

    /// <summary>The scale that fits a catalogue wheel model (built for a standard tyre) to this car's tyres.</summary>
    public Vector3 WheelFit = Vector3.One;

    /// <summary>The glow behind the brake lamps, tinted with the tail-light colour.</summary>
    public Renderer? TrailFlare;

    /// <summary>The smoke of a car that only stands in the garage (one without a car controller).</summary>
    public ShowroomSmoke? StandSmoke;

    /// <summary>When set, the car reads its recorded choices from its file before the first load.</summary>
    public bool ReadsChoicesFile = true;

    [SerializeField] private bool anchorsMoved;
    [SerializeField] private bool choicesRead;
    [SerializeField] private bool spoilerFollowsPaint = true;
    [SerializeField] private Color paintShown = Color.white;
    [SerializeField] private PaintFinish finishShown = PaintFinish.Solid;
    [SerializeField] private bool brakeLightsShown;

    /// <summary>The colour the brake lamps glow in while braking: the chosen tail-light colour.</summary>
    public Color BrakeGlow { get; private set; } = new(1f, 0.12f, 0.06f);

    /// <summary>The four wheel anchors that are set, in the order FL, FR, RL, RR.</summary>
    public IEnumerable<Transform> Anchors
    {
        get
        {
            if (FL is not null) yield return FL;
            if (FR is not null) yield return FR;
            if (RL is not null) yield return RL;
            if (RR is not null) yield return RR;
        }
    }

    protected override void Start()
    {
        if (isDummyCar) Invoke(nameof(StartStep), StartDelay);
    }

    protected override void OnEnable()
    {
        if (!isDummyCar) Invoke(nameof(StartStep), StartDelay);
    }

    private void StartStep()
    {
        LoadSave();
        if (HasParent && !anchorsMoved)
        {
            // Once only: a car switched on again keeps the anchors it moved to the first time.
            anchorsMoved = true;
            FL = FL?.parent ?? FL;
            FR = FR?.parent ?? FR;
            RL = RL?.parent ?? RL;
            RR = RR?.parent ?? RR;
        }
        Log.Info(StartLog);
    }

    /// <summary>
    /// Puts the car's recorded parts on: its file is read the first time, every index is checked
    /// against its catalogue, the indices become the applied ones, and every category is applied.
    /// </summary>
    public void LoadSave()
    {
        if (!choicesRead)
        {
            choicesRead = true;
            if (ReadsChoicesFile && CarChoicesFile.Load(CarNumber) is { } stored) SaveData = stored;
        }
        var label = "car " + CarNumber.ToString(CultureInfo.InvariantCulture);
        for (var c = 0; c < GarageCategory.Count; c++)
        {
            var index = SaveData.IndexOf(c);
            var usable = CarChoicesFile.Checked(label, SaveData.FieldOf(c), c, index);
            if (usable != index) SaveData.Set(c, usable);
            SetApplied(c, usable);
        }
        ApplyAll();
    }

    /// <summary>Makes this car number <paramref name="carNumber"/>: the next load reads that car's recorded choices.</summary>
    public void SwitchCar(int carNumber)
    {
        CarNumber = carNumber;
        SaveData = new SaveData();
        choicesRead = false;
    }

    /// <summary>Records entry <paramref name="CurrentNumber"/> as this car's choice in the garage's current category.</summary>
    public void SaveCustomization(int CurrentNumber, int SpoilerSlected)
    {
        if (CarCustomization.instance is not { } garage) return;
        Record(garage.Selection, CurrentNumber);
    }

    /// <summary>Records <paramref name="index"/> as this car's choice in <paramref name="category"/> and keeps it in the car's file.</summary>
    public void Record(int category, int index)
    {
        if (!SaveData.Set(category, index)) return;
        if (category == GarageCategory.Spoiler) SaveData.selectedSpoiler = index != 0;
        SetApplied(category, index);
        CarChoicesFile.Save(CarNumber, SaveData);
    }

    /// <summary>The entry this car has recorded in <paramref name="category"/>.</summary>
    public int RecordedIndex(int category) => SaveData.IndexOf(category);

    private void SetApplied(int category, int index)
    {
        switch (category)
        {
            case GarageCategory.Wheels: CurrentTyer = index; break;
            case GarageCategory.BodyColor: CurrentColor = index; break;
            case GarageCategory.Spoiler: CurrentSpolier = index; break;
            case GarageCategory.RimColor: CurretRimColor = index; break;
            case GarageCategory.TrailLight: CurrentTrailLight = index; break;
            case GarageCategory.Smoke: CurrentSmoke = index; break;
            case GarageCategory.Neon: CurrentNeo = index; break;
            case GarageCategory.SpoilerColor: SpoilerColorIndex = index; break;
        }
    }

    /// <summary>Every applied index put on the car: wheels and neon, paint, rims, spoiler and its colour, tail lights, smoke.</summary>
    private void ApplyAll()
    {
        LoadAppliedWheels();
        ChangeColor(PaintOf(CurrentColor));
        ChangeFinish(FinishOf(CurrentColor));
        RimColor(RimOf(CurretRimColor));
        LoadChangeSpoilers(CurrentSpolier);
        ApplySpoilerColor(SpoilerColorIndex);
        ChangeTrailLigh(TrailLightOf(CurrentTrailLight));
        SetSmokeColor();
    }

    /// <summary>Shows entry <paramref name="index"/> of <paramref name="category"/> on the car without recording it (a tap in the part list).</summary>
    public void Preview(int category, int index)
    {
        switch (category)
        {
            case GarageCategory.Wheels:
                ChangeWheels(WheelOf(index), false);
                break;
            case GarageCategory.BodyColor:
                ChangeColor(PaintOf(index));
                ChangeFinish(FinishOf(index));
                break;
            case GarageCategory.Spoiler:
                ChangeSpoiler(index);
                break;
            case GarageCategory.RimColor:
                RimColor(RimOf(index));
                break;
            case GarageCategory.TrailLight:
                ChangeTrailLigh(TrailLightOf(index));
                break;
            case GarageCategory.Smoke:
                if (ChangeSmoke.Instance?.TryEntry(index) is Smoke smoke) ChangeSmokeColor(smoke.color);
                break;
            case GarageCategory.Neon:
                if (ChangeNeo.Instance?.TryEntry(index) is NeoColor neon) ChangeNeoLight(neon.colorN, neon.ColorE);
                break;
            case GarageCategory.SpoilerColor:
                ApplySpoilerColor(index);
                break;
        }
    }

    /// <summary>The colour a paint entry puts on this car: its own colour, or the factory paint for the stock entry.</summary>
    public Color PaintOf(int index) => ColourOf(ColorChange.Instance?.TryEntry(index), StockPaint);

    /// <summary>The finish a paint entry puts on this car; the stock entry is the factory lacquer.</summary>
    public PaintFinish FinishOf(int index) => ColorChange.Instance?.TryEntry(index) is ColorCh { isStock: false } paint ? paint.finish : PaintFinish.Solid;

    public Color RimOf(int index) => ColourOf(ChangeRimColor.Instance?.TryEntry(index), StockRim);

    public Color TrailLightOf(int index) => ColourOf(TrailLightColor.Instance?.TryEntry(index), StockTrailLight);

    /// <summary>The wheel model a wheel entry puts on this car (the car's own wheel for the stock entry); null when there is none.</summary>
    public GameObject? WheelOf(int index) =>
        ChangableWheels.Instance?.TryEntry(index) is ChangableWheel w && !w.isStock && w.wheel is not null ? w.wheel : StockWheel;

    private static Color ColourOf(IVideoUnlockable? entry, Color stock) =>
        entry is PartColour c && !c.isStock ? c.color : stock;
}

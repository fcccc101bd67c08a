using VexCity.Engine;

namespace VexCity.Game.Gameplay;

/// <summary>
/// The route line on the map, from the player to the current goal. The gameplay screens show and
/// hide its object and switch the component on and off; drawing the route is the mission loop's.
/// </summary>
public sealed class MapLine : Behaviour
{
    private static readonly HostSlot<MapLine> instance = new();

    public static MapLine? Instance
    {
        get => instance.Value;
        private set => instance.Value = value;
    }

    public LineRenderer? lineRenderer;
    public GameObject? startPoint;
    public GameObject? endPoint;
    public float textureSpeed = 0.5f;
    public int interpolationFactor = 5;
    public float textureOffset;

    protected override void Awake()
    {
        if (Instance is not null && Instance != this)
        {
            Destroy(gameObject);
            return;
        }
        Instance = this;
        lineRenderer ??= GetComponent<LineRenderer>();
    }
}

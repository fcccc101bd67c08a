using System.Numerics;
using VexCity.Engine;
using VexCity.Game.Core;
using VexCity.Game.Gameplay;

namespace VexCity.Game.Modes;

/// <summary>
/// The route line on the map: the way over the roads from the player to the current goal (the next
/// checkpoint ring, the next passenger marker, or the bay of a parking run), held at one height
/// above the map drawing, its arrows flowing along it. The gameplay screens show and hide its
/// object and switch the component on and off.
/// </summary>
public sealed class MapLine : Behaviour
{
    /// <summary>The most corners of a path that are drawn.</summary>
    public const int MaxCorners = 256;

    private static readonly HostSlot<MapLine> instance = new();

    public static MapLine? Instance
    {
        get => instance.Value;
        private set => instance.Value = value;
    }

    public LineRenderer? lineRenderer;
    public GameObject? startPoint;
    public GameObject? endPoint;

    /// <summary>Only its height is used: the line object stays at this height.</summary>
    public Vector3 position;

    public float textureSpeed = 0.5f;
    public int interpolationFactor = 5;
    public float textureOffset;
    public bool oneTime;

    private NavMeshPath? path;
    private readonly Vector3[] corners = new Vector3[MaxCorners];

    /// <summary>How many points the line was last given.</summary>
    public int PointCount { get; private set; }

    protected override void Awake()
    {
        if (Instance is not null && Instance != this)
        {
            Destroy(gameObject);
            return;
        }
        Instance = this;
    }

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    protected override void Start()
    {
        startPoint = GameManager.Instance?.CurrentPlayer;
        lineRenderer ??= GetComponent<LineRenderer>();
        path = new NavMeshPath();
    }

    protected override void FixedUpdate()
    {
        startPoint = GameManager.Instance?.CurrentPlayer;
        if (CurrentGoal() is { } goal) endPoint = goal;
        if (IsAlive(startPoint) && IsAlive(endPoint)) Rebuild(startPoint!.transform.position, endPoint!.transform.position, Time.fixedDeltaTime);
        var at = transform.position;
        transform.position = new Vector3(at.X, position.Y, at.Z);
    }

    /// <summary>
    /// The goal of the mode: the first ring of the level that is on (the finish once every ring is
    /// passed), or the first passenger marker that is on; a parking run's bay comes before both.
    /// Null when none is on, so the line keeps its last goal.
    /// </summary>
    private static GameObject? CurrentGoal()
    {
        GameObject? goal = null;
        var level = MissionManager.Instance?.currentLevelClass;
        switch (DataHolder.Instance?.CurrentModeType)
        {
            case DataHolder.ModeTypes.CheckPoint when level is not null:
                goal = FirstOn(level.CheckpointArray);
                if (goal is null && level.CheckpointArray.Count > 0 && level.FinalDestination.DestinationObjToSpawn.IsOn()) goal = level.FinalDestination.DestinationObjToSpawn;
                break;
            case DataHolder.ModeTypes.PickDrop when level is not null:
                goal = FirstOn(level.DestinationArray);
                break;
        }
        if (MissionController.instance is { IsParking: true } missions)
        {
            var index = Prefs.GetInt(SettingsKeys.Parking);
            if (index >= 0 && index < missions.ParkingEndsPoint.Count) goal = missions.ParkingEndsPoint[index];
        }
        return goal;
    }

    private static GameObject? FirstOn(List<GameObject> objects)
    {
        foreach (var o in objects)
            if (o.IsOn()) return o;
        return null;
    }

    /// <summary>
    /// A new path from <paramref name="from"/> to <paramref name="to"/> over the navigation graph,
    /// its corners densified and given to the line, and the arrows moved on by <paramref name="deltaTime"/>.
    /// When no path is found the line stays as it was and its arrows stand still.
    /// </summary>
    public bool Rebuild(Vector3 from, Vector3 to, float deltaTime)
    {
        path ??= new NavMeshPath();
        if (!NavMesh.CalculatePath(from, to, NavMesh.AllAreas, path)) return false;
        var n = path.GetCornersNonAlloc(corners);
        var line = lineRenderer;
        if (line is null) return false;
        var factor = Math.Max(0, interpolationFactor);
        var count = DensifiedCount(n, factor);
        line.positionCount = count;
        if (n < 2)
        {
            for (var i = 0; i < n; i++) line.SetPosition(i, corners[i]);
        }
        else
        {
            var k = 0;
            for (var i = 0; i < n - 1; i++)
            {
                var a = corners[i];
                var b = corners[i + 1];
                line.SetPosition(k++, a);
                for (var j = 1; j <= factor; j++) line.SetPosition(k++, Vector3.Lerp(a, b, j / (float)(factor + 1)));
            }
            line.SetPosition(k, corners[n - 1]);
        }
        PointCount = count;
        textureOffset += textureSpeed * deltaTime;
        if (line.sharedMaterial is { } material) material.mainTextureOffset = new Vector2(textureOffset, 0f);
        return true;
    }

    /// <summary>How many points a path of <paramref name="corners"/> corners gives with <paramref name="factor"/> points between each two.</summary>
    public static int DensifiedCount(int corners, int factor) => corners < 2 ? corners : (corners - 1) * (factor + 1) + 1;
}

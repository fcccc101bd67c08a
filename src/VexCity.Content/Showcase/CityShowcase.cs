using System.Numerics;
using VexCity.Content.City;
using VexCity.Content.Showcase.TestTrack;
using VexCity.Content.Vehicles;
using VexCity.Engine;
using VexCity.Platform;
using VexCity.Platform.Cameras;
using VexCity.Platform.Vehicles;

namespace VexCity.Content.Showcase;

/// <summary>
/// The city showcase's own rules on top of the test track's controls: L hands the car to the tour
/// driver (and L again takes it back), the minimap rides with whoever the player is now, and the
/// traffic is told where that is.
/// </summary>
public sealed class CityShowcase : Behaviour
{
    public TestTrackPlayer? player;
    public CityRouteDriver? tourDriver;
    public MinimapCamera? minimap;
    public CityPlan? plan;

    /// <summary>The places V steps through; after the last the view goes back to the player.</summary>
    public List<CityViewpoint> viewpoints = [];

    public Camera? viewCamera;
    public OrbitFollowCamera? footCamera;
    public CarCamera? carCamera;

    private bool wasDriving;
    private int viewpoint = -1;
    private float followFar;
    private float followFog;

    /// <summary>The viewpoint shown now, or null while the camera follows the player.</summary>
    public CityViewpoint? CurrentViewpoint => viewpoint >= 0 && viewpoint < viewpoints.Count ? viewpoints[viewpoint] : null;

    /// <summary>Where the player is now: the car while driving, the character on foot.</summary>
    public Vector3? PlayerPosition
    {
        get
        {
            if (player is null) return null;
            if (CurrentViewpoint is { } view) return view.Eye with { Y = 0f };
            if (player.IsDriving && player.car is { } car) return car.transform.position;
            return player.character?.transform.position;
        }
    }

    protected override void Start() => Follow();

    protected override void Update()
    {
        if (player is null) return;
        if (Input.GetKeyDown(KeyCode.L) && player.IsDriving) ToggleTour();
        if (Input.GetKeyDown(KeyCode.V)) NextViewpoint();
        if (Input.GetKeyDown(KeyCode.K)) DriveTheRing();
        if (player.IsDriving != wasDriving) Follow();
    }

    protected override void LateUpdate()
    {
        if (CurrentViewpoint is not { } view || viewCamera is null) return;
        var forward = Vector3.Normalize(view.Target - view.Eye);
        viewCamera.farClipPlane = view.Far;
        viewCamera.orthographic = view.OrthographicSize > 0f;
        if (viewCamera.orthographic) viewCamera.orthographicSize = view.OrthographicSize;
        RenderSettings.fogEndDistance = Math.Max(followFog, view.Far * 0.9f);
        viewCamera.transform.SetPositionAndRotation(view.Eye, Mathf.Euler(-MathF.Asin(forward.Y) * Mathf.Rad2Deg, MathF.Atan2(forward.X, forward.Z) * Mathf.Rad2Deg, 0f));
    }

    /// <summary>Puts the car on the ring avenue with the player at the wheel and the tour driver taking it on from there.</summary>
    public void DriveTheRing()
    {
        if (player?.car is not { } car || plan is null || tourDriver is null) return;
        while (viewpoint >= 0) NextViewpoint();
        var lane = plan.Roads.Lanes.First(l => plan.Roads.Segments[l.Segment].Kind == RoadKind.Avenue && l.Forward && l.Index == 1 && l.Start.Z < -600f && l.Start.X > 0f);
        if (!player.IsDriving) player.GetIn();
        car.transform.SetPositionAndRotation(lane.PointAt(20f) + new Vector3(0f, 0.3f, 0f), Mathf.Euler(0f, lane.Yaw, 0f));
        car.Body?.WakeUp();
        tourDriver.Drive(car, plan, [lane.End, .. plan.Tour], goRound: true);
    }

    /// <summary>Moves the camera to the next viewpoint, and after the last back to the player.</summary>
    public void NextViewpoint()
    {
        if (viewpoint < 0 && viewCamera is not null)
        {
            followFar = viewCamera.farClipPlane;
            followFog = RenderSettings.fogEndDistance;
        }
        viewpoint = viewpoint + 1 >= viewpoints.Count ? -1 : viewpoint + 1;
        var following = viewpoint < 0;
        if (following && viewCamera is not null)
        {
            viewCamera.orthographic = false;
            viewCamera.farClipPlane = followFar;
            RenderSettings.fogEndDistance = followFog;
        }
        if (footCamera is not null) footCamera.enabled = following && !(player?.IsDriving ?? false);
        if (carCamera is not null) carCamera.enabled = following && (player?.IsDriving ?? false);
    }

    /// <summary>Starts or stops the tour of every district with the car the player sits in.</summary>
    public void ToggleTour()
    {
        if (tourDriver is null || plan is null || player?.car is not { } car) return;
        if (tourDriver.IsDriving) tourDriver.Stop();
        else tourDriver.Drive(car, plan, plan.Tour, goRound: true);
    }

    private void Follow()
    {
        if (player is null || minimap is null) return;
        wasDriving = player.IsDriving;
        if (!wasDriving && tourDriver is { IsDriving: true }) tourDriver.Stop();
        var host = wasDriving ? player.car?.transform : player.character?.transform;
        if (host is null) return;
        minimap.transform.SetParent(host, false);
        minimap.transform.localPosition = Vector3.Zero;
        minimap.transform.localRotation = Quaternion.Identity;
        // Getting in or out puts the whole car on a layer of its own; the map's marker stays the map's.
        foreach (var t in minimap.GetComponentsInChildren<Transform>(includeInactive: true)) t.gameObject.layer = GameLayers.Minimap;
    }
}

using System.Numerics;
using VexCity.Content.City;
using VexCity.Engine;
using VexCity.Game.Core;
using VexCity.Game.Gameplay;
using VexCity.Game.Modes;

namespace VexCity.Content.Levels;

/// <summary>
/// A demo driver for the running mission, for trying the levels out: through the rings of a
/// checkpoint level to its finish, to the passenger's marker of a pick-and-drop level, down the
/// run-up and over the mega ramp, or into the marked bay of a parking run. It follows what the
/// level shows (the ring that is up, the marker that is up), so it drives each level the way a
/// player would. In a development build F8 hands the car to it and takes it back, and three more
/// keys help try the missions out from wherever the car is: F6 starts a checkpoint run, F9 a
/// parking run, F10 a mega-ramp stunt, and F7 puts the car on the quay facing the harbour. Two
/// more try the road's aids: F4 puts the car on its lane a little before the next pickup in turn
/// (the kinds come round as the roads hold them), and F5 leaves 9 % of a full tank, just under the
/// low-fuel mark.
/// </summary>
public sealed class MissionAutopilot : Behaviour
{
    /// <summary>Top speed on the city's roads, in km/h.</summary>
    public float roadSpeed = 78f;

    /// <summary>Speed down a mega ramp's run-up, in km/h.</summary>
    public float rampSpeed = 140f;

    /// <summary>Speed into a parking bay, in km/h.</summary>
    public float parkingSpeed = 28f;

    public CityPlan? plan;
    public CityRouteDriver? roads;
    public LinePilot? line;

    /// <summary>Seconds without getting anywhere before the driver backs off and tries again.</summary>
    public float stuckSeconds = 4f;

    private const float BackOffSeconds = 1.8f;

    private const float QuayX = 150f;

    /// <summary>How far before a pickup F4 puts the car.</summary>
    private const float BeforePickup = 20f;

    /// <summary>The share of a full tank F5 leaves: just under the mark where the fuel panel stops the game.</summary>
    private const float LowFuelShare = 0.09f;

    private int nextPickup;

    private object? goal;
    private Vector3 lastPlace;
    private float stillFor;
    private float backingOff;
    private float backSteer;

    /// <summary>Whether the demo driver has the car.</summary>
    public bool Engaged { get; private set; }

    public void Engage()
    {
        Engaged = true;
        goal = null;
    }

    public void Disengage()
    {
        Engaged = false;
        Release();
    }

    private void Release()
    {
        goal = null;
        backingOff = 0f;
        roads?.Stop();
        line?.Stop();
    }

    protected override void Update()
    {
        if (Application.isEditor) TryKeys();
        if (!Engaged || plan is null) return;
        // A mission over, the car is the player's again (a new mission picks it up once more).
        if (MissionController.instance is not { IsMission: true })
        {
            if (goal is not null) Release();
            return;
        }
        if (GameManager.Instance?.CurrentCar is not { } car || !car.isActiveAndEnabled) return;
        if (Unstick(car)) return;
        var next = NextGoal(out var points, out var offRoad, out var stop, out var speed);
        if (next is null || ReferenceEquals(next, goal)) return;
        goal = next;
        if (offRoad)
        {
            roads?.Stop();
            line?.Drive(car, points, speed, stop);
        }
        else
        {
            line?.Stop();
            if (roads is null) return;
            roads.topSpeed = speed;
            roads.Drive(car, plan, points);
        }
    }

    private void TryKeys()
    {
        if (Input.GetKeyDown(KeyCode.F8))
        {
            if (Engaged) Disengage();
            else Engage();
        }
        var game = GameManager.Instance;
        if (game?.CurrentCar is not { } car || MissionController.instance is { IsMission: true }) return;
        if (Input.GetKeyDown(KeyCode.F6)) StartSideMission(game, GameManager.MissionType.CheckPoint);
        if (Input.GetKeyDown(KeyCode.F9)) StartSideMission(game, GameManager.MissionType.Parking);
        if (Input.GetKeyDown(KeyCode.F10)) StartSideMission(game, GameManager.MissionType.MegaRamp);
        if (Input.GetKeyDown(KeyCode.F7) && plan is not null) ToTheQuay(car, plan);
        if (Input.GetKeyDown(KeyCode.F4) && plan is { PickupPlaces.Count: > 0 })
        {
            var spot = plan.PickupPlaces[nextPickup % plan.PickupPlaces.Count];
            nextPickup++;
            PutAt(car, spot.Position - spot.Forward * BeforePickup + Vector3.UnitY * 0.3f, spot.Rotation);
        }
        if (Input.GetKeyDown(KeyCode.F5)) car.fuelTank = car.fuelTankCapacity * LowFuelShare;
    }

    private static void StartSideMission(GameManager game, GameManager.MissionType type)
    {
        game.AssignMission((int)type);
        game.StartMissionAfterObj();
    }

    /// <summary>The car a little way back from the harbour's edge, facing the water, at rest.</summary>
    private static void ToTheQuay(Platform.Vehicles.CarController car, CityPlan plan)
    {
        // East of the docks the promenade runs along the water with no bollards in the way.
        var quay = new Vector3(QuayX, 0.3f, plan.Water.Max.Z + 16f);
        PutAt(car, quay, Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI));
    }

    private static void PutAt(Platform.Vehicles.CarController car, Vector3 at, Quaternion rotation)
    {
        car.transform.SetPositionAndRotation(at, rotation);
        if (car.Body is { } body)
        {
            body.velocity = Vector3.Zero;
            body.angularVelocity = Vector3.Zero;
        }
        Physics.SyncTransforms();
    }

    /// <summary>
    /// A car that has not got anywhere for a while (nose to nose with a traffic car that waits for
    /// it, say) backs off a little, and then the way is planned again.
    /// </summary>
    private bool Unstick(Platform.Vehicles.CarController car)
    {
        var dt = Time.deltaTime;
        if (backingOff > 0f)
        {
            backingOff -= dt;
            car.externalController = true;
            car.throttleInput = 0f;
            car.brakeInput = 1f;
            car.handbrakeInput = 0f;
            car.steerInput = backSteer;
            if (backingOff > 0f) return true;
            car.ClearInputs();
            goal = null;
            return false;
        }
        var place = car.transform.position;
        var driving = roads is { IsDriving: true } || line is { IsDriving: true };
        stillFor = driving && Vector3.DistanceSquared(place, lastPlace) < 1f ? stillFor + dt : 0f;
        if (stillFor == 0f) lastPlace = place;
        if (stillFor < stuckSeconds) return false;
        stillFor = 0f;
        backingOff = BackOffSeconds;
        // Backing up with the wheels the other way turns the nose out of what blocks it.
        backSteer = -car.steerInput;
        roads?.Stop();
        line?.Stop();
        return true;
    }

    /// <summary>What to drive to now: an object standing for the goal (a new one means a new plan) and the points on the way.</summary>
    private object? NextGoal(out List<Vector3> points, out bool offRoad, out bool stop, out float speed)
    {
        points = [];
        offRoad = false;
        stop = true;
        speed = roadSpeed;
        var missions = MissionController.instance;
        if (missions is { IsParking: true })
        {
            var index = Prefs.GetInt(SettingsKeys.Parking);
            if (index < 0 || index >= plan!.ParkingSites.Count) return null;
            var bay = plan.ParkingSites[index].Bay.Spot;
            points.AddRange([bay.Position - bay.Forward * 9f, bay.Position - bay.Forward * 4f, bay.Position + bay.Forward * 1f]);
            offRoad = true;
            speed = parkingSpeed;
            return plan.ParkingSites[index];
        }
        if (missions is { NewMissions: true })
        {
            var index = Prefs.GetInt(SettingsKeys.SMission);
            if (index < 0 || index >= plan!.MegaRampSites.Count) return null;
            var site = plan.MegaRampSites[index];
            points.AddRange([site.RampSpot.Position, MegaRampSetups.Lip(site), site.Landing.Position, site.Finish.Spot.Position + site.Finish.Spot.Forward * 20f]);
            offRoad = true;
            stop = false;
            speed = rampSpeed;
            return site;
        }
        if (missions is not { IsMission: true } || MissionManager.Instance?.currentLevelClass is not { } level) return null;
        if (level.CheckpointArray.Count > 0)
        {
            GameObject? first = null;
            var from = -1;
            for (var i = 0; i < level.CheckpointArray.Count && from < 0; i++)
            {
                if (!level.CheckpointArray[i].IsOn()) continue;
                from = i;
                first = level.CheckpointArray[i];
            }
            if (from >= 0)
                for (var i = from; i < level.CheckpointArray.Count; i++) points.Add(level.CheckpointArray[i].transform.position);
            if (level.FinalDestination.DestinationObjToSpawn is { } finish) points.Add(finish.transform.position);
            return first ?? level.FinalDestination.DestinationObjToSpawn;
        }
        foreach (var marker in level.DestinationArray)
        {
            if (!marker.IsOn() || marker.transform.childCount < 2) continue;
            points.Add(marker.transform.GetChild(1).position);
            return marker;
        }
        return null;
    }
}

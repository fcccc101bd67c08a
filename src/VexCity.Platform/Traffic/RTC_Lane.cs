using VexCity.Engine;

namespace VexCity.Platform.Traffic;

/// <summary>
/// A traffic lane: its waypoints in order below it, and which kinds of vehicle may drive on it.
/// <see cref="UpdateLane"/> numbers, names and turns the waypoints after the lane is built or edited.
/// </summary>
public sealed class RTC_Lane : Behaviour
{
    public int laneIndex;
    public List<RTC_Waypoint> waypoints = [];

    /// <summary>Only the editor's drawing of the lane; kept for the scene's data.</summary>
    public bool hideMiddleWaypointsGizmos;

    public bool supportedLight = true;
    public bool supportedMedium = true;
    public bool supportedHeavy = true;
    public bool supportedSedan = true;
    public bool supportedTaxi = true;
    public bool supportedBus = true;
    public bool supportedExotic = true;
    public bool supportedVan = true;
    public bool supportedPolice = true;

    /// <summary>Whether a vehicle of <paramref name="kind"/> may drive on this lane.</summary>
    public bool Supports(TrafficVehicleKind kind) => kind switch
    {
        TrafficVehicleKind.Light => supportedLight,
        TrafficVehicleKind.Medium => supportedMedium,
        TrafficVehicleKind.Heavy => supportedHeavy,
        TrafficVehicleKind.Sedan => supportedSedan,
        TrafficVehicleKind.Taxi => supportedTaxi,
        TrafficVehicleKind.Bus => supportedBus,
        TrafficVehicleKind.Exotic => supportedExotic,
        TrafficVehicleKind.Van => supportedVan,
        TrafficVehicleKind.Police => supportedPolice,
        _ => true,
    };

    /// <summary>
    /// Refreshes the lane: its index and name from its place among its siblings, its waypoints in
    /// hierarchy order, and for each waypoint its stored position, facing, index, flags and name.
    /// </summary>
    public void UpdateLane()
    {
        laneIndex = transform.GetSiblingIndex();
        gameObject.name = "Lane_" + laneIndex;
        waypoints = [.. GetComponentsInChildren<RTC_Waypoint>(includeInactive: true)];
        for (var i = 0; i < waypoints.Count; i++)
        {
            var w = waypoints[i];
            w.waypointPosition = w.transform.position;
            if (w.nextWaypoint is not null && w.firstWaypoint) w.transform.LookAt(w.nextWaypoint.transform.position);
            if (w.previousWaypoint is not null)
            {
                w.transform.LookAt(w.previousWaypoint.transform.position);
                w.transform.Rotate(new System.Numerics.Vector3(0f, 180f, 0f), local: false);
            }
            w.index = w.transform.GetSiblingIndex();
            if (w.index == 0)
            {
                w.firstWaypoint = true;
                w.lastWaypoint = false;
            }
            // The last point of a longer lane is not flagged last: cars carry on along its links.
            if (waypoints.Count >= 2 && w.index == waypoints.Count - 1)
            {
                w.firstWaypoint = false;
                w.lastWaypoint = false;
            }
            w.gameObject.name = "Waypoint" + i;
            w.RefreshDerived();
        }
    }
}

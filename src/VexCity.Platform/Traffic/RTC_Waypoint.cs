using System.Numerics;
using VexCity.Engine;

namespace VexCity.Platform.Traffic;

/// <summary>One point of a traffic lane, linked to the points before and after it (possibly on another lane at a junction).</summary>
public sealed class RTC_Waypoint : Behaviour
{
    public Vector3 waypointPosition;
    public RTC_Waypoint? nextWaypoint;
    public RTC_Waypoint? previousWaypoint;
    public int index;
    public bool firstWaypoint;
    public bool lastWaypoint;

    /// <summary>Cruising speed on the stretch that starts here, in km/h.</summary>
    public float speedLimit = 45f;

    /// <summary>Other ways on from here (junctions); a car picks one of these or <see cref="nextWaypoint"/>.</summary>
    public List<RTC_Waypoint> branches = [];

    /// <summary>The way through a junction this point lies on, or null on an ordinary lane.</summary>
    public JunctionPath? junctionPath;

    /// <summary>The lane this point belongs to.</summary>
    public RTC_Lane? Lane => GetComponentInParent<RTC_Lane>();

    /// <summary>Refreshes the derived values after the point was moved or relinked.</summary>
    public void RefreshDerived() => waypointPosition = transform.position;
}

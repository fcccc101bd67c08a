using VexCity.Engine;

namespace VexCity.Platform.Traffic;

/// <summary>
/// One way through a junction, on the lane object that carries its waypoints: which junction, its
/// number there, the signal group that lets it go (-1 with no lights), whether it gives way, and
/// which of the junction's other ways it crosses or merges with (bit k for way number k).
/// </summary>
public sealed class JunctionPath : Behaviour
{
    public TrafficJunction? junction;
    public int index;
    public int signalGroup = -1;
    public bool givesWay;
    public ulong conflicts;

    /// <summary>Its length from the stop line to the lane it joins, in metres.</summary>
    public float length = 12f;
}

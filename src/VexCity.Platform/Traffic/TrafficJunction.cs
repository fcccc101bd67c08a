using VexCity.Engine;

namespace VexCity.Platform.Traffic;

/// <summary>
/// Lets traffic through a junction in turn. A car may pass its stop line when its lights (if any)
/// show green (or amber too late to stop), no way that crosses or merges with its own is in use, and,
/// when its way gives way (a left turn, a side road), no car with the right of way is close to
/// crossing in front. Cars with the right of way announce themselves as they near the line. The
/// player's car is never asked: it may run a red light, and the traffic cars' own eyes keep them
/// off it.
/// </summary>
public sealed class TrafficJunction : Behaviour
{
    /// <summary>How long an announcement of a car nearing its line counts, in seconds.</summary>
    private const float AnnouncementLife = 0.25f;

    public TrafficLight? light;

    /// <summary>The ways through the junction, by their number.</summary>
    public List<JunctionPath> paths = [];

    private int[] occupants = [];
    private float[] announced = [];

    /// <summary>How many traffic cars are on way <paramref name="index"/> now.</summary>
    public int OccupantsOf(int index) => index < occupants.Length ? occupants[index] : 0;

    protected override void Awake() => Size();

    private void Size()
    {
        if (occupants.Length == paths.Count) return;
        occupants = new int[paths.Count];
        announced = new float[paths.Count];
        Array.Fill(announced, float.NegativeInfinity);
    }

    /// <summary>
    /// Whether a car <paramref name="distance"/> metres from its stop line at <paramref name="speed"/>
    /// m/s, braking at <paramref name="braking"/> m/s², may cross onto <paramref name="path"/> now.
    /// </summary>
    public bool MayEnter(JunctionPath path, float distance, float speed, float braking)
    {
        Size();
        if (light is not null && path.signalGroup >= 0)
        {
            switch (light.StateOf(path.signalGroup))
            {
                case SignalState.Red:
                    return false;
                case SignalState.Amber:
                    // Go on only when stopping in time would take more than a firm stop.
                    if (distance > speed * speed / (2f * braking * 1.3f) + 1f) return false;
                    break;
            }
        }
        var now = Time.time;
        var bits = path.conflicts;
        for (var k = 0; bits != 0UL && k < paths.Count; k++, bits >>= 1)
        {
            if ((bits & 1UL) == 0UL) continue;
            if (occupants[k] > 0) return false;
            if (path.givesWay && !paths[k].givesWay && now - announced[k] < AnnouncementLife) return false;
        }
        return true;
    }

    /// <summary>A car with the right of way is nearing its line to take <paramref name="path"/>.</summary>
    public void Announce(JunctionPath path)
    {
        Size();
        announced[path.index] = Time.time;
    }

    /// <summary>A car crossed its line onto <paramref name="path"/>.</summary>
    public void Enter(JunctionPath path)
    {
        Size();
        occupants[path.index]++;
    }

    /// <summary>A car left <paramref name="path"/> (or was taken off it).</summary>
    public void Leave(JunctionPath path)
    {
        Size();
        if (occupants[path.index] > 0) occupants[path.index]--;
    }
}

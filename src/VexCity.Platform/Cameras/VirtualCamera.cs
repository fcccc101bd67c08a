using VexCity.Engine;

namespace VexCity.Platform.Cameras;

/// <summary>
/// A place the real camera can stand: this object's pose and a field of view, with a priority. The
/// <see cref="CameraBrain"/> blends the real camera to the enabled virtual camera of highest priority;
/// switching one on or off (the garage does, one per part category) is all it takes to cut.
/// </summary>
public sealed class VirtualCamera : Behaviour
{
    /// <summary>Higher wins; among equals the one switched on last.</summary>
    public int priority = 10;

    public float fieldOfView = 55f;

    /// <summary>The enabled virtual cameras of the running host, in the order they were switched on.</summary>
    private static readonly HostLocal<List<VirtualCamera>> EnabledCameras = new(() => []);

    private static List<VirtualCamera> Enabled => EnabledCameras.Value;

    protected override void OnEnable() => Enabled.Add(this);

    protected override void OnDisable() => Enabled.Remove(this);

    /// <summary>The enabled virtual camera with the highest priority, or null when none is on.</summary>
    public static VirtualCamera? Live
    {
        get
        {
            VirtualCamera? best = null;
            foreach (var v in Enabled)
                if (best is null || v.priority >= best.priority) best = v;
            return best;
        }
    }
}

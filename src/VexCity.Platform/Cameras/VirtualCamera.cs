using VexCity.Engine;

namespace VexCity.Platform.Cameras;

/// <summary>
/// A place the real camera can stand: its own pose and field of view, with a priority. The
/// <see cref="CameraBrain"/> blends the real camera to the enabled virtual camera of highest priority.
/// </summary>
public sealed class VirtualCamera : Behaviour
{
    internal static readonly List<VirtualCamera> Enabled = [];

    public int priority = 10;
    public float fieldOfView = 55f;

    protected override void OnEnable() => Enabled.Add(this);
    protected override void OnDisable() => Enabled.Remove(this);

    /// <summary>The enabled virtual camera with the highest priority (the latest enabled wins a tie).</summary>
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

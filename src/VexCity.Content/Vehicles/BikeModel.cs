using VexCity.Engine;

namespace VexCity.Content.Vehicles;

/// <summary>
/// The moving parts of a built bike: the wheels (spin about local X), the fork that steers about
/// its local Y (it carries the front wheel and the handlebar), and the rider's hip point.
/// </summary>
public sealed class BikeModel : Component
{
    public BikeStyle style;
    public Transform? frontWheel;
    public Transform? rearWheel;
    public Transform? fork;
    public Transform? seat;
    public MeshRenderer? frameRenderer;
    public float wheelRadius;
    public float wheelbase;

    public Material? paintMaterial => frameRenderer?.sharedMaterial;
}

using System.Numerics;

namespace VexCity.Engine;

/// <summary>What a ray or sphere cast found: where, which way the surface faces, how far along, and which collider.</summary>
public struct RaycastHit
{
    public Vector3 point { get; set; }
    public Vector3 normal { get; set; }
    public float distance { get; set; }
    public Collider? collider { get; set; }
    public readonly Rigidbody? rigidbody => collider?.attachedRigidbody;
    public readonly Transform? transform => collider?.transform;
}

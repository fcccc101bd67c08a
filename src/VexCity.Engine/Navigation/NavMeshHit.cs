using System.Numerics;

namespace VexCity.Engine;

/// <summary>Where a point lands on the walkable network.</summary>
public struct NavMeshHit
{
    public Vector3 position;
    public float distance;
    public bool hit;
}

using System.Numerics;

namespace VexCity.Content.City;

/// <summary>A volume of water: the box from <see cref="Min"/> to <see cref="Max"/>, whose top face is the surface at <see cref="SurfaceHeight"/>.</summary>
public readonly record struct CityWater(Vector3 Min, Vector3 Max, float SurfaceHeight)
{
    /// <summary>Whether a point lies inside the water volume.</summary>
    public bool Contains(Vector3 p) => p.X >= Min.X && p.X <= Max.X && p.Y >= Min.Y && p.Y <= Max.Y && p.Z >= Min.Z && p.Z <= Max.Z;

    /// <summary>Whether a point lies over the water's surface (anywhere above it).</summary>
    public bool Covers(float x, float z) => x >= Min.X && x <= Max.X && z >= Min.Z && z <= Max.Z;
}

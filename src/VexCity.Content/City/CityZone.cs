using System.Numerics;

namespace VexCity.Content.City;

/// <summary>A box-shaped volume standing on <see cref="Spot"/>: <see cref="Size"/> across (x), high (y) and along (z) its heading.</summary>
public readonly record struct CityZone(CitySpot Spot, Vector3 Size)
{
    /// <summary>The middle of the volume, half its height above the ground.</summary>
    public Vector3 Centre => Spot.Position + new Vector3(0f, Size.Y / 2f, 0f);
}

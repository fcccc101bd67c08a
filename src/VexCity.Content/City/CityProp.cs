using System.Numerics;

namespace VexCity.Content.City;

/// <summary>
/// One prop standing on the ground at <see cref="Position"/>, turned to <see cref="Yaw"/> degrees.
/// <see cref="Variant"/> picks a colour or form of its kind; <see cref="Link"/> ties it to something
/// else (a traffic signal's junction) or is -1. <see cref="Block"/> is the city block it stands in
/// or beside (-1 outside the blocks).
/// </summary>
public readonly record struct CityProp(PropKind Kind, Vector3 Position, float Yaw, int Variant, int Block, int Link = -1);

using VexCity.Engine;

namespace VexCity.Content.City;

/// <summary>
/// A building: its footprint on the lot, its walls <see cref="Height"/> metres above the lot's
/// ground at <see cref="BaseHeight"/>, in <see cref="Storeys"/> storeys of window bays
/// <see cref="BayWidth"/> wide, its colours and roof. <see cref="FrontYaw"/> is the heading its
/// front (door, shop windows) faces: towards the street.
/// </summary>
public sealed record CityBuilding(
    int Block,
    BuildingStyle Style,
    CityRect Footprint,
    float BaseHeight,
    float Height,
    int Storeys,
    float BayWidth,
    Color Wall,
    Color Roof,
    RoofShape RoofShape,
    float FrontYaw,
    int Variant);

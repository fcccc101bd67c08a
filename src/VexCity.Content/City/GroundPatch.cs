namespace VexCity.Content.City;

/// <summary>A flat rectangle of ground of one kind, its top at <see cref="Height"/> (0 is road level); <see cref="Block"/> is the city block it belongs to, or -1 outside the blocks.</summary>
public readonly record struct GroundPatch(CityRect Rect, GroundKind Kind, float Height, int Block);

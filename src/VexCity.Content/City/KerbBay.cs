namespace VexCity.Content.City;

/// <summary>A lay-by cut into a block's sidewalk, at road level, with room for <see cref="Spaces"/>.</summary>
internal sealed record KerbBay(int Block, KerbSide Side, CityRect Rect, IReadOnlyList<CitySpot> Spaces);

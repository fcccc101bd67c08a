using System.Numerics;

namespace VexCity.Content.City;

/// <summary>A car park's plan: where cars come in from the street, its rows of marked bays, and the open practice area.</summary>
internal sealed record CarParkLayout(int Block, KerbSide EntranceSide, Vector3 Entrance, IReadOnlyList<IReadOnlyList<CityZone>> Rows, CityRect OpenArea);

using System.Numerics;

namespace VexCity.Content.City;

/// <summary>A way off the roads for the navigation graph: from <see cref="Gate"/> (beside a road) through <see cref="Inside"/> points of a car park, plaza or field.</summary>
public sealed record OffRoadLink(Vector3 Gate, IReadOnlyList<Vector3> Inside);

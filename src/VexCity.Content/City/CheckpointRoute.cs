namespace VexCity.Content.City;

/// <summary>A checkpoint run: from <see cref="Start"/> through the rings of <see cref="Checkpoints"/> in order (each facing the way to drive) to <see cref="Finish"/>.</summary>
public sealed record CheckpointRoute(CitySpot Start, IReadOnlyList<CitySpot> Checkpoints, CityZone Finish)
{
    /// <summary>The length of the way on the roads from the start through every ring to the finish, in metres.</summary>
    public float RoadLength { get; init; }
}

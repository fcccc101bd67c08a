using System.Numerics;

namespace VexCity.Content.City;

/// <summary>
/// A way through a junction from the stop line of lane <see cref="FromLane"/> to the start of lane
/// <see cref="ToLane"/>, along <see cref="Points"/> (the inner points of the curve, both ends left
/// out). <see cref="SignalGroup"/> is the group of lights that lets it go (-1 without lights);
/// <see cref="GivesWay"/> means it yields to the other ways of the junction (a left turn, a side
/// road); <see cref="Conflicts"/> has bit k set when it crosses or merges with the junction's
/// connection number k.
/// </summary>
public sealed record LaneConnection(
    int Id,
    int Junction,
    int IndexInJunction,
    int FromLane,
    int ToLane,
    TurnKind Turn,
    int SignalGroup,
    bool GivesWay,
    IReadOnlyList<Vector3> Points,
    ulong Conflicts);

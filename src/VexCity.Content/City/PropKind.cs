namespace VexCity.Content.City;

/// <summary>Street furniture and yard pieces; every prop of one kind shares one mesh.</summary>
public enum PropKind
{
    StreetLight,
    TrafficSignal,
    Hydrant,
    Bench,
    Dumpster,
    Bin,
    Bollard,
    TreeRound,
    TreeCone,
    TreeTall,
    Hedge,
    Container,
    Crane,
    Planter,
    Fountain,
    Statue,
    BusShelter,
    Bush,
    Lamp,
}

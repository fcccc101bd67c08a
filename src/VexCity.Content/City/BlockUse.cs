namespace VexCity.Content.City;

/// <summary>What a city block's lot is used for.</summary>
public enum BlockUse
{
    /// <summary>Buildings of its district.</summary>
    Buildings,

    /// <summary>The paved square where the player starts on foot.</summary>
    Plaza,

    /// <summary>An open car park at road level with marked bays.</summary>
    CarPark,

    /// <summary>Lawns and trees.</summary>
    Park,

    /// <summary>A dock basin open to the sea.</summary>
    Dock,
}

namespace VexCity.Platform;

/// <summary>
/// The one table of object layers the game uses. Physics masks, camera culling and the minimap
/// all read their layer numbers from here, so a layer is never defined twice.
/// </summary>
public static class GameLayers
{
    /// <summary>Everything without a layer of its own.</summary>
    public const int Default = 0;

    /// <summary>Skipped by ray casts that use the default mask.</summary>
    public const int IgnoreRaycast = 2;

    /// <summary>The interface canvases.</summary>
    public const int UI = 5;

    /// <summary>The player's car and character: traffic, props and pickups react to roots on this layer.</summary>
    public const int Player = 8;

    /// <summary>Traffic cars.</summary>
    public const int Traffic = 9;

    /// <summary>Roads, pavements, terrain and buildings: what wheels, feet and spawn checks stand on.</summary>
    public const int Ground = 10;

    /// <summary>Seen only by the minimap camera: the route line and the map markers.</summary>
    public const int Minimap = 11;

    /// <summary>Small roadside props (cones, barriers, bins) that topple.</summary>
    public const int Props = 12;

    /// <summary>Seen only by the garage's icon cameras: the parts they photograph for the part lists.</summary>
    public const int GarageStudio = 13;

    /// <summary>The mask of one layer.</summary>
    public static int Mask(int layer) => 1 << layer;
}

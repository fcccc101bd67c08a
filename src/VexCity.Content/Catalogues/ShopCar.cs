using VexCity.Content.Vehicles;

namespace VexCity.Content.Catalogues;

/// <summary>
/// One car of the menu's shop: the catalogue car it sells, its price in cash, and the four bars the
/// car panel shows (0..1): top speed, acceleration, handling and toughness.
/// </summary>
public sealed record ShopCar(CarCatalogueEntry Car, int Price, float Speed, float Acceleration, float Handling, float Toughness)
{
    public string Name => Car.Name;

    /// <summary>Tall cars (vans, SUVs, pickups, the bus) need the garage's wider camera.</summary>
    public bool BigCar => Car.BigCar;
}

using VexCity.Content.Vehicles;

namespace VexCity.Content.Catalogues;

/// <summary>One car of the shop: its look, how it drives, its price in cash, and whether the garage needs its large camera.</summary>
public sealed record CarCatalogueEntry(CarDesign Design, CarHandling Handling, int Price)
{
    public string Name => Design.Name;
    public bool BigCar => Design.Profile.BigCar;
}

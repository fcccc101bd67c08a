/*
 * Ties each part type's resource name to the method that makes its catalogue, so a lookup by that
 * name finds the right list.
 */
using VexCity.Engine;
using VexCity.Game.Garage;

namespace VexCity.Content.Catalogues;

/// <summary>Registers the garage's eight part catalogues by the resource names the game loads them by.</summary>
public static class GarageCatalogues
{
    public static void Register(EngineHost host)
    {
        // Methods are passed here, not finished catalogues, so the resource store decides when
        // each is built. Each name must stay paired with the method returning that same type.
        var r = host.Resources;
        r.RegisterAsset(ChangableWheels.ResourceName, GarageWheels.Build);
        r.RegisterAsset(ColorChange.ResourceName, GarageColours.Paints);
        r.RegisterAsset(ChangeSpolier.ResourceName, GarageSpoilers.Build);
        r.RegisterAsset(ChangeRimColor.ResourceName, GarageColours.Rims);
        r.RegisterAsset(TrailLightColor.ResourceName, GarageColours.TailLights);
        r.RegisterAsset(ChangeSmoke.ResourceName, GarageColours.SmokeColours);
        r.RegisterAsset(ChangeNeo.ResourceName, GarageColours.Neon);
        r.RegisterAsset(SpoilerColor.ResourceName, GarageColours.SpoilerColours);
    }
}

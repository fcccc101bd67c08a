namespace VexCity.Game.Garage;

/// <summary>
/// The garage's part of a fresh start: unlocks, watched videos and every car's chosen parts are kept
/// in files of their own, so starting over must forget them too, or a new player would find the
/// last player's wheels and paints.
/// </summary>
public static class GarageProgress
{
    public static void Forget()
    {
        for (var category = 0; category < GarageCategory.Count; category++)
        {
            if (PartCatalogue.For(category) is not { } catalogue) continue;
            catalogue.ForgetProgress();
            GarageFile.Remove(CatalogueProgressFile.PathOf(catalogue));
        }
        foreach (var path in CarChoicesFile.AllPaths()) GarageFile.Remove(path);
    }
}

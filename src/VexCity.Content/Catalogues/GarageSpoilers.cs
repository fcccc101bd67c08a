using VexCity.Content.Vehicles;
using VexCity.Engine;
using VexCity.Game.Garage;

namespace VexCity.Content.Catalogues;

/// <summary>The spoilers of the garage: none first (the stock look), then five shapes from the spoiler generator.</summary>
public static class GarageSpoilers
{
    /// <summary>The spoiler designs in list order after "none": generator number, name and videos.</summary>
    public static IReadOnlyList<(int Number, string Name, int Videos)> Designs { get; } =
    [
        (SpoilerGenerator.Lip, "LIP", 0),
        (SpoilerGenerator.DuckTail, "DUCK TAIL", 1),
        (SpoilerGenerator.DuckTailGurney, "DUCKTAIL GURNEY", 2),
        (SpoilerGenerator.GtWing, "GT WING", 3),
        (SpoilerGenerator.SwanNeck, "SWAN NECK", 5),
    ];

    public static ChangeSpolier Build()
    {
        var entries = new List<ChangeSpoliers>
        {
            new() { label = "NONE", isStock = true, SpolierNumber = -1, Unlocked = true },
        };
        foreach (var (number, name, videos) in Designs)
        {
            entries.Add(new ChangeSpoliers
            {
                SpolierNumber = number,
                SpolierIcon = new RenderTexture(GarageWheels.IconSize, GarageWheels.IconSize),
                label = name,
                totalVideos = videos,
                SpolierPrice = 400 + 300 * videos,
            });
        }
        return new ChangeSpolier { Spoiler = [.. entries] };
    }
}

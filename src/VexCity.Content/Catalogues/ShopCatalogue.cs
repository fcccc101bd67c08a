using VexCity.Content.Characters;
using VexCity.Content.Vehicles;

namespace VexCity.Content.Catalogues;

/// <summary>
/// What the menu's shop sells and for how much: 21 cars and 5 characters, in shop order, the first
/// of each free. Prices follow the game's pay: a mission pays its level × 100 + 200 (300 at level 1,
/// 1,200 at level 10, twice that with the double-reward video) and the daily reward about 800 a day,
/// so a new player's 500 and two or three missions buy the second car, and each later car costs a
/// few missions more than the last. A car's bars come from how it drives, so they never disagree
/// with the road. Shop index i sells catalogue car i, so the index the menu hands to gameplay
/// names the same car everywhere.
/// </summary>
public static class ShopCatalogue
{
    public const int CarCount = 21;
    public const int CharacterCount = 5;

    private static readonly int[] CarPrices =
    [
        0, 1500, 2000, 2500, 3000, 4000, 5000, 6000, 7500, 9000, 10500,
        12000, 13500, 15000, 16500, 18000, 20000, 22000, 24000, 27000, 30000,
    ];

    private static readonly int[] CharacterPrices = [0, 1500, 2500, 4000, 6000];

    public static IReadOnlyList<ShopCar> Cars { get; } = BuildCars();

    public static IReadOnlyList<ShopCharacter> Characters { get; } = BuildCharacters();

    private static ShopCar[] BuildCars()
    {
        var cars = new ShopCar[CarCount];
        for (var i = 0; i < CarCount; i++)
        {
            var car = CarCatalogue.PlayerCars[i];
            var h = car.Handling;
            cars[i] = new ShopCar(car, CarPrices[i],
                Speed: Bar((h.TopSpeedKmh - 90f) / 210f),
                Acceleration: Bar(h.EngineFactor * 1000f / h.MassKg * 0.55f),
                Handling: Bar((h.Grip - 0.75f) / 0.55f),
                Toughness: Bar(h.MassKg / 4000f));
        }
        return cars;
    }

    private static ShopCharacter[] BuildCharacters()
    {
        var characters = new ShopCharacter[CharacterCount];
        for (var i = 0; i < CharacterCount; i++)
        {
            var c = CharacterCatalogue.Characters[i];
            characters[i] = new ShopCharacter(c, CharacterPrices[i], Bar(c.Speed), Bar(c.Agility), Bar(c.Aim));
        }
        return characters;
    }

    /// <summary>A bar never shows empty: even the slowest car has some speed.</summary>
    private static float Bar(float value) => Math.Clamp(value, 0.08f, 1f);
}

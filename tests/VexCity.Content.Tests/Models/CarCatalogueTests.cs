/*
 * Checks the car catalogue as data: distinct names and looks, rising prices, plausible handling
 * and the styles used in traffic. Only the last test builds models, to make sure that different
 * entries also give different body meshes.
 */
using VexCity.Content.Catalogues;
using VexCity.Content.Vehicles;
using VexCity.Engine;

namespace VexCity.Content.Tests.Models;

[Collection(ContentTestCollection.Name)]
public sealed class CarCatalogueTests
{
    [Fact]
    public void The_shop_has_at_least_21_distinct_cars_covering_every_style()
    {
        var cars = CarCatalogue.PlayerCars;
        Assert.True(cars.Count >= 21);
        Assert.Equal(cars.Count, cars.Select(c => c.Name).Distinct().Count());
        Assert.Equal(cars.Count, cars.Select(c => c.Design.Variant).Distinct().Count());
        // Two cars of one style must differ in body colour, so that they can be told apart in the
        // shop.
        Assert.Equal(cars.Count, cars.Select(c => (c.Design.Style, c.Design.BodyColor)).Distinct().Count());
        Assert.Equal(Enum.GetValues<CarStyle>().Order(), cars.Select(c => c.Design.Style).Distinct().Order());
    }

    [Fact]
    public void Prices_start_free_and_never_fall_and_handling_is_plausible()
    {
        var cars = CarCatalogue.PlayerCars;
        Assert.Equal(0, cars[0].Price);
        // The comparison is strict, so two neighbours at the same price fail as well.
        for (var i = 1; i < cars.Count; i++) Assert.True(cars[i].Price > cars[i - 1].Price, $"{cars[i].Name} costs no more than the car before it");
        Assert.All(cars, c =>
        {
            Assert.InRange(c.Handling.TopSpeedKmh, 80f, 350f);
            Assert.InRange(c.Handling.EngineFactor, 0.5f, 3f);
            // The mass stands in both the design and the handling, and the two must agree.
            Assert.Equal(c.Design.Dimensions.MassKg, c.Handling.MassKg);
        });
        // This holds one way only: every bus is a big car, but other styles may be big too.
        Assert.True(cars.Where(c => c.Design.Style == CarStyle.Bus).All(c => c.BigCar));
    }

    [Fact]
    public void Traffic_draws_on_the_everyday_styles_with_a_bus()
    {
        var styles = CarCatalogue.TrafficDesigns.Select(d => d.Style).ToHashSet();
        Assert.Superset(styles, new HashSet<CarStyle> { CarStyle.Sedan, CarStyle.Hatchback, CarStyle.Taxi, CarStyle.Van, CarStyle.SUV, CarStyle.Bus, CarStyle.Pickup });
        Assert.DoesNotContain(CarStyle.Police, styles);
        Assert.DoesNotContain(CarStyle.Sports, styles);
        Assert.Equal(CarCatalogue.TrafficDesigns.Count, CarCatalogue.TrafficDesigns.Select(d => d.Name).Distinct().Count());
    }

    [Fact]
    public void Different_catalogue_cars_build_different_bodies()
    {
        using var game = new HeadlessGame();
        var bodies = CarCatalogue.PlayerCars
            .Select(c => CarGenerator.Build(c.Design).GetComponent<CarModel>()!.bodyRenderer!.GetComponent<MeshFilter>()!.mesh!.vertices)
            .ToList();
        // Each pair is compared once; 21 cars make 210 comparisons.
        for (var i = 0; i < bodies.Count; i++)
            for (var j = i + 1; j < bodies.Count; j++)
                Assert.False(bodies[i].SequenceEqual(bodies[j]), $"cars {i} and {j} have the same body");
    }
}

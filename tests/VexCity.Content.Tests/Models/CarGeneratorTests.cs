/*
 * Builds cars with CarGenerator and checks their meshes, measurements, anchors and materials,
 * which other code finds through CarModel. Some tests run once for each CarStyle on a made-up
 * design, others once for each catalogue car by name. Cars face +Z, their left side is at −X and
 * the ground is at height zero; the checks on wheels, exhausts, doors and lights rest on these
 * axes. The visibility tests look at a finished car from the side through ModelSnapshot and
 * measure how much of chosen renderers can be seen.
 */
using System.Numerics;
using VexCity.Content.Catalogues;
using VexCity.Content.Vehicles;
using VexCity.Engine;

namespace VexCity.Content.Tests.Models;

[Collection(ContentTestCollection.Name)]
public sealed class CarGeneratorTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so every case builds its cars in
    /// its own game, and Dispose ends it.
    /// </summary>
    private readonly HeadlessGame game = new();

    public void Dispose() => game.Dispose();

    public static TheoryData<CarStyle> Styles => [.. Enum.GetValues<CarStyle>()];

    /// <summary>
    /// Cases are passed by name and looked up again with Single, so a name used twice would make
    /// its case throw.
    /// </summary>
    public static TheoryData<string> CatalogueCars => [.. CarCatalogue.PlayerCars.Select(c => c.Name)];

    /// <summary>
    /// The fixed colours matter: the recolouring test expects this red and this gray on the car it
    /// leaves alone. Variant 7 applies wherever a test does not choose its own.
    /// </summary>
    private static CarDesign Design(CarStyle style, int variant = 7) =>
        new($"Test {style}", style, new Color(0.8f, 0.1f, 0.1f), Color.white, Color.gray, variant);

    /// <summary>
    /// Inactive children are included, so the switched-off spoilers are compared and checked too.
    /// The order of the children counts, because the callers pair meshes by index.
    /// </summary>
    private static Mesh[] Meshes(GameObject car) =>
        [.. car.GetComponentsInChildren<MeshFilter>(includeInactive: true).Select(f => f.mesh!)];

    [Theory]
    [MemberData(nameof(Styles))]
    public void The_same_design_builds_identical_meshes(CarStyle style)
    {
        var first = Meshes(CarGenerator.Build(Design(style)));
        var second = Meshes(CarGenerator.Build(Design(style)));

        // Comparing the lengths first gives a clear failure and keeps the index into the second
        // array in range.
        Assert.Equal(first.Length, second.Length);
        for (var i = 0; i < first.Length; i++)
        {
            Assert.Equal(first[i].name, second[i].name);
            Assert.Equal(first[i].vertices, second[i].vertices);
            Assert.Equal(first[i].normals, second[i].normals);
            Assert.Equal(first[i].colors, second[i].colors);
            Assert.Equal(first[i].triangles, second[i].triangles);
        }
    }

    [Theory]
    [MemberData(nameof(Styles))]
    public void Every_mesh_is_sound_and_the_car_stays_within_its_triangle_budget(CarStyle style)
    {
        var car = CarGenerator.Build(Design(style));
        var meshes = Meshes(car);
        foreach (var mesh in meshes) MeshChecks.AssertSane(mesh);

        // What is drawn at once: the body parts and four wheels, without the spare spoiler choices.
        var drawn = car.GetComponentsInChildren<MeshFilter>().Sum(f => f.mesh!.triangles.Length / 3);
        // The sum skips inactive objects because includeInactive is not passed, and three indices
        // make one triangle.
        Assert.InRange(drawn, 300, 3000);
    }

    [Theory]
    [MemberData(nameof(Styles))]
    public void The_body_spans_the_measured_size_with_the_wheels_inside_it_and_on_the_ground(CarStyle style)
    {
        var car = CarGenerator.Build(Design(style));
        var model = car.GetComponent<CarModel>()!;
        var (min, max) = model.bodyRenderer!.GetComponent<MeshFilter>()!.mesh!.bounds;

        Assert.InRange(max.Z - min.Z, model.bodyLength * 0.95f, model.bodyLength * 1.02f);
        // The width may reach 1.2 times the measured value, while the length and height may exceed
        // theirs by only 2 percent.
        Assert.InRange(max.X - min.X, model.bodyWidth * 0.95f, model.bodyWidth * 1.2f);
        // Only the top is compared, since bodyHeight is measured from the ground and not from the
        // underside of the body.
        Assert.InRange(max.Y, model.bodyHeight * 0.97f, model.bodyHeight * 1.02f);
        foreach (var wheel in model.wheels)
        {
            Assert.Equal(model.wheelRadius, wheel.localPosition.Y, 4);
            // The wheel's centre keeps at least one radius from either end of the body, so the
            // whole wheel lies within its length.
            Assert.InRange(wheel.localPosition.Z, min.Z + model.wheelRadius, max.Z - model.wheelRadius);
            var tyre = wheel.GetChild(0).GetComponent<MeshFilter>()!.mesh!.bounds;
            // The centre's height plus the tyre's lowest point must give zero: a radius of 0.3
            // would need a lowest point of −0.3.
            Assert.Equal(0f, wheel.localPosition.Y + tyre.Min.Y, 3);
        }
    }

    [Fact]
    public void A_right_hand_wheel_shows_its_rim_outwards_like_a_left_hand_one()
    {
        var model = CarGenerator.Build(Design(CarStyle.Sedan)).GetComponent<CarModel>()!;
        // The path goes from the anchor to its wheel model and then to the rim, the first child at
        // each step.
        var leftRim = model.FL!.GetChild(0).GetChild(0).GetComponent<MeshFilter>()!.mesh!;
        var rightRim = model.FR!.GetChild(0).GetChild(0).GetComponent<MeshFilter>()!.mesh!;

        // The hub cap is the part of the rim that sticks out furthest on the outer side.
        Assert.True(-leftRim.bounds.Min.X > leftRim.bounds.Max.X);
        Assert.True(rightRim.bounds.Max.X > -rightRim.bounds.Min.X);
        // The right rim must reach outwards exactly as far as the left one, so it has to be a
        // mirror image and not merely a different shape.
        Assert.Equal(-leftRim.bounds.Min.X, rightRim.bounds.Max.X, 4);
    }

    [Theory]
    [MemberData(nameof(CatalogueCars))]
    public void Every_catalogue_car_has_its_anchors_materials_and_places(string name)
    {
        var entry = CarCatalogue.PlayerCars.Single(c => c.Name == name);
        var car = CarGenerator.Build(entry.Design);
        var model = car.GetComponent<CarModel>()!;

        Assert.Equal(name, car.name);
        // The order is fixed as front left, front right, rear left, rear right.
        Assert.Equal(["FL", "FR", "RL", "RR"], model.wheels.Select(w => w.name));
        Assert.All(model.wheels, w =>
        {
            // A wheel swap replaces the anchor's first child, so the whole wheel model must be that one child.
            Assert.Same(car.transform, w.parent);
            var wheel = Assert.Single(w.Children);
            Assert.Equal("Rim", wheel.GetChild(0).name);
        });
        // The front axle has the larger Z and the right side the larger X, so each difference is
        // positive and must equal the stored wheelbase or track.
        var (fl, fr, rl, rr) = (model.FL!.localPosition, model.FR!.localPosition, model.RL!.localPosition, model.RR!.localPosition);
        Assert.Equal(model.wheelbase, fl.Z - rl.Z, 4);
        Assert.Equal(model.wheelbase, fr.Z - rr.Z, 4);
        Assert.Equal(model.trackWidth, fr.X - fl.X, 4);
        Assert.Equal(model.trackWidth, rr.X - rl.X, 4);
        Assert.True(fl.X < 0 && rl.X < 0 && fr.X > 0 && rr.X > 0, "left wheels sit at −X");
        // Besides the mirrored X, the height and the Z of the two front wheels must match exactly.
        Assert.Equal(fl with { X = -fl.X }, fr);

        Assert.Equal("Paint", model.paintMaterial!.name);
        Assert.Equal(entry.Design.BodyColor, model.paintMaterial.color);
        // One material serves all four rims, so a single colour change repaints them together.
        var rim = Assert.Single(model.rimMaterials);
        Assert.Equal("Rim", rim.name);
        Assert.Equal(entry.Design.RimColor, rim.GetColor("_BaseColor"));
        Assert.Equal("BrakeLight", model.brakeLightMaterial!.name);
        // A black emission colour means that the brake lights start switched off.
        Assert.Equal(Color.black, model.brakeLightMaterial.GetColor("_EmissionColor"));

        Assert.NotEmpty(model.exhausts);
        // A forward Z below −0.99 allows only a slight tilt away from straight back.
        Assert.All(model.exhausts, e => Assert.True(e.localPosition.Z < rl.Z && e.forward.Z < -0.99f, "exhausts point backwards from the rear"));
        Assert.True(model.spoilerMount!.localPosition.Z < 0 && model.spoilerMount.localPosition.Y > model.wheelRadius);
        Assert.True(model.neonMount!.localPosition.Y < model.groundClearance);
        Assert.True(model.driverSeat!.localPosition.X < 0, "the driver sits on the left");
        Assert.True(model.doorLeft!.localPosition.X < -model.bodyWidth / 2 && model.doorLeft.forward.X > 0.99f, "the door place is outside the left side, facing the car");
        Assert.Equal(SpoilerGenerator.DesignCount, model.spoilers.Length);
        // Every spoiler design is already built onto the car but switched off, so fitting one
        // means activating it.
        Assert.All(model.spoilers, s => Assert.False(s.activeSelf));
        Assert.False(model.neon!.activeSelf);
        Assert.False(model.brakeFlare!.activeSelf);
        Assert.Same(car.transform.Find("Body")!.gameObject, model.body);
    }

    [Fact]
    public void Recolouring_one_car_leaves_another_of_the_same_design_alone()
    {
        var a = CarGenerator.Build(Design(CarStyle.Sedan)).GetComponent<CarModel>()!;
        var b = CarGenerator.Build(Design(CarStyle.Sedan)).GetComponent<CarModel>()!;

        // Each of the three materials is changed on the first car only. If the generator shared
        // materials between cars of one design, the second car would change along with it.
        a.paintMaterial!.color = Color.green;
        a.rimMaterials[0].SetColor("_BaseColor", Color.blue);
        a.brakeLightMaterial!.SetColor("_EmissionColor", Color.white);

        Assert.Equal(new Color(0.8f, 0.1f, 0.1f), b.paintMaterial!.color);
        Assert.Equal(Color.gray, b.rimMaterials[0].GetColor("_BaseColor"));
        Assert.Equal(Color.black, b.brakeLightMaterial!.GetColor("_EmissionColor"));
    }

    [Fact]
    public void Only_the_police_car_carries_the_red_and_blue_light_bar()
    {
        var police = CarGenerator.Build(Design(CarStyle.Police)).GetComponent<CarModel>()!;
        var sedan = CarGenerator.Build(Design(CarStyle.Sedan)).GetComponent<CarModel>()!;

        Assert.Equal("SirenRed", police.sirenRed!.sharedMaterial!.name);
        Assert.Equal("SirenBlue", police.sirenBlue!.sharedMaterial!.name);
        Assert.True(police.sirenRed.sharedMaterial.unlit);
        var redX = police.sirenRed.GetComponent<MeshFilter>()!.mesh!.bounds.Max.X;
        var blueX = police.sirenBlue.GetComponent<MeshFilter>()!.mesh!.bounds.Min.X;
        // The right edge of red lies left of the left edge of blue, so the two lamps do not
        // overlap.
        Assert.True(redX < blueX, "red on the left, blue on the right");
        Assert.Null(sedan.sirenRed);
        Assert.Null(sedan.sirenBlue);
    }

    [Fact]
    public void Seeds_vary_the_size_a_little_and_the_style_decides_the_rest()
    {
        var sizes = Enumerable.Range(0, 20).Select(variant => Design(CarStyle.Sedan, variant).Dimensions).ToArray();
        // Variants may coincide now and then; more than 10 different lengths out of 20 are enough
        // to show that the seed matters.
        Assert.True(sizes.Select(s => s.Length).Distinct().Count() > 10);
        // The allowed lengths run from about 4.46 to 4.74, which is 3 percent either side of 4.6.
        Assert.All(sizes, s => Assert.InRange(s.Length, 4.6f * 0.97f, 4.6f * 1.03f));

        Assert.True(Design(CarStyle.Bus).Dimensions.Length > 2 * Design(CarStyle.Hatchback).Dimensions.Length);
        Assert.True(Design(CarStyle.Sports).Dimensions.Height < Design(CarStyle.SUV).Dimensions.Height);
    }

    /// <summary>Every car the game builds: the player's cars, then the traffic designs.</summary>
    public static TheoryData<string> EveryCar => [.. CarCatalogue.PlayerCars.Select(c => c.Name).Concat(CarCatalogue.TrafficDesigns.Select(d => d.Name))];

    [Theory]
    [MemberData(nameof(EveryCar))]
    public void The_rims_show_through_the_wheel_openings_from_either_side(string name)
    {
        // The player's cars and the traffic designs are searched as one list, so a name must be
        // unique across both.
        var design = CarCatalogue.PlayerCars.Select(c => c.Design).Concat(CarCatalogue.TrafficDesigns).Single(d => d.Name == name);
        var model = CarGenerator.Build(design).GetComponent<CarModel>()!;
        // Seen from the left (looking along +X) the left rims face the eye, from the right the right ones.
        foreach (var (look, near) in new[] { (Vector3.UnitX, new[] { 0, 2 }), (-Vector3.UnitX, new[] { 1, 3 }) })
        {
            var rims = near.Select(i => model.rimRenderers[i]).ToHashSet();
            // Only the rims on the near side are counted, so the far pair, hidden behind the car,
            // does not lower the share.
            var share = ModelSnapshot.VisibleShare(model.gameObject, r => rims.Contains(r), look);
            Assert.True(share > 0.9f, $"{name}: only {share:P0} of the rims shows from {(look.X > 0 ? "the left" : "the right")}");
        }
    }

    [Theory]
    [MemberData(nameof(Styles))]
    public void Nothing_beyond_the_car_shows_through_its_wheel_openings(CarStyle style)
    {
        var model = CarGenerator.Build(Design(style)).GetComponent<CarModel>()!;
        // With the wheels switched off the openings are empty, so a wheel cannot hide a hole in
        // the wheel house behind it.
        foreach (var wheel in model.wheels) wheel.gameObject.SetActive(false);
        foreach (var look in new[] { Vector3.UnitX, -Vector3.UnitX })
        {
            // A card beyond the far side of the car, behind each opening of the near side: the wheel house must hide it.
            var cards = new List<MeshRenderer>();
            // Looking along +X, the near wheels are those with a negative X, hence the opposite
            // signs.
            foreach (var wheel in model.wheels.Where(w => MathF.Sign(w.localPosition.X) == -MathF.Sign(look.X)))
            {
                var b = new Meshes.MeshBuilder();
                // From the bottom of the body (below it one sees under the car, as one should) to the top of the tyre.
                var (x, low, high, z, r) = (look.X * (model.bodyWidth / 2f + 1f), model.groundClearance + 0.01f, 2f * model.wheelRadius, wheel.localPosition.Z, model.wheelRadius);
                // The card faces back towards the eye. For a body 1.8 wide seen along +X it stands
                // at x = 1.9, one unit beyond the right side.
                b.AddFaceToward([new(x, low, z - r), new(x, low, z + r), new(x, high, z + r), new(x, high, z - r)], -look);
                var card = ModelParts.MeshObject("Card", b.ToMesh("Card"), new Material("Card", Color.white));
                card.transform.SetParent(model.transform, false);
                cards.Add(card.GetComponent<MeshRenderer>()!);
            }
            var share = ModelSnapshot.VisibleShare(model.gameObject, cards.Contains, look);
            Assert.True(share < 0.02f, $"{style}: {share:P0} of what lies beyond the car shows through the openings");
            // The cards must go before the view turns round. Left standing, they would be on the
            // near side in the second pass and could cover the very openings being tested.
            foreach (var card in cards) EngineObject.Destroy(card.gameObject);
            game.Step();
        }
    }

    [Fact]
    public void Traffic_cars_leave_out_the_garage_parts()
    {
        var model = CarGenerator.Build(CarCatalogue.TrafficDesigns[0], garageParts: false).GetComponent<CarModel>()!;
        Assert.Empty(model.spoilers);
        Assert.Null(model.neon);
        // The mount and the wheel anchors stay even without the garage parts, so code that looks
        // for them also works on traffic cars.
        Assert.NotNull(model.spoilerMount);
        Assert.NotNull(model.FL);
    }
}

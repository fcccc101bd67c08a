/*
 * Checks how wheels, paint, spoilers, smoke, neon and recorded choices are put on generated cars.
 * Each test runs in its own headless game with the test track loaded; most take a car from
 * Dressed, call a method of its CarParts, then read back the transforms, materials or active
 * objects. The choices on offer come from the part catalogues' static instances, and the tests of
 * recorded choices also go through CarChoicesFile.
 */
using System.Numerics;
using VexCity.Content.Catalogues;
using VexCity.Content.Showcase.TestTrack;
using VexCity.Content.Vehicles;
using VexCity.Engine;
using VexCity.Game.Garage;
using VexCity.Platform.Vehicles;

namespace VexCity.Content.Tests.Garage;

/// <summary>The appliers on real generated cars, dressed as the game dresses them.</summary>
public sealed class CarPartsTests : IDisposable
{
    private readonly HeadlessGame game;

    /// <summary>
    /// xUnit makes a new instance of the class for each test, so each gets a fresh game and scene
    /// here, and Dispose ends it. The scene has to be loaded before Dressed builds a car.
    /// </summary>
    public CarPartsTests()
    {
        game = new HeadlessGame(GameContent.Register);
        game.LoadScene(TestTrackScene.Name);
    }

    public void Dispose() => game.Dispose();

    /// <summary>
    /// Cars are spaced 6 units apart by index: car 0 stands at X 30 and car 3 at X 48. Apply
    /// returns null for anything but a generated car, which cannot happen here.
    /// </summary>
    private static CarParts Dressed(int carIndex = 0, bool dummy = false) =>
        GarageLook.Apply(DrivableCarFactory.Build(carIndex, new Vector3(30f + carIndex * 6f, 0.2f, 0f), parked: true), carIndex, dummy)!;

    [Fact]
    public void A_wheel_swap_leaves_one_wheel_per_anchor_and_turns_exactly_the_right_hand_ones_outwards()
    {
        var car = Dressed();
        var wheels = ChangableWheels.Instance!.wheels;
        car.ChangeWheels(wheels[3].wheel, false);
        // A second swap straight after the first shows that wheels do not pile up. The step that
        // follows lets the replaced ones go before the children are counted.
        car.ChangeWheels(wheels[5].wheel, false);
        game.Step();

        foreach (var anchor in car.Anchors)
        {
            Assert.Equal(1, anchor.childCount);
            var wheel = anchor.GetChild(0);
            Assert.Equal(wheels[5].wheel!.name, wheel.name);
            var right = anchor.localPosition.X > 0f;
            // Follows the wheel's own minus X side through its rotation. On the left it has to
            // stay at -1, unturned; on the right it has to come out at +1, a half turn.
            var outward = Vector3.Transform(-Vector3.UnitX, wheel.localRotation);
            Assert.Equal(right ? 1f : -1f, outward.X, 3);
            Assert.Equal(car.WheelFit, wheel.localScale);
        }
        // Makes sure that the loop met both sides; with no anchor on the right, the turned case
        // would have gone unchecked.
        Assert.Equal(2, car.Anchors.Count(a => a.localPosition.X > 0f));
    }

    [Fact]
    public void A_new_wheel_wears_the_cars_own_rim_colour()
    {
        var car = Dressed();
        var gold = new Color(0.85f, 0.7f, 0.3f);
        car.RimColor(gold);
        car.ChangeWheels(ChangableWheels.Instance!.wheels[2].wheel, false);
        // No frame has passed since the swap, so the new wheel is looked for as the anchor's last
        // child; an old one may still come before it.
        var rim = car.FL!.GetChild(car.FL.childCount - 1).Find("Rim")!.GetComponent<MeshRenderer>()!;
        Assert.Same(car.Wheelmat[0], rim.sharedMaterial);
        Assert.Equal(gold, rim.sharedMaterial!.albedo);
        // The catalogue's wheel must not turn gold, because other cars take their wheels from the
        // same model.
        Assert.NotEqual(gold, ChangableWheels.Instance!.wheels[2].wheel!.transform.Find("Rim")!.GetComponent<MeshRenderer>()!.sharedMaterial!.albedo);
    }

    [Theory]
    [InlineData(3, new[] { 3 })]
    [InlineData(0, new[] { 0 })]
    [InlineData(6, new int[0])]
    [InlineData(40, new int[0])]
    public void Change_spoiler_shows_the_one_spoiler_of_its_index_and_none_past_the_last(int index, int[] shown)
    {
        var car = Dressed();
        // Spoiler 2 is put on first, so each row also proves that the earlier one is taken off,
        // even when the new index is past the end.
        car.ChangeSpoiler(2);
        car.ChangeSpoiler(index);
        Assert.Equal(shown, Enumerable.Range(0, car.Spoliers.Length).Where(i => car.Spoliers[i].activeSelf));
    }

    [Fact]
    public void Loading_a_spoiler_that_is_still_locked_shows_none()
    {
        var car = Dressed();
        var locked = Array.FindIndex(ChangeSpolier.Instance!.Spoiler, s => !s.Unlocked);
        // This way of loading respects the lock, so a locked entry leaves the car bare, while
        // entry 1 is unlocked and shows.
        car.LoadChangeSpoilers(locked);
        Assert.All(car.Spoliers, s => Assert.False(s.activeSelf));
        car.LoadChangeSpoilers(1);
        Assert.True(car.Spoliers[1].activeSelf);
    }

    [Fact]
    public void Painting_one_car_leaves_another_of_the_same_design_and_the_cars_template_as_they_were()
    {
        var a = Dressed(3);
        var b = GarageLook.Apply(DrivableCarFactory.Build(3, new Vector3(-30f, 0.2f, 0f), parked: true), 3)!;
        // The second car's paint is read before the first is painted. If the two shared a
        // material, this colour would change with it.
        var before = b.CarMat[0].sharedMaterials[b.MatNo].color;
        a.ChangeColor(Color.green);
        a.RimColor(Color.blue);
        Assert.Equal(before, b.CarMat[0].sharedMaterials[b.MatNo].color);
        Assert.NotEqual(Color.blue, b.Wheelmat[0].albedo);
        Assert.Equal(CarCatalogue.PlayerCars[3].Design.BodyColor, b.StockPaint);
    }

    [Fact]
    public void A_dummy_car_takes_no_smoke_and_no_neon_from_its_record_but_a_direct_neon_call_still_lights_it()
    {
        var car = Dressed(dummy: true);
        var effects = car.Car!.GetComponent<TyreEffects>()!;
        var smoke = effects.GetSmokeColor(0);
        car.ChangeSmokeColor(Color.red);
        // Sets the choice as a record would hold it. SetSmokeColor and SetNeoColor pass over it on
        // a dummy, while ChangeNeoLight, called directly further down, does not ask whether the
        // car is one.
        car.CurrentSmoke = 4;
        car.SetSmokeColor();
        Assert.Equal(smoke, effects.GetSmokeColor(0));
        Assert.False(effects.smokePreview);

        car.CurrentNeo = 2;
        car.SetNeoColor();
        Assert.False(car.Neo!.activeSelf);
        car.ChangeNeoLight(Color.magenta, Color.magenta);
        Assert.True(car.Neo!.activeSelf);
    }

    [Fact]
    public void The_neon_lights_with_its_glow_boosted_and_the_off_entry_puts_it_out()
    {
        var car = Dressed();
        var cyan = ChangeNeo.Instance!.NeoC[2];
        car.ChangeNeoLight(cyan.colorN, cyan.ColorE);
        Assert.True(car.Neo!.activeSelf);
        Assert.All(car.MatNeo, m =>
        {
            Assert.Equal(cyan.colorN, m.color);
            // The glow is the entry's colour times the boost: a red of 0.5 would become 0.5 ×
            // 1.353 = 0.6765. The base colour stays unboosted.
            Assert.Equal(cyan.ColorE.r * CarParts.NeonGlowBoost, m.GetColor(CarParts.EmissionProperty).r, 4);
        });
        Assert.Equal(1.353f, CarParts.NeonGlowBoost, 3);
        Assert.Contains(car.Neo.GetComponentsInChildren<MeshRenderer>(), r => r.sharedMaterial!.name == VehicleMaterials.NeonGlowName && r.sharedMaterial.transparent);

        var off = ChangeNeo.Instance!.NeoC[0];
        car.ChangeNeoLight(off.colorN, off.ColorE);
        Assert.False(car.Neo!.activeSelf);
    }

    [Fact]
    public void A_car_switched_on_again_keeps_the_anchors_it_moved_to_the_first_time()
    {
        var car = Dressed();
        var original = car.Anchors.ToArray();
        var pivots = new Transform[original.Length];
        // Gives each anchor a pivot between it and its old parent, keeping the anchor where it
        // stands in the world. With HasParent set, the car is expected to use the pivots as its
        // anchors.
        for (var i = 0; i < original.Length; i++)
        {
            pivots[i] = new GameObject(original[i].name + "Pivot").transform;
            pivots[i].SetParent(original[i].parent, false);
            original[i].SetParent(pivots[i], true);
        }
        car.HasParent = true;
        // Three rounds, because a car that moved up one parent at each start would be right after
        // the first and past the pivots after the second.
        for (var time = 0; time < 3; time++)
        {
            car.gameObject.SetActive(false);
            game.Step();
            car.gameObject.SetActive(true);
            game.StepSeconds(0.2);
        }
        Assert.Equal(pivots, car.Anchors);
        // Proves that the start step really ran each time, so the anchors were kept in spite of
        // it.
        Assert.True(game.CountLogged(CarParts.StartLog) >= 3);
    }

    [Fact]
    public void The_largest_half_size_of_what_an_object_draws_is_its_bounds_extent()
    {
        var car = Dressed();
        var extent = CarParts.MaxBoundsExtent(car.transform);
        // Half of the car's length would be 0.5 of bounds.Z; the range leaves a little room for
        // parts that reach past or fall short of it.
        Assert.InRange(extent, car.bounds.Z * 0.45f, car.bounds.Z * 0.6f);
        Assert.Equal(0f, CarParts.MaxBoundsExtent(new GameObject("Empty").transform));
    }

    [Fact]
    public void Dressing_an_object_that_is_not_a_generated_car_says_so_and_changes_nothing()
    {
        var box = new GameObject("Crate");
        Assert.Null(GarageLook.Apply(box, 2));
        Assert.Null(box.GetComponent<CarParts>());
        Assert.True(game.Logged("Crate is not a generated car"));
    }

    [Fact]
    public void Dressing_a_car_again_for_another_number_puts_that_cars_choices_on()
    {
        var first = Dressed(0);
        first.Record(GarageCategory.BodyColor, 1);
        // Car 5 has no file yet, so the colour found later can only come from the record saved
        // below.
        var other = CarChoicesFile.Load(5);
        Assert.Null(other);
        CarChoicesFile.Save(5, new SaveData { CurrentColorIndex = 2 });

        var again = GarageLook.Apply(first.gameObject, 5)!;
        // The same component is used again rather than a second one added, and it now holds car
        // 5's record. Car 0's file has to keep the 1 recorded for it.
        Assert.Same(first, again);
        Assert.Equal(2, again.SaveData.CurrentColorIndex);
        Assert.Equal(ColorChange.Instance!.Colors[2].color, again.CarMat[0].sharedMaterials[again.MatNo].color);
        Assert.Equal(1, CarChoicesFile.Load(0)!.CurrentColorIndex);
    }

    [Theory]
    [InlineData(-1)]
    [InlineData(8)]
    [InlineData(99)]
    public void Recording_for_a_number_that_names_no_category_changes_nothing(int category)
    {
        var car = Dressed();
        var before = CarChoicesFile.Encode(car.SaveData);
        car.Record(category, 3);
        // Comparing the encoded records covers the whole record at once. The file check adds that
        // a refused number does not write one either.
        Assert.Equal(before, CarChoicesFile.Encode(car.SaveData));
        Assert.False(File.Exists(CarChoicesFile.PathOf(0)));
    }
}

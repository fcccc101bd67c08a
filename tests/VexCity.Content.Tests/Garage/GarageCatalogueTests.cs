/*
 * Checks the part catalogues of the garage: how they load, what they offer and what they do with
 * unusual entries. Each test has its own headless game and reads a catalogue through
 * PartCatalogue.For or a static Instance, which loads it on first use. Tests that need other
 * entries register their own asset under the catalogue's name, and have to do so before that first
 * use.
 */
using System.Numerics;
using VexCity.Content.Catalogues;
using VexCity.Content.Showcase.TestTrack;
using VexCity.Content.Vehicles;
using VexCity.Engine;
using VexCity.Game.Garage;

namespace VexCity.Content.Tests.Garage;

public sealed class GarageCatalogueTests
{
    public static TheoryData<int, string, int> Catalogues() => new()
    {
        // category, resource name, the fewest entries a player finds beside the stock one
        { GarageCategory.Wheels, ChangableWheels.ResourceName, 12 },
        { GarageCategory.BodyColor, ColorChange.ResourceName, 16 },
        { GarageCategory.Spoiler, ChangeSpolier.ResourceName, 5 },
        { GarageCategory.RimColor, ChangeRimColor.ResourceName, 12 },
        { GarageCategory.TrailLight, TrailLightColor.ResourceName, 8 },
        { GarageCategory.Smoke, ChangeSmoke.ResourceName, 9 },
        { GarageCategory.Neon, ChangeNeo.ResourceName, 10 },
        { GarageCategory.SpoilerColor, SpoilerColor.ResourceName, 9 },
    };

    [Theory]
    [MemberData(nameof(Catalogues))]
    public void Each_catalogue_loads_on_first_use_stays_the_same_object_and_offers_free_and_video_locked_parts(int category, string resource, int fewest)
    {
        using var game = new HeadlessGame(GameContent.Register);
        var catalogue = PartCatalogue.For(category)!;
        // The same object has to come back each time and from the resources too, since an unlock
        // is written on the catalogue's own entries and a second copy would not have it.
        Assert.Same(catalogue, PartCatalogue.For(category));
        Assert.Same(catalogue, game.Host.Resources.Load<PartCatalogue>(resource));
        Assert.Equal(category, catalogue.Category);
        // The table counts parts beside the stock one, hence the extra 1: wheels need at least 13
        // entries in all.
        Assert.True(catalogue.Count >= fewest + 1, $"{catalogue.Count} entries");

        var entries = Enumerable.Range(0, catalogue.Count).Select(catalogue.EntryAt).ToArray();
        Assert.True(entries[0].IsUnlocked);
        // The 2 to 4 unlocked entries include the stock one, so one to three others are free. Each
        // locked one asks for 1 to 5 videos.
        Assert.InRange(entries.Count(e => e.IsUnlocked), 2, 4);
        Assert.All(entries.Where(e => !e.IsUnlocked), e => Assert.InRange(e.VideoTotal, 1, 5));
        Assert.All(entries, e => Assert.False(string.IsNullOrWhiteSpace(e.Label)));
        Assert.Equal(entries.Length, entries.Select(e => e.Label).Distinct().Count());
    }

    [Fact]
    public void The_wheels_and_spoilers_are_real_models_each_with_its_own_picture()
    {
        using var game = new HeadlessGame(GameContent.Register);
        var wheels = ChangableWheels.Instance!.wheels;
        Assert.True(wheels[0].isStock);
        // The stock entry stands for the wheels a car already has, so it carries no model and the
        // checks below skip it.
        Assert.Null(wheels[0].wheel);
        Assert.All(wheels.Skip(1), w =>
        {
            Assert.NotNull(w.wheel!.transform.Find("Rim"));
            Assert.Equal(GarageWheels.IconSize, w.WheelIcon!.width);
        });
        Assert.Equal(wheels.Length - 1, wheels.Skip(1).Select(w => w.WheelIcon).Distinct().Count());
        Assert.True(GarageWheels.Designs.Select(d => d.Design.Kind).Distinct().Count() >= 5);
        // Rims a player tells apart: no two designs build the same rim.
        Assert.Equal(GarageWheels.Designs.Count, GarageWheels.Designs.Select(d => RimShape(d.Design)).Distinct().Count());

        var spoilers = ChangeSpolier.Instance!.Spoiler;
        // -1 is the stock entry's number, meaning no spoiler. The others must differ and stay
        // within the generator's designs.
        Assert.Equal(-1, spoilers[0].SpolierNumber);
        Assert.Equal(spoilers.Length - 1, spoilers.Skip(1).Select(s => s.SpolierNumber).Distinct().Count());
        Assert.All(spoilers.Skip(1), s => Assert.InRange(s.SpolierNumber, 0, SpoilerGenerator.DesignCount - 1));
    }

    /// <summary>
    /// Sums up a rim as its vertex count, the length of its triangle list and its reach along X to
    /// three decimals. Rims that agree in all three count as the same, even if they differ
    /// elsewhere.
    /// </summary>
    private static string RimShape(WheelDesign design)
    {
        var (_, rim) = WheelGenerator.Meshes(design, rightSide: false);
        return rim.vertices.Length + ":" + rim.triangles.Length + ":" + rim.bounds.Max.X.ToString("F3", System.Globalization.CultureInfo.InvariantCulture);
    }

    [Fact]
    public void An_asset_of_another_class_under_a_catalogue_name_leaves_the_catalogue_empty_and_says_why()
    {
        using var game = new HeadlessGame(GameContent.Register);
        game.Host.Resources.RegisterAsset(ChangeSmoke.ResourceName, () => new ColorChange());
        // Asked for twice: the failed load must neither throw nor hand out the wrong asset later.
        // The paint catalogue still loads under its own name.
        Assert.Null(ChangeSmoke.Instance);
        Assert.True(game.Logged("is a ColorChange, not a ChangeSmoke"));
        Assert.Null(ChangeSmoke.Instance);
        Assert.NotNull(ColorChange.Instance);
    }

    [Fact]
    public void An_entry_that_needs_no_video_counts_as_unlocked()
    {
        using var game = new HeadlessGame(GameContent.Register);
        game.Host.Resources.RegisterAsset(ColorChange.ResourceName, () => new ColorChange
        {
            Colors = [new ColorCh { isStock = true, Unlocked = true, label = "STOCK" }, new ColorCh { label = "FREE", TotalVideo = 0 }, new ColorCh { label = "ONE", TotalVideo = 1 }],
        });
        var paints = ColorChange.Instance!;
        Assert.True(paints.Colors[1].Unlocked);
        Assert.False(paints.Colors[2].Unlocked);
    }

    [Fact]
    public void With_no_neon_entry_unlocked_the_neon_stays_dark_and_the_first_unlock_lights_it_in_the_chosen_colour()
    {
        using var game = new HeadlessGame(GameContent.Register);
        game.Host.Resources.RegisterAsset(ChangeNeo.ResourceName, () => new ChangeNeo
        {
            NeoC = [.. new[] { Color.cyan, Color.magenta, Color.green }.Select((c, i) => new NeoColor { colorN = c, ColorE = c, TotalVideo = 1 + i, label = "NEON " + i })],
        });
        game.LoadScene(TestTrackScene.Name);
        var car = GarageLook.Apply(DrivableCarFactory.Build(0, new Vector3(30f, 0.2f, 0f), parked: true), 0)!;
        car.CurrentNeo = 2;
        car.SetNeoColor();
        Assert.False(car.Neo!.activeSelf);

        // Unlocks entry 0 while the car's choice stays at 2, which is still locked. The neon then
        // lights in green, entry 2's colour: any unlocked entry is enough to switch it on, and the
        // choice alone sets the colour.
        ChangeNeo.Instance!.NeoC[0].Unlocked = true;
        car.SetNeoColor();
        Assert.True(car.Neo!.activeSelf);
        Assert.Equal(Color.green, car.MatNeo[0].color);
    }

    [Fact]
    public void The_wheel_catalogue_text_in_the_settings_store_holds_the_entries_numbers_and_reads_back()
    {
        using var game = new HeadlessGame(GameContent.Register);
        var holder = new GameObject("Catalogue").AddComponent<SaveLoadCatalogue>();
        holder.Save();
        // A holder that has loaded nothing writes an empty list, not an empty text.
        Assert.Equal("""{"wheels":[]}""", Prefs.GetString(SaveLoadCatalogue.Key));

        Prefs.SetString(SaveLoadCatalogue.Key, SaveLoadCatalogue.ToJson(ChangableWheels.Instance!));
        holder.Load();
        Assert.Equal(ChangableWheels.Instance!.Count, holder.data!.Count);
        Assert.Equal(ChangableWheels.Instance!.wheels[4].totalVideos, holder.data.wheels[4].totalVideos);
        // The text carries the numbers but not the models, so a wheel read back has none.
        Assert.Null(holder.data.wheels[4].wheel);

        var kept = holder.data;
        // Broken text, a list in place of an object, and a field of the wrong kind. Each has to
        // leave the data loaded earlier as the very same object, not an emptied copy.
        foreach (var text in new[] { "{not json", "[1]", """{"wheels":"none"}""" })
        {
            Prefs.SetString(SaveLoadCatalogue.Key, text);
            holder.Load();
            Assert.Same(kept, holder.data);
        }
    }
}

/*
 * Builds car, wheel, character, dog, bike and helicopter models with their generators and passes
 * them to ModelSnapshot.Save with a path in the vexcity-models temp folder, a view direction and a
 * scale. Nothing is asserted, so a run fails when something throws and the pictures are judged by
 * eye. Each test opens its own HeadlessGame before building and disposes it at its end. Animated
 * models are stepped between setting an animator parameter and saving, since the pose comes from
 * the game's frames. Count_triangles saves no picture but appends the cost of each car style to a
 * text file.
 */
using System.Numerics;
using VexCity.Content.Catalogues;
using VexCity.Content.Characters;
using VexCity.Content.Vehicles;
using VexCity.Engine;

namespace VexCity.Content.Tests.Models;

/// <summary>Pictures of the models for a person to look at; run by hand with the filter "ModelSnapshotViews".</summary>
[Collection(ContentTestCollection.Name)]
public sealed class ModelSnapshotViews
{
    [Fact(Explicit = true)]
    public void Draw_every_style()
    {
        using var game = new HeadlessGame();
        var folder = Path.Combine(Path.GetTempPath(), "vexcity-models");
        Directory.CreateDirectory(folder);
        foreach (var style in Enum.GetValues<CarStyle>())
        {
            // The colours and the last argument stay the same throughout the loop, so the pictures
            // differ by style alone.
            var car = CarGenerator.Build(new CarDesign(style.ToString(), style, new Color(0.85f, 0.2f, 0.15f), new Color(0.9f, 0.9f, 0.9f), new Color(0.8f, 0.8f, 0.82f), 1));
            // A style of a very different size needs its own case here, as the bus has: 50 against
            // 110 for the rest.
            var scale = style == CarStyle.Bus ? 50f : 110f;
            ModelSnapshot.Save(car, Path.Combine(folder, $"{style}-side.png"), new Vector3(1, 0, 0), scale);
            // A negative Z here and a positive one in the next call show opposite ends of the car;
            // neither vector is of unit length.
            ModelSnapshot.Save(car, Path.Combine(folder, $"{style}-3q.png"), new Vector3(0.8f, -0.45f, -0.7f), scale);
            ModelSnapshot.Save(car, Path.Combine(folder, $"{style}-rear.png"), new Vector3(0.5f, -0.3f, 1f), scale);
        }
    }

    [Fact(Explicit = true)]
    public void Draw_every_wheel()
    {
        using var game = new HeadlessGame();
        var folder = Path.Combine(Path.GetTempPath(), "vexcity-models");
        Directory.CreateDirectory(folder);
        var i = 0;
        foreach (var design in WheelDesign.Styles)
        {
            var wheel = WheelGenerator.Build(design, VehicleMaterials.Rim(new Color(0.8f, 0.8f, 0.82f)), VehicleMaterials.VertexColoured("Tyre"));
            // The number in the file name is the design's place in WheelDesign.Styles, counted
            // from 0, so reordering that list changes which wheel a picture shows.
            ModelSnapshot.Save(wheel, Path.Combine(folder, $"wheel-{i++}.png"), new Vector3(1, -0.2f, 0.3f), 400f, 320, 320);
        }
    }

    [Fact(Explicit = true)]
    public void Draw_characters_and_the_dog()
    {
        using var game = new HeadlessGame();
        var folder = Path.Combine(Path.GetTempPath(), "vexcity-models");
        Directory.CreateDirectory(folder);
        var i = 0;
        foreach (var entry in CharacterCatalogue.Characters)
        {
            var person = CharacterGenerator.Build(entry.Look, entry.Name);
            var animator = person.GetComponent<Animator>()!;
            // The speed goes round three values by index: 0 and 3 get 0, 1 and 4 get 1.5, 2 and 5
            // get 5, so neighbours in the catalogue are pictured at different speeds.
            animator.SetFloat("Speed", i % 3 == 0 ? 0f : i % 3 == 1 ? 1.5f : 5f);
            // Without these steps the picture would be taken before the animator had acted on the
            // new speed.
            game.Step(17);
            ModelSnapshot.Save(person, Path.Combine(folder, $"person-{i}-3q.png"), new Vector3(0.6f, -0.15f, -1f), 170f, 320, 360);
            ModelSnapshot.Save(person, Path.Combine(folder, $"person-{i}-side.png"), new Vector3(1f, 0, 0), 170f, 320, 360);
            i++;
        }
        var seated = CharacterGenerator.Build(CharacterCatalogue.Characters[0].Look, "Seated");
        seated.GetComponent<Animator>()!.SetBool("Driving", true);
        // Sixty steps rather than 17 give the animator longer to reach the seated pose.
        game.Step(60);
        ModelSnapshot.Save(seated, Path.Combine(folder, "person-seated.png"), new Vector3(1f, -0.1f, 0), 170f, 320, 360);
        var dog = DogGenerator.Build(DogLook.Default);
        dog.GetComponent<Animator>()!.SetBool("IsWalking", true);
        game.Step(20);
        ModelSnapshot.Save(dog, Path.Combine(folder, "dog-3q.png"), new Vector3(0.8f, -0.3f, -0.7f), 400f, 320, 320);
        ModelSnapshot.Save(dog, Path.Combine(folder, "dog-side.png"), new Vector3(1f, 0, 0), 400f, 320, 320);
    }

    [Fact(Explicit = true)]
    public void Draw_bikes_and_the_helicopter()
    {
        using var game = new HeadlessGame();
        var folder = Path.Combine(Path.GetTempPath(), "vexcity-models");
        Directory.CreateDirectory(folder);
        foreach (var style in Enum.GetValues<BikeStyle>())
        {
            var bike = BikeGenerator.Build(style, new Color(0.2f, 0.5f, 0.9f));
            ModelSnapshot.Save(bike, Path.Combine(folder, $"{style}-side.png"), new Vector3(1, 0, 0), 200f, 400, 300);
            ModelSnapshot.Save(bike, Path.Combine(folder, $"{style}-3q.png"), new Vector3(0.8f, -0.4f, -0.7f), 200f, 400, 300);
        }
        var heli = HelicopterGenerator.Build(new Color(0.9f, 0.3f, 0.2f));
        ModelSnapshot.Save(heli, Path.Combine(folder, "heli-3q.png"), new Vector3(0.8f, -0.4f, -0.7f), 45f, 500, 300);
        ModelSnapshot.Save(heli, Path.Combine(folder, "heli-side.png"), new Vector3(1, 0, 0), 45f, 500, 300);
    }

    [Fact(Explicit = true)]
    public void Count_triangles()
    {
        using var game = new HeadlessGame();
        foreach (var style in Enum.GetValues<CarStyle>())
        {
            var car = CarGenerator.Build(new CarDesign(style.ToString(), style, Color.red, Color.white, Color.gray, 1));
            // The index array holds three entries a triangle, so 36 indices count as 12 triangles;
            // the child meshes are summed into one figure per car.
            var drawn = car.GetComponentsInChildren<MeshFilter>().Sum(f => f.mesh!.triangles.Length / 3);
            var renderers = car.GetComponentsInChildren<MeshRenderer>().Length;
            // Appending keeps the lines of earlier styles and earlier runs, so the newest counts
            // stand at the end of the file.
            File.AppendAllText(Path.Combine(Path.GetTempPath(), "vexcity-models", "counts.txt"), $"{style}: {drawn} triangles, {renderers} renderers\n");
        }
    }
}

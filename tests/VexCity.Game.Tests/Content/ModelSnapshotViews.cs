/*
 * Builds car and wheel models and saves them as PNG files in a vexcity-models folder under the
 * temp path. Both tests are explicit, so an ordinary run skips them, and they assert nothing
 * themselves. Each starts its own headless game before it builds a model.
 */
using System.Numerics;
using VexCity.Content.Vehicles;
using VexCity.Engine;

namespace VexCity.Game.Tests.Content;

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
            var car = CarGenerator.Build(new CarDesign(style.ToString(), style, new Color(0.85f, 0.2f, 0.15f), new Color(0.9f, 0.9f, 0.9f), new Color(0.8f, 0.8f, 0.82f), 1));
            // One scale serves all three views of a style, so they can be compared with each
            // other, but a bus at 50 can't be measured against the other styles at 110.
            var scale = style == CarStyle.Bus ? 50f : 110f;
            ModelSnapshot.Save(car, Path.Combine(folder, $"{style}-side.png"), new Vector3(1, 0, 0), scale);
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
            // The file number is the design's place in WheelDesign.Styles, so reordering that list
            // renumbers the pictures.
            ModelSnapshot.Save(wheel, Path.Combine(folder, $"wheel-{i++}.png"), new Vector3(1, -0.2f, 0.3f), 400f, 320, 320);
        }
    }
}

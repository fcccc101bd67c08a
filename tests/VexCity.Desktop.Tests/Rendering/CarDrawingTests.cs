/*
 * Checks three decisions behind drawing a whole car at once. CarDetails.Choose picks the form from
 * the distance, MaterialTable.Fits says which materials may share the single draw, and the program
 * text from MaterialTable must take material values from a table slot. The checks work on plain
 * values and strings, without a HeadlessGame.
 */
using VexCity.Desktop.Backend.Rendering;
using VexCity.Engine;

namespace VexCity.Desktop.Tests.Rendering;

/// <summary>Which form of a car is drawn, and which of its materials share its one draw.</summary>
public sealed class CarDrawingTests
{
    /// <summary>
    /// The rows sit on either side of each border. With 110 the full form ends between 38 and 39,
    /// about 0.35 of it, and the low form still holds at 88, which is 0.8 of it.
    /// </summary>
    [Theory]
    // Distance, full-detail distance of the level, seen from above (the map), form drawn.
    [InlineData(5f, 110f, false, "Full")]
    [InlineData(38f, 110f, false, "Full")]
    [InlineData(39f, 110f, false, "Low")]
    [InlineData(88f, 110f, false, "Low")]
    [InlineData(89f, 110f, false, "Distant")]
    [InlineData(400f, 110f, false, "Distant")]
    // High's longer distances keep the finer forms further out.
    [InlineData(89f, 170f, false, "Low")]
    // The map from above shows every car small: the low form, never the coarsest.
    [InlineData(5f, 110f, true, "Low")]
    [InlineData(400f, 110f, true, "Low")]
    public void A_car_is_drawn_finer_the_nearer_it_is(float distance, float fullDetail, bool fromAbove, string expected) =>
        Assert.Equal(expected, CarDetails.Choose(distance, fullDetail, fromAbove).ToString());

    public static TheoryData<string, bool> MaterialsOfACar => new()
    {
        { "paint", true },
        { "tyres", true },
        { "lamps drawn unlit", true },
        { "glass", false },
        { "a decal", false },
        { "a picture", false },
    };

    [Theory]
    [MemberData(nameof(MaterialsOfACar))]
    public void Only_solid_plain_materials_go_into_a_cars_one_draw(string name, bool fits)
    {
        var m = new Material(name, Color.white);
        // "paint" and "tyres" match no case and stay plain, opaque and without a picture; each
        // other name changes one property.
        switch (name)
        {
            case "lamps drawn unlit": m.unlit = true; break;
            case "glass": m.transparent = true; break;
            case "a decal": m.decalLayer = 1; break;
            case "a picture": m.texture = Content.Surfaces.SurfaceLibrary.Windows; break;
        }
        Assert.True(fits == MaterialTable.Fits(m), name);
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, false)]
    [InlineData(true, true)]
    public void The_table_forms_of_the_programs_read_every_material_value_from_the_slot(bool shadows, bool wide)
    {
        var fragment = MaterialTable.Fragment(shadows, wide);
        foreach (var name in new[] { "baseColor", "emissionColor", "gloss", "unlit" })
        {
            // A uniform holds one value for a whole draw, which cannot serve several materials.
            // The declaration must go and the same name become a macro, so the rest of the program
            // can go on using it.
            Assert.DoesNotMatch($@"uniform \w+ {name};", fragment);
            Assert.Contains($"#define {name} slot", fragment);
        }
        // GLSL requires integer inputs of a fragment program to be flat; blending slot numbers
        // across a triangle would pick the wrong materials. Both stages must declare the same name
        // and type.
        Assert.Contains("flat in int fragSlot;", fragment);
        Assert.Contains("flat out int fragSlot;", MaterialTable.Vertex);
        Assert.Contains("fragSlot = int(vertexTexCoord2.y", MaterialTable.Vertex);
    }

    /// <summary>
    /// The searched text is absent here, and Replace must throw instead of returning the program
    /// unchanged, which would leave the old uniform in use unnoticed.
    /// </summary>
    [Fact]
    public void A_program_that_no_longer_declares_what_the_table_replaces_is_refused() =>
        Assert.Throws<InvalidOperationException>(() => MaterialTable.Replace("uniform vec4 other;", ("uniform vec4 baseColor;", "x")));
}

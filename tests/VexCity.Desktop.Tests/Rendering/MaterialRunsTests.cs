using VexCity.Desktop.Backend.Rendering;
using VexCity.Engine;

namespace VexCity.Desktop.Tests.Rendering;

/// <summary>The order a frame's solid draws are put in so that draws of one material follow each other.</summary>
public sealed class MaterialRunsTests
{
    private static readonly Material Road = new("road", Color.gray);
    private static readonly Material Wall = new("wall", Color.white);
    private static readonly Material Roof = new("roof", Color.red);
    private static readonly Material Lane = new("lane", Color.white) { decalLayer = 1 };
    private static readonly Material Skid = new("skid", Color.black) { decalLayer = 2 };

    private static readonly Dictionary<string, Material> ByName = new[] { Road, Wall, Roof, Lane, Skid }.ToDictionary(m => m.name);

    /// <summary>Draws as added (nearest first), each "material:label", and the order expected.</summary>
    public static TheoryData<string, string> Cases => new()
    {
        // Runs by material in the order the materials are first met; nearest first inside each run.
        { "wall:a road:a wall:b roof:b road:c wall:c", "wall:a wall:b wall:c road:a road:c roof:b" },
        // Decals before everything else, the higher layer first, whatever their distance.
        { "road:a wall:a lane:b road:b lane:c skid:c", "skid:c lane:b lane:c road:a road:b wall:a" },
        // A single material keeps the order it was added in.
        { "roof:a roof:b roof:c roof:d", "roof:a roof:b roof:c roof:d" },
        { "", "" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Draws_come_in_runs_by_material(string added, string expected)
    {
        var runs = new MaterialRuns<string>();
        Fill(runs, added);
        Assert.Equal(expected, Sorted(runs));
    }

    [Fact]
    public void A_frame_forgets_the_last_ones_materials_and_draws()
    {
        var runs = new MaterialRuns<string>();
        Fill(runs, "wall:a road:a");
        Sorted(runs);
        runs.Clear();
        // Road is met first this frame, so its run now comes first, and nothing of the last frame is left.
        Fill(runs, "road:b wall:b road:c");
        Assert.Equal("road:b road:c wall:b", Sorted(runs));
    }

    [Fact]
    public void Only_a_materials_first_draw_of_a_frame_says_it_is_new()
    {
        var runs = new MaterialRuns<string>();
        Assert.Equal([true, false, true, false], new[] { "a", "b", "c", "d" }.Select((x, i) => runs.Add(x, i < 2 ? Wall : Road)));
        runs.Clear();
        Assert.True(runs.Add("e", Wall));
    }

    [Fact]
    public void Many_draws_grow_the_lists_and_keep_their_order()
    {
        var runs = new MaterialRuns<string>();
        for (var i = 0; i < 300; i++) runs.Add($"{i}", i % 3 == 0 ? Wall : Road);
        runs.Sort();
        var order = Enumerable.Range(0, runs.Count).Select(i => int.Parse(runs[i])).ToArray();
        var expected = Enumerable.Range(0, 300).Where(i => i % 3 == 0).Concat(Enumerable.Range(0, 300).Where(i => i % 3 != 0));
        Assert.Equal(expected, order);
    }

    private static void Fill(MaterialRuns<string> runs, string added)
    {
        foreach (var draw in added.Split(' ', StringSplitOptions.RemoveEmptyEntries)) runs.Add(draw, ByName[draw.Split(':')[0]]);
    }

    private static string Sorted(MaterialRuns<string> runs)
    {
        runs.Sort();
        return string.Join(' ', Enumerable.Range(0, runs.Count).Select(i => runs[i]));
    }
}

/*
 * Checks that GameContent.Register puts the scenes of BuildList into a headless host at fixed
 * indexes, and that BuildList.Register refuses a host whose indexes are already taken.
 */
using VexCity.Engine;

namespace VexCity.Content.Tests.Scenes;

public sealed class BuildListTests
{
    // The start-up flow loads the first scenes by index, and players and scripts reach the showcase by name.
    [Theory]
    [InlineData(0, "Privacy")]
    [InlineData(1, "Loading")]
    [InlineData(2, "Dezu Duz Eroviv")]
    [InlineData(3, "Car Driving {Vex} New Env")]
    [InlineData(4, "Sandbox")]
    [InlineData(5, "TestTrack")]
    [InlineData(6, "TrafficDemo")]
    [InlineData(7, "AdsPreview")]
    public void The_shipped_content_registers_each_scene_at_its_build_index(int index, string name)
    {
        using var game = new HeadlessGame(GameContent.Register);
        // Both directions are checked, since callers use index and name alike.
        Assert.Equal(name, game.Host.Scenes.NameOf(index));
        Assert.Equal(index, game.Host.Scenes.IndexOf(name));
    }

    [Fact]
    public void Every_scene_of_the_build_comes_from_the_table()
    {
        using var game = new HeadlessGame(GameContent.Register);
        // Equal counts catch a scene registered outside the table, which the index cases above
        // would not notice.
        Assert.Equal(BuildList.Scenes.Count, game.Host.Scenes.Count);
    }

    [Fact]
    public void A_host_that_already_has_a_scene_is_refused_rather_than_shifting_every_index()
    {
        // The early scene takes index 0, so the table's first scene would land at 1.
        using var game = new HeadlessGame(h => h.Scenes.Register("Early", () => { }));
        var error = Assert.Throws<InvalidOperationException>(() => BuildList.Register(game.Host));
        Assert.Contains("build index 1, not 0", error.Message, StringComparison.Ordinal);
    }
}

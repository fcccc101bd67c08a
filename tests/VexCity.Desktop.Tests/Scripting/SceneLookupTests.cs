/*
 * Looks scenes up in the headless game's real scene list. Case is ignored but spaces count, so
 * "Sand box" finds nothing.
 */
using VexCity.Content;
using VexCity.Desktop.CommandLine;
using VexCity.Engine;
using VexCity.Game.Core;

namespace VexCity.Desktop.Tests.Scripting;

public sealed class SceneLookupTests
{
    [Theory]
    [InlineData("Sandbox", "Sandbox")]
    [InlineData("sandbox", "Sandbox")]
    [InlineData("DEZU DUZ EROVIV", SceneNames.Menu)]
    [InlineData("car driving {vex} new env", SceneNames.Gameplay)]
    [InlineData("Sand box", null)]
    public void A_scene_is_found_by_its_name_in_any_case(string asked, string? found)
    {
        using var game = new HeadlessGame(GameContent.Register);
        // A negative index means no such scene; it becomes null here to match the rows' expected
        // value.
        var index = SceneLookup.IndexOf(game.Host.Scenes, asked);
        Assert.Equal(found, index < 0 ? null : game.Host.Scenes.NameOf(index));
    }
}

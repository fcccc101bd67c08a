/*
 * Checks the overhead map camera in a headless game: where it hangs over the player it is parented
 * to, which layers it and the main camera draw, where its picture goes and on which frames it
 * draws. The tests build their objects in the world of the `game` field and run at least one
 * game.Step() before reading the camera. PutUnder ties the map to a player and AssertAbove holds
 * the position rule that the movement and interval tests share.
 */
using System.Numerics;
using VexCity.Engine;
using VexCity.Platform.Cameras;

namespace VexCity.Platform.Tests.Cameras;

public sealed class MinimapCameraTests : IDisposable
{
    private readonly HeadlessGame game = new();

    public void Dispose() => game.Dispose();

    /// <summary>Puts the map under a player the way the game does when the player changes.</summary>
    private static void PutUnder(MinimapCamera map, Transform player)
    {
        // The next two lines overwrite the position and rotation this call preserves, so the map's
        // own object ends at the player's origin, turned as the player is.
        map.transform.SetParent(player, worldPositionStays: true);
        map.transform.localPosition = Vector3.Zero;
        map.transform.localRotation = Quaternion.Identity;
    }

    private static void AssertAbove(MinimapCamera map, Transform player)
    {
        // The height is measured along world up from the player's origin. A dot product above
        // 0.9999 lets the view tilt by less than one degree from straight down.
        var at = map.Camera!.transform.position;
        var expected = player.position + Vector3.UnitY * map.height;
        Assert.True(Vector3.Distance(at, expected) < 1e-3f, $"the map looks down from {at}, not {expected}");
        Assert.True(Vector3.Dot(map.Camera.transform.forward, -Vector3.UnitY) > 0.9999f, "it looks straight down");
    }

    [Fact]
    public void The_map_stays_above_the_player_as_it_moves_and_follows_the_next_player_it_is_put_under()
    {
        var walker = new GameObject("Walker").transform;
        var car = new GameObject("Car").transform;
        car.position = new Vector3(300, 2, -40);
        var map = new GameObject("MiniMapCamera").AddComponent<MinimapCamera>();
        PutUnder(map, walker);

        // The second step also lifts the player by 3, so a map that kept its height over the
        // ground and not over the player would fail.
        foreach (var step in new[] { new Vector3(5, 0, 0), new Vector3(0, 3, 40), new Vector3(-120, 0, 7) })
        {
            walker.position += step;
            walker.rotation = Mathf.Euler(0f, walker.eulerAngles.Y + 50f, 0f);
            game.Step();
            AssertAbove(map, walker);
            // Ahead of the player is up on the map.
            Assert.True(Vector3.Dot(map.Camera!.transform.up, walker.forward) > 0.999f);
        }

        PutUnder(map, car);
        game.Step();
        AssertAbove(map, car);
        car.position += new Vector3(0, 0, 25);
        // The former player moves as well, so a map still tied to it would end up far from the
        // car.
        walker.position += new Vector3(50, 0, 0);
        game.Step();
        AssertAbove(map, car);
    }

    [Fact]
    public void Only_the_map_sees_its_own_layer_and_its_picture_shows_on_the_hud()
    {
        Camera main;
        MinimapCamera map;
        RawImage picture;
        // Built the way a scene is: nothing wakes before the whole scene stands.
        using (game.Host.World.DeferLifecycle())
        {
            main = new GameObject("Main Camera") { tag = Camera.MainCameraTag }.AddComponent<Camera>();
            MinimapCamera.HideMinimapLayerFrom(main);
            map = new GameObject("MiniMapCamera").AddComponent<MinimapCamera>();
            // Clears bit 5 alone, so layer 5 is the one the map must refuse below.
            map.mapLayers = ~(1 << 5);
            var canvas = Ui.NewCanvas("Hud");
            picture = Ui.RawImageWith(canvas.transform, "Map", null, Place.At(Anchor.TopRight, -20, -20, 300, 300));
            // Waking is still deferred here, so the picture is handed over before the map wakes
            // and must still end up with its texture.
            map.ShowOn(picture);
        }
        game.Step();

        Assert.False(main.ShouldDraw(GameLayers.Minimap, 1f));
        Assert.True(main.ShouldDraw(0, 1f));
        Assert.True(map.Camera!.ShouldDraw(GameLayers.Minimap, 100f));
        Assert.True(map.Camera.ShouldDraw(0, map.height));
        Assert.False(map.Camera.ShouldDraw(5, 100f));
        // The map draws into its texture, never over the screen, and the main camera stays the main one.
        Assert.NotNull(map.Texture);
        Assert.Same(map.Texture, map.Camera.targetTexture);
        Assert.Same(map.Texture, picture.texture);
        Assert.True(map.Camera.orthographic);
        Assert.Same(main, Camera.main);
    }

    [Theory]
    [InlineData(1, "1111")]
    [InlineData(2, "1010")]
    [InlineData(3, "1001")]
    public void The_map_is_drawn_on_one_frame_in_its_interval_and_always_from_where_the_player_is(int every, string drawn)
    {
        var player = new GameObject("Player").transform;
        var map = new GameObject("MiniMapCamera").AddComponent<MinimapCamera>();
        map.drawEvery = every;
        PutUnder(map, player);
        var seen = "";
        for (var i = 0; i < drawn.Length; i++)
        {
            // The player moves on skipped frames too: with an interval of 3 the map is drawn at x
            // = 4 and next at x = 16, and must have caught up by then.
            player.position += new Vector3(4, 0, 0);
            game.Step();
            seen += map.Camera!.enabled ? "1" : "0";
            if (map.Camera.enabled) AssertAbove(map, player);
        }
        Assert.Equal(drawn, seen);
    }
}

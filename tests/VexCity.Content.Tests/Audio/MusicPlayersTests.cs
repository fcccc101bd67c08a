/*
 * Drives the MusicPlayers component with a RecordingAudioSource, whose Calls list notes each
 * request as text such as "Play:a", so the tests judge what was asked for and not what is heard.
 * Build makes the jukebox, and stepping the game gives it the frames in which it notices silence
 * and starts a clip.
 */
using VexCity.Content.Tests.Core;
using VexCity.Engine;
using VexCity.Game.Audio;
using VexCity.Game.Core;

namespace VexCity.Content.Tests.Audio;

/// <summary>The background-music jukebox.</summary>
public sealed class MusicPlayersTests : IDisposable
{
    private readonly ServiceFixture f = new();

    public void Dispose() => f.Dispose();

    // Ten seconds long, so a clip is still playing across the frames a test steps.
    private static AudioClip Clip(string name) => new(name, new float[10_000], 1000);

    private (MusicPlayers Jukebox, RecordingAudioSource Source) Build(params AudioClip[] music)
    {
        var g = new GameObject("Jukebox");
        var source = g.AddComponent<RecordingAudioSource>();
        var jukebox = g.AddComponent<MusicPlayers>();
        // The fields are filled after the component is added but before the first step. Without
        // arguments the list is empty, not null.
        jukebox.Music = music;
        jukebox.source = source;
        return (jukebox, source);
    }

    [Fact]
    public void Each_time_the_music_falls_silent_a_clip_drawn_from_the_whole_list_plays_once()
    {
        var (_, source) = Build(Clip("a"), Clip("b"), Clip("c"));

        for (var i = 0; i < 120; i++)
        {
            f.Game.Step();
            // Ends the clip by hand, so each of the 120 rounds must start exactly one. If the draw
            // is even, missing one of three clips in that many rounds is practically impossible.
            source.FallSilent();
        }

        var plays = source.Calls.Where(c => c.StartsWith("Play:", StringComparison.Ordinal)).ToList();
        Assert.Equal(120, plays.Count);
        Assert.Equal(["Play:a", "Play:b", "Play:c"], plays.Distinct().Order());
        // A looping source would never fall silent, and no other clip would get its turn.
        Assert.False(source.loop);
    }

    [Fact]
    public void Nothing_new_starts_while_the_music_is_playing()
    {
        var (_, source) = Build(Clip("a"));
        f.Game.Step(30);
        Assert.Single(source.Calls);
    }

    [Fact]
    public void An_empty_list_is_reported_once_and_never_fails()
    {
        Build();
        f.Game.Step(60);
        Assert.Empty(f.Game.Host.World.Exceptions);
        Assert.Equal(1, f.Game.CountLogged("no music to play"));
    }

    [Fact]
    public void A_second_jukebox_destroys_itself_and_the_first_survives_scene_loads()
    {
        var (first, _) = Build(Clip("a"));
        var (second, _) = Build(Clip("b"));
        // Destruction is checked only after a frame has passed.
        f.Game.Step();

        Assert.False(second.IsAlive());
        Assert.Same(first, MusicPlayers.Instance);
        f.Game.LoadScene(SceneNames.Menu);
        Assert.True(first.IsAlive());
    }

    [Fact]
    public void The_checkpoint_sound_plays_once_on_its_own_source()
    {
        var (jukebox, _) = Build(Clip("a"));
        var checkpointSource = new GameObject("CheckPointSource").AddComponent<RecordingAudioSource>();
        jukebox.CheckPoint = Clip("checkpoint");
        jukebox.CheckPointSounrce = checkpointSource;

        jukebox.PlayCheckPointSOund();

        Assert.Equal(["Once:checkpoint"], checkpointSource.Calls);
    }
}

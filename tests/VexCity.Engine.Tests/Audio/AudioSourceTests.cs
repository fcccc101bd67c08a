/*
 * Pins how an AudioSource keeps time, queues one-shots and reports its state, with no sound device
 * involved. Each test builds a source through the Source and Clip helpers, moves a HeadlessGame
 * forward in steps of 0.1 seconds, and reads the state that a sound backend would poll.
 * AudioListener holds static volume and pause settings shared by the sources, and creating a game
 * puts them back to their defaults.
 */
using VexCity.Engine;

namespace VexCity.Engine.Tests.Audio;

public sealed class AudioSourceTests : IDisposable
{
    /// <summary>
    /// A fresh game for each test, since xUnit builds the class anew per case. The frame time
    /// limits how finely a stop can be placed, so the checks leave about a frame of slack.
    /// </summary>
    private readonly HeadlessGame game = new(frameTime: 0.1f);

    public void Dispose() => game.Dispose();

    /// <summary>
    /// At 1000 samples a second, the array length is the duration in milliseconds: 0.5 seconds
    /// gives 500 silent samples.
    /// </summary>
    private static AudioClip Clip(float seconds, string name = "beep") => new(name, new float[(int)(seconds * 1000)], 1000);

    private static AudioSource Source(AudioClip? clip = null) => new GameObject("speaker").AddComponent<AudioSource>().Also(s => s.clip = clip);

    /// <summary>
    /// Playing time is length divided by pitch: 1 / 1 = 1, 1 / 2 = 0.5 and 2 / 0.5 = 4 seconds. The
    /// last two numbers of each row lie on either side of that moment.
    /// </summary>
    [Theory]
    [InlineData(1f, 1f, 0.9, 1.2)]
    [InlineData(1f, 2f, 0.4, 0.6)]
    [InlineData(2f, 0.5f, 3.9, 4.2)]
    public void A_clip_plays_for_its_length_at_its_pitch_then_stops_by_itself(float seconds, float pitch, double stillPlayingAt, double stoppedAt)
    {
        var source = Source(Clip(seconds));
        source.pitch = pitch;
        source.Play();
        game.StepSeconds(stillPlayingAt);
        Assert.True(source.isPlaying);
        // Steps add up, so only the remainder up to stoppedAt is played here.
        game.StepSeconds(stoppedAt - stillPlayingAt);
        Assert.False(source.isPlaying);
        Assert.Equal(AudioPlayState.Stopped, source.state);
        Assert.Equal(1, source.playRequestCount);
    }

    [Fact]
    public void Sound_keeps_real_time_while_the_game_is_paused_but_holds_while_the_listener_is_paused()
    {
        var source = Source(Clip(1f));
        // With the game clock frozen, the one-second clip still has to run out within 1.2 seconds.
        Engine.Time.timeScale = 0f;
        source.Play();
        game.StepSeconds(1.2);
        Assert.False(source.isPlaying);

        source.Play();
        AudioListener.pause = true;
        // Twice the clip's length passes, so only a held clock can leave the source playing at
        // time 0.
        game.StepSeconds(2);
        Assert.True(source.isPlaying);
        Assert.Equal(0f, source.time);
        AudioListener.pause = false;
        game.StepSeconds(1.2);
        Assert.False(source.isPlaying);
    }

    [Fact]
    public void A_looping_clip_plays_until_stopped_and_play_again_starts_from_the_top()
    {
        var source = Source(Clip(0.5f));
        source.loop = true;
        source.Play();
        game.StepSeconds(3.3);
        Assert.True(source.isPlaying);
        // 3.3 seconds of a 0.5-second loop is six full rounds and 0.3 seconds, give or take half a
        // frame.
        Assert.InRange(source.time, 0.25f, 0.35f);
        source.Play();
        Assert.Equal(0f, source.time);
        Assert.Equal(2, source.playRequestCount);
        source.Stop();
        Assert.False(source.isPlaying);
        Assert.Equal(1, source.stopRequestCount);
    }

    [Fact]
    public void Pause_holds_the_place_and_unpause_carries_on()
    {
        var source = Source(Clip(1f));
        source.Play();
        game.StepSeconds(0.5);
        source.Pause();
        // Longer than the whole clip, so time that leaked through the pause would have ended it.
        // After UnPause, 0.5 + 0.4 is still short of 1 second, and another 0.3 goes past it.
        game.StepSeconds(3);
        Assert.Equal(AudioPlayState.Paused, source.state);
        Assert.InRange(source.time, 0.45f, 0.55f);
        source.UnPause();
        game.StepSeconds(0.4);
        Assert.True(source.isPlaying);
        game.StepSeconds(0.3);
        Assert.False(source.isPlaying);
    }

    [Fact]
    public void One_shots_queue_in_order_count_as_playing_while_they_sound_and_stop_drops_them()
    {
        // No clip is set: one-shots bring their own.
        var source = Source();
        var coin = Clip(0.5f, "coin");
        var blast = Clip(1f, "blast");
        source.PlayOneShot(coin, 0.5f);
        source.PlayOneShot(blast, 2f);
        Assert.True(source.isPlaying);
        // Taking a one-shot removes it from the queue but does not end it; the source goes on
        // counting as playing for the clip's length.
        Assert.True(source.TryTakeOneShot(out var first, out var firstScale));
        Assert.True(source.TryTakeOneShot(out var second, out var secondScale));
        Assert.False(source.TryTakeOneShot(out _, out _));
        Assert.Equal((coin, 0.5f, blast, 1f), (first, firstScale, second, secondScale));
        // Both sound together from the start: at 0.8 the coin (0.5) is over and the blast (1) is
        // not, and by 1.2 both are. Played in turn they would last 1.5.
        game.StepSeconds(0.8);
        Assert.True(source.isPlaying);
        game.StepSeconds(0.4);
        Assert.False(source.isPlaying);

        source.PlayOneShot(coin);
        source.Stop();
        Assert.False(source.isPlaying);
        Assert.Equal(0, source.pendingOneShots);
    }

    [Fact]
    public void Unclaimed_one_shots_keep_only_the_latest_few()
    {
        var source = Source();
        var clips = Enumerable.Range(0, 20).Select(i => Clip(0.1f, $"c{i}")).ToArray();
        foreach (var c in clips) source.PlayOneShot(c);
        // Twenty requests into a queue of eight drop the oldest twelve, c0 to c11, which leaves
        // c12 in front.
        Assert.Equal(8, source.pendingOneShots);
        Assert.True(source.TryTakeOneShot(out var oldest, out _));
        Assert.Equal("c12", oldest.name);
    }

    [Fact]
    public void Disabling_or_destroying_a_source_stops_it_and_takes_it_off_the_list_the_backend_polls()
    {
        // Five-second clips cannot run out within the single step below, so the stop must come
        // from disabling or destroying.
        var a = Source(Clip(5f));
        var b = Source(Clip(5f));
        a.Play();
        b.Play();
        Assert.Equal(2, AudioListener.activeSources.Count);
        a.enabled = false;
        EngineObject.Destroy(b.gameObject);
        game.Step();
        Assert.False(a.isPlaying);
        Assert.False(b.isPlaying);
        Assert.Empty(AudioListener.activeSources);
        // A disabled source ignores Play.
        a.Play();
        Assert.False(a.isPlaying);
    }

    [Fact]
    public void A_source_set_to_play_on_awake_starts_when_its_object_comes_to_life()
    {
        AudioSource source;
        // Waking is held back until the block ends. Without it the source would come to life
        // before clip and playOnAwake were set.
        using (game.Host.World.DeferLifecycle())
        {
            source = new GameObject("music").AddComponent<AudioSource>();
            source.clip = Clip(3f);
            source.playOnAwake = true;
        }
        Assert.True(source.isPlaying);
    }

    /// <summary>
    /// Values outside the range go to the nearer end, and NaN, which has no nearer end, becomes
    /// full volume.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 0.5f)]
    [InlineData(-1f, 0f)]
    [InlineData(3f, 1f)]
    [InlineData(float.NaN, 1f)]
    public void Master_volume_is_held_between_zero_and_one(float set, float expected)
    {
        AudioListener.volume = set;
        Assert.Equal(expected, AudioListener.volume);
    }

    [Fact]
    public void Master_volume_and_pause_start_from_defaults_for_each_new_game()
    {
        AudioListener.volume = 0.2f;
        AudioListener.pause = true;
        // The first game is still alive here, so it is the creation of a game that resets the
        // settings, not the disposal of one.
        using var next = new HeadlessGame();
        Assert.Equal(1f, AudioListener.volume);
        Assert.False(AudioListener.pause);
    }

    [Fact]
    public void Muting_zeroes_the_volume_the_backend_uses_and_a_clip_needs_a_sample_rate()
    {
        var source = Source(Clip(1f));
        source.volume = 0.7f;
        source.mute = true;
        source.Play();
        Assert.Equal(0f, source.effectiveVolume);
        source.mute = false;
        // Muting leaves the stored volume alone, so unmuting brings 0.7 back.
        Assert.Equal(0.7f, source.effectiveVolume);
        Assert.Throws<ArgumentOutOfRangeException>(() => new AudioClip("bad", [0f], 0));
    }
}

internal static class TestExtensions
{
    /// <summary>
    /// Returns the value it was given, so a helper can set up an object within a single expression.
    /// </summary>
    public static T Also<T>(this T value, Action<T> action)
    {
        action(value);
        return value;
    }
}

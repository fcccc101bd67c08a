/*
 * Checks how the sound manager drives its channels by giving it audio sources that log their
 * calls, then comparing logs, volumes and vibration counts with exact values. xUnit makes a new
 * instance of the class for each test, so the fixture, the vibration counter and the vibrator hook
 * start afresh and Dispose takes them down. Tests that read the call log get their manager from
 * BuildRecording, and others use the one the fixture builds. Where saved progress matters, the
 * data holder is built before the manager.
 */
using VexCity.Content;
using VexCity.Content.Sounds;
using VexCity.Content.Templates;
using VexCity.Content.Tests.Core;
using VexCity.Engine;
using VexCity.Game.Audio;
using VexCity.Game.Core;

namespace VexCity.Content.Tests.Audio;

/// <summary>The sound manager: its channels, music restarts, effects with vibration, and volumes from the saved progress.</summary>
public sealed class SoundManagerTests : IDisposable
{
    private readonly ServiceFixture f = new();
    /// <summary>
    /// Raised by the hook set in the constructor; it starts at zero in each test because each runs
    /// on its own instance.
    /// </summary>
    private int vibrations;

    private readonly IDisposable vibrator;

    public SoundManagerTests() => vibrator = Device.UseVibrator(() => vibrations++);

    /// <summary>
    /// Undoes the setup in reverse: the field initialiser made the fixture before the constructor
    /// body hooked the vibrator.
    /// </summary>
    public void Dispose()
    {
        vibrator.Dispose();
        f.Dispose();
    }

    /// <summary>A sound manager like the template's, on three recording channels.</summary>
    private (SoundManager Manager, RecordingAudioSource Music, RecordingAudioSource Sfx, RecordingAudioSource Master) BuildRecording()
    {
        SoundManager manager;
        // Lifecycle calls are held back until this block ends, so the manager wakes with its three
        // sources and its clips already in place.
        using (f.Game.Host.World.DeferLifecycle())
        {
            // The template is only a donor of clips here; its own sources are plain ones that log
            // nothing.
            var template = SoundManagerTemplate.Build().GetComponent<SoundManager>()!;
            var g = new GameObject("RecordingSoundManager");
            // The order of adding decides the roles: the first source becomes music and loops, the
            // second plays effects, the third is the second effects channel.
            g.AddComponent<RecordingAudioSource>().loop = true;
            g.AddComponent<RecordingAudioSource>();
            g.AddComponent<RecordingAudioSource>();
            manager = g.AddComponent<SoundManager>();
            // GetFields without flags returns public fields only, so a new public AudioClip field
            // is copied with no change here, while a private field or a property would stay unset.
            foreach (var field in typeof(SoundManager).GetFields().Where(x => x.FieldType == typeof(AudioClip)))
                field.SetValue(manager, field.GetValue(template));
            // The template has to go before the lifecycle calls are let through, or two managers
            // would compete and one would destroy itself.
            EngineObject.DestroyImmediate(template.gameObject);
        }
        var s = manager.Sources;
        return (manager, (RecordingAudioSource)s[0], (RecordingAudioSource)s[1], (RecordingAudioSource)s[2]);
    }

    [Fact]
    public void The_templates_three_sources_become_music_effects_and_second_effects_in_order()
    {
        var manager = f.BuildSoundManager();
        var sources = manager.gameObject.GetComponents<AudioSource>();

        Assert.Equal(sources, manager.Sources);
        Assert.Equal((sources[0], sources[1], sources[2]), (manager.MusicSource!, manager.SFXSource!, manager.MasterSFX!));
        Assert.True(manager.MusicSource!.loop);
        Assert.False(manager.SFXSource!.loop);
        Assert.All(new[] { manager.MenuClip, manager.GamePlayClip, manager.CutSceneAudioClip, manager.BtnClick, manager.BlastClip,
            manager.CoinCollectionClip, manager.DiamondCollectionClip, manager.CompleteClip, manager.FailClip }, Assert.NotNull);
    }

    [Fact]
    public void Entering_the_menu_restarts_the_menu_music_every_time()
    {
        f.BuildDataHolder();
        var (manager, music, _, _) = BuildRecording();

        // Four loads must give four Stop and Play pairs, eight entries in all. The last load goes
        // from menu to menu, which shows that the music restarts even when the same clip is
        // already playing.
        f.Game.LoadScene(SceneNames.Menu);
        f.Game.LoadScene(SceneNames.Gameplay);
        f.Game.LoadScene(SceneNames.Menu);
        f.Game.LoadScene(SceneNames.Menu);

        Assert.Equal(["Stop", "Play:MenuMusic", "Stop", "Play:GameplayMusic", "Stop", "Play:MenuMusic", "Stop", "Play:MenuMusic"], music.Calls);
        Assert.True(manager.MusicSource!.isPlaying);
        Assert.Same(manager, SoundManager.Instance);
    }

    /// <summary>
    /// Each row holds the method to call, whether vibration is allowed, the clip expected and the
    /// vibrations expected. Coin, diamond and fail appear with the setting off and on; the rest
    /// appear only with it on, where a count of zero proves that they do not vibrate.
    /// </summary>
    public static TheoryData<string, bool, string, int> Effects => new()
    {
        { nameof(SoundManager.PlayCoinSFX), false, "Coin", 0 },
        { nameof(SoundManager.PlayCoinSFX), true, "Coin", 1 },
        { nameof(SoundManager.PlayDiamondSFX), false, "Diamond", 0 },
        { nameof(SoundManager.PlayDiamondSFX), true, "Diamond", 1 },
        { nameof(SoundManager.PlayFailSFX), false, "Fail", 0 },
        { nameof(SoundManager.PlayFailSFX), true, "Fail", 1 },
        { nameof(SoundManager.PlayBlastSFX), true, "Blast", 0 },
        { nameof(SoundManager.PlayCompleteSFX), true, "Complete", 0 },
        { nameof(SoundManager.PlayButtonClickSFX), true, "ButtonClick", 0 },
    };

    [Theory]
    [MemberData(nameof(Effects))]
    public void Each_effect_plays_once_on_the_effects_channel_and_only_coin_diamond_and_fail_vibrate_when_allowed(
        string call, bool useVibration, string clip, int expectedVibrations)
    {
        f.BuildDataHolder().GData.UseVibration = useVibration;
        var (manager, music, sfx, master) = BuildRecording();

        // The method is looked up by the name in the row, so it must be public and have no
        // overloads, or the lookup fails.
        typeof(SoundManager).GetMethod(call)!.Invoke(manager, null);

        Assert.Equal(["Once:" + clip], sfx.Calls);
        Assert.Empty(music.Calls);
        Assert.Empty(master.Calls);
        Assert.Equal(expectedVibrations, vibrations);
    }

    [Fact]
    public void Changing_the_sound_applies_the_saved_levels_and_saves_every_time()
    {
        var holder = f.BuildDataHolder();
        var (manager, _, _, _) = BuildRecording();

        // Between the two rounds music goes up while effects go down, so a level left over from
        // the first round or a swapped pair would fail.
        foreach (var (musicLevel, sfxLevel) in new[] { (0.3f, 0.6f), (0.8f, 0.1f) })
        {
            holder.GData.MusicLevel = musicLevel;
            holder.GData.SFXLevel = sfxLevel;
            manager.ChangeSound();

            Assert.Equal((musicLevel, sfxLevel, sfxLevel), (manager.MusicSource!.volume, manager.SFXSource!.volume, manager.MasterSFX!.volume));
            // Reads the file back from disk instead of asking the holder, which proves that
            // ChangeSound itself saved in this round.
            var saved = PlayerSaveFile.Decode(File.ReadAllBytes(f.SavePath));
            Assert.Equal((musicLevel, sfxLevel), (saved.MusicLevel, saved.SFXLevel));
        }
    }

    [Fact]
    public void The_saved_levels_are_applied_when_the_manager_starts()
    {
        var holder = f.BuildDataHolder();
        holder.GData.MusicLevel = 0.25f;
        holder.GData.SFXLevel = 0.5f;

        var manager = f.BuildSoundManager();
        f.Game.Step();

        Assert.Equal((0.25f, 0.5f, 0.5f), (manager.MusicSource!.volume, manager.SFXSource!.volume, manager.MasterSFX!.volume));
    }

    [Fact]
    public void A_second_manager_destroys_itself_and_the_first_keeps_playing()
    {
        var first = f.BuildSoundManager();
        first.PlayMenuMusic();

        var second = f.BuildSoundManager();
        // The second manager is checked only after a frame has run, which gives its removal time
        // to take effect.
        f.Game.Step();

        Assert.False(second.IsAlive());
        Assert.Same(first, SoundManager.Instance);
        Assert.True(first.MusicSource!.isPlaying);
    }

    [Fact]
    public void A_manager_without_enough_sources_adds_them_and_says_so()
    {
        SoundManager manager;
        using (f.Game.Host.World.DeferLifecycle())
        {
            var g = new GameObject("ShortSoundManager");
            g.AddComponent<AudioSource>();
            manager = g.AddComponent<SoundManager>();
        }

        // With one source attached, the manager has to add two to reach three.
        Assert.Equal(3, manager.Sources.Length);
        Assert.NotSame(manager.MusicSource, manager.SFXSource);
        Assert.True(f.Game.Logged("needs 3 audio sources"));
    }

    [Fact]
    public void A_cut_scene_clip_plays_once_on_the_effects_channel_when_its_object_starts()
    {
        var (_, _, sfx, _) = BuildRecording();
        var player = new GameObject("CutScene").AddComponent<playCutSceneAudio>();
        player.CutSceneClip = GameSounds.CutSceneMusic;

        // Three frames are run, so a clip started again on each frame would show up as extra
        // entries.
        f.Game.Step(3);

        Assert.Equal(["Once:CutSceneMusic"], sfx.Calls);
    }

    [Fact]
    public void A_cut_scene_clip_without_a_sound_manager_is_skipped()
    {
        new GameObject("CutScene").AddComponent<playCutSceneAudio>().CutSceneClip = GameSounds.CutSceneMusic;
        f.Game.Step(2);
        Assert.Empty(f.Game.Host.World.Exceptions);
    }
}

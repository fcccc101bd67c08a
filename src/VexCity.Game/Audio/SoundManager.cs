using VexCity.Engine;
using VexCity.Game.Core;

namespace VexCity.Game.Audio;

/// <summary>
/// The game's single audio service: one music channel and two effect channels on one long-lived
/// object, a fixed set of clips, and one call per game moment. Coin, diamond and fail sounds also
/// vibrate when the player allows it. Created from the "SoundManager" template; a later copy destroys itself.
/// </summary>
public sealed class SoundManager : Behaviour
{
    private static readonly HostSlot<SoundManager> instance = new();

    /// <summary>The live sound manager, or null when none was created this run.</summary>
    public static SoundManager? Instance
    {
        get => instance.Value;
        set => instance.Value = value;
    }

    /// <summary>Every audio source on the object, in component order.</summary>
    public AudioSource[] Sources = [];

    public AudioSource? MusicSource;
    public AudioSource? SFXSource;

    /// <summary>A second effects channel whose volume follows the effects level.</summary>
    public AudioSource? MasterSFX;

    public AudioClip? MenuClip;
    public AudioClip? GamePlayClip;
    public AudioClip? CutSceneAudioClip;
    public AudioClip? BtnClick;
    public AudioClip? BlastClip;
    public AudioClip? CoinCollectionClip;
    public AudioClip? DiamondCollectionClip;
    public AudioClip? CompleteClip;
    public AudioClip? FailClip;

    private const int ChannelCount = 3;

    protected override void Awake()
    {
        if (!instance.Claim(this)) return;
        CollectSources();
    }

    /// <summary>Starts at the player's saved volumes.</summary>
    protected override void Start() => ApplyVolumes();

    private void CollectSources()
    {
        var found = GetComponents<AudioSource>();
        if (found.Length < ChannelCount)
        {
            Log.Error($"SoundManager needs {ChannelCount} audio sources and has {found.Length}; the missing ones are added.");
            for (var i = found.Length; i < ChannelCount; i++) gameObject.AddComponent<AudioSource>();
            found = GetComponents<AudioSource>();
        }
        Sources = found;
        MusicSource = Sources[0];
        SFXSource = Sources[1];
        MasterSFX = Sources[2];
    }

    /// <summary>Music is exclusive: the current clip stops and <paramref name="C"/> starts from its beginning.</summary>
    public void PlayMusic(AudioClip? C)
    {
        if (MusicSource is null) return;
        MusicSource.Stop();
        MusicSource.clip = C;
        MusicSource.Play();
    }

    public void PlayMenuMusic() => PlayMusic(MenuClip);

    public void PlayGameMusic() => PlayMusic(GamePlayClip);

    public void PlayCutSceneMusic() => PlayMusic(CutSceneAudioClip);

    /// <summary>Plays <paramref name="X"/> once on the effects channel; effects may overlap.</summary>
    public void PlaySFX(AudioClip? X)
    {
        if (X is null || SFXSource is null) return;
        SFXSource.PlayOneShot(X);
    }

    public void PlayButtonClickSFX() => PlaySFX(BtnClick);

    public void PlayBlastSFX() => PlaySFX(BlastClip);

    public void PlayCoinSFX()
    {
        PlaySFX(CoinCollectionClip);
        VibrateIfAllowed();
    }

    public void PlayDiamondSFX()
    {
        PlaySFX(DiamondCollectionClip);
        VibrateIfAllowed();
    }

    public void PlayCompleteSFX() => PlaySFX(CompleteClip);

    public void PlayFailSFX()
    {
        PlaySFX(FailClip);
        VibrateIfAllowed();
    }

    /// <summary>Applies the saved music and effects levels to the channels and saves the progress.</summary>
    public void ChangeSound()
    {
        ApplyVolumes();
        if (IsAlive(DataHolder.Instance)) DataHolder.Instance!.SaveGame();
    }

    private void ApplyVolumes()
    {
        if (!IsAlive(DataHolder.Instance)) return;
        var data = DataHolder.Instance!.GData;
        if (MusicSource is not null) MusicSource.volume = data.MusicLevel;
        if (SFXSource is not null) SFXSource.volume = data.SFXLevel;
        if (MasterSFX is not null) MasterSFX.volume = data.SFXLevel;
    }

    private static void VibrateIfAllowed()
    {
        if (IsAlive(DataHolder.Instance) && DataHolder.Instance!.GData.UseVibration) Device.Vibrate();
    }
}

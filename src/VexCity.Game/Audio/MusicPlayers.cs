using VexCity.Engine;

namespace VexCity.Game.Audio;

/// <summary>A background-music jukebox: whenever its source falls silent it plays a clip drawn at random from <see cref="Music"/>.</summary>
public sealed class MusicPlayers : Behaviour
{
    private static readonly HostSlot<MusicPlayers> _instance = new();

    public static MusicPlayers? Instance => _instance.Value;

    public AudioClip[] Music = [];
    public AudioSource? source;
    public AudioClip? CheckPoint;
    public AudioSource? CheckPointSounrce;

    /// <summary>A volume slider the scene may link; the jukebox does not read it.</summary>
    public Slider? musicslider;

    private bool reportedEmpty;

    protected override void Awake()
    {
        // It survives scene loads from its start, not from its creation.
        _instance.Claim(this, surviveLoads: false);
    }

    protected override void Start() => DontDestroyOnLoad(gameObject);

    protected override void Update()
    {
        if (source is not null && !source.isPlaying) RandomizeMusic();
    }

    /// <summary>Plays one clip drawn uniformly from <see cref="Music"/> (the same one may come twice).</summary>
    public void RandomizeMusic()
    {
        if (source is null) return;
        if (Music.Length == 0)
        {
            // Said once: an empty list is a scene mistake, and the jukebox asks every frame.
            if (!reportedEmpty) Log.Error("MusicPlayers has no music to play.");
            reportedEmpty = true;
            return;
        }
        var clip = Music[GameRandom.Range(0, Music.Length)];
        if (clip is null) return;
        source.clip = clip;
        source.loop = false;
        source.Play();
    }

    public void PlayCheckPointSOund()
    {
        if (CheckPoint is not null) CheckPointSounrce?.PlayOneShot(CheckPoint);
    }
}

using VexCity.Engine;

namespace VexCity.Content.Sounds;

/// <summary>
/// Every sound of the game, generated in code. Each clip is made once, on first use, and shared;
/// <see cref="Build"/> makes a fresh one for checks and tools.
/// </summary>
public static class GameSounds
{
    private static readonly Dictionary<string, Func<float[]>> Makers = new(StringComparer.Ordinal)
    {
        ["MenuMusic"] = MusicLoops.Menu,
        ["GameplayMusic"] = MusicLoops.Gameplay,
        ["CutSceneMusic"] = MusicLoops.CutScene,
        ["ButtonClick"] = EffectSounds.ButtonClick,
        ["Coin"] = EffectSounds.Coin,
        ["Diamond"] = EffectSounds.Diamond,
        ["Complete"] = EffectSounds.Complete,
        ["Fail"] = EffectSounds.Fail,
        ["Blast"] = EffectSounds.Blast,
    };

    private static readonly Dictionary<string, AudioClip> Cache = new(StringComparer.Ordinal);
    private static readonly Lock Gate = new();

    /// <summary>The names of the music loops, which play looped.</summary>
    public static readonly IReadOnlyList<string> MusicNames = ["MenuMusic", "GameplayMusic", "CutSceneMusic"];

    public static IReadOnlyCollection<string> Names => Makers.Keys;

    public static AudioClip MenuMusic => Get("MenuMusic");
    public static AudioClip GameplayMusic => Get("GameplayMusic");
    public static AudioClip CutSceneMusic => Get("CutSceneMusic");
    public static AudioClip ButtonClick => Get("ButtonClick");
    public static AudioClip Coin => Get("Coin");
    public static AudioClip Diamond => Get("Diamond");
    public static AudioClip Complete => Get("Complete");
    public static AudioClip Fail => Get("Fail");
    public static AudioClip Blast => Get("Blast");

    /// <summary>The shared clip named <paramref name="name"/>.</summary>
    public static AudioClip Get(string name)
    {
        lock (Gate)
        {
            if (!Cache.TryGetValue(name, out var clip)) Cache[name] = clip = Build(name);
            return clip;
        }
    }

    /// <summary>
    /// Generates every clip on a worker thread, so the first screen that plays one does not stall
    /// while the music is made (about half a second).
    /// </summary>
    public static Task WarmUpInBackground() => Task.Run(() =>
    {
        foreach (var name in Makers.Keys) Get(name);
    });

    /// <summary>A newly generated clip named <paramref name="name"/>; the same samples every time.</summary>
    public static AudioClip Build(string name) =>
        Makers.TryGetValue(name, out var make)
            ? new AudioClip(name, make(), SoundSynth.SampleRate)
            : throw new ArgumentException($"No sound named '{name}'.", nameof(name));
}

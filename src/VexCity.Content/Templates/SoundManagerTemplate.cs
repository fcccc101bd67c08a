using VexCity.Content.Sounds;
using VexCity.Engine;
using VexCity.Game.Audio;
using VexCity.Game.Core;

namespace VexCity.Content.Templates;

/// <summary>The "SoundManager" template: three audio sources (music, effects, second effects channel) and the game's clips.</summary>
public static class SoundManagerTemplate
{
    public static void Register(EngineHost host) => host.Resources.Register(CoreServices.SoundManagerTemplate, Build);

    public static GameObject Build()
    {
        var root = new GameObject(CoreServices.SoundManagerTemplate);
        // The order matters: the manager takes the first as music, the second and third as effects.
        var music = root.AddComponent<AudioSource>();
        music.loop = true;
        music.playOnAwake = false;
        var sfx = root.AddComponent<AudioSource>();
        sfx.loop = false;
        var masterSfx = root.AddComponent<AudioSource>();
        masterSfx.loop = false;

        var manager = root.AddComponent<SoundManager>();
        manager.MenuClip = GameSounds.MenuMusic;
        manager.GamePlayClip = GameSounds.GameplayMusic;
        manager.CutSceneAudioClip = GameSounds.CutSceneMusic;
        manager.BtnClick = GameSounds.ButtonClick;
        manager.BlastClip = GameSounds.Blast;
        manager.CoinCollectionClip = GameSounds.Coin;
        manager.DiamondCollectionClip = GameSounds.Diamond;
        manager.CompleteClip = GameSounds.Complete;
        manager.FailClip = GameSounds.Fail;
        return root;
    }
}

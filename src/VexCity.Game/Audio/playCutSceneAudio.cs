using VexCity.Engine;

namespace VexCity.Game.Audio;

/// <summary>Plays <see cref="CutSceneClip"/> once on the sound manager's effects channel when its object starts.</summary>
public sealed class playCutSceneAudio : Behaviour
{
    public AudioClip? CutSceneClip;

    protected override void Start() => PlayCutSceneSFX();

    public void PlayCutSceneSFX()
    {
        if (IsAlive(SoundManager.Instance)) SoundManager.Instance!.PlaySFX(CutSceneClip);
    }
}

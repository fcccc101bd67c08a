using VexCity.Engine;

namespace VexCity.Game.Garage;

/// <summary>
/// Tyre smoke for a car that only stands in the garage and has no car controller to smoke by
/// itself: while <see cref="shown"/> is set its rear tyres smoke in <see cref="color"/>.
/// </summary>
public sealed class ShowroomSmoke : Behaviour
{
    /// <summary>Smoke put out per second by each tyre while shown.</summary>
    public const float Rate = 55f;

    /// <summary>The emitters at the rear left and rear right tyres.</summary>
    public ParticleSystem[] emitters = [];

    public bool shown;
    public Color color = Color.white;

    protected override void Update()
    {
        foreach (var emitter in emitters)
        {
            if (!IsAlive(emitter)) continue;
            emitter.main.startColor = color;
            emitter.emission.rateOverTime = shown ? Rate : 0f;
            if (shown && !emitter.isPlaying) emitter.Play();
        }
    }
}

using VexCity.Content.Sounds;
using VexCity.Engine;

namespace VexCity.Content.Vehicles;

/// <summary>
/// The engine note of a car: a loop of firing pulses at idle pitch, built once per style. The car
/// raises the source's pitch with the rpm, so one short loop serves the whole rev range.
/// </summary>
public static class EngineSoundClip
{
    public const int SampleRate = 22050;

    private static readonly Dictionary<CarStyle, AudioClip> Cache = [];

    public static AudioClip For(CarStyle style)
    {
        lock (Cache)
        {
            if (Cache.TryGetValue(style, out var clip)) return clip;
            var (baseHz, roughness) = style switch
            {
                CarStyle.Sports => (62, 0.55f),
                CarStyle.Bus or CarStyle.Van or CarStyle.Pickup => (38, 0.75f),
                CarStyle.SUV => (45, 0.6f),
                _ => (52, 0.45f),
            };
            clip = new AudioClip($"Engine {style}", Build(baseHz, roughness), SampleRate);
            Cache[style] = clip;
            return clip;
        }
    }

    /// <summary>
    /// One second of sound whose every part repeats a whole number of times, so the loop joins
    /// without a click: a fundamental at <paramref name="baseHz"/> with falling harmonics, and a
    /// per-cycle rasp of fixed noise for the exhaust's roughness.
    /// </summary>
    internal static float[] Build(int baseHz, float roughness)
    {
        var samples = new float[SampleRate];
        var period = SampleRate / (float)baseHz;
        var rasp = new float[(int)MathF.Ceiling(period) + 1];
        var random = GameRandom.Sequence(baseHz * 7919);
        for (var i = 0; i < rasp.Length; i++) rasp[i] = (float)(random.NextDouble() * 2 - 1);
        for (var i = 0; i < samples.Length; i++)
        {
            var t = i / (float)SampleRate;
            var phase = 2f * MathF.PI * baseHz * t;
            var tone = MathF.Sin(phase) + 0.6f * MathF.Sin(2 * phase + 0.3f) + 0.35f * MathF.Sin(3 * phase + 1.1f)
                + 0.2f * MathF.Sin(4 * phase + 0.7f) + 0.12f * MathF.Sin(6 * phase);
            // Each cylinder firing is a short burst at the start of the cycle.
            var inCycle = i % period / period;
            var pulse = MathF.Exp(-inCycle * 6f);
            var noise = rasp[(int)(i % period)] * pulse * roughness;
            samples[i] = tone * (0.55f + 0.45f * pulse) + noise;
        }
        return SoundSynth.Normalize(samples, 0.8f);
    }
}

namespace VexCity.Content.Sounds;

/// <summary>
/// The few building blocks the game's sounds are made of: enveloped tones, filtered noise, pitch
/// drops, and level and edge shaping. Pure functions of their arguments; noise comes from a fixed start value.
/// A buffer may be treated as a loop, in which case sound running past its end continues at its start.
/// </summary>
internal static class SoundSynth
{
    public const int SampleRate = 44100;

    public enum Wave
    {
        Sine,
        Triangle,

        /// <summary>A square wave built from its first odd harmonics: bright without a harsh edge.</summary>
        SoftSquare,

        /// <summary>A sine with a little octave and fifth above it, for bells and pads.</summary>
        Organ,
    }

    public static float[] Buffer(double seconds) => new float[(int)Math.Round(seconds * SampleRate)];

    /// <summary>The frequency of a note number (69 is A at 440 Hz).</summary>
    public static double Note(int number) => 440.0 * Math.Pow(2.0, (number - 69) / 12.0);

    /// <summary>
    /// Adds one tone: a smooth rise over <paramref name="attack"/>, held for <paramref name="length"/>,
    /// then a smooth fall over <paramref name="release"/>; <paramref name="decay"/> (per second) makes it plucked.
    /// </summary>
    public static void Tone(float[] buffer, double start, double length, double frequency, float amplitude, Wave wave,
        double attack = 0.005, double release = 0.05, double decay = 0, bool loop = false, double vibrato = 0)
    {
        var first = (int)Math.Round(start * SampleRate);
        var count = (int)Math.Ceiling((length + release) * SampleRate);
        var phase = 0.0;
        for (var n = 0; n < count; n++)
        {
            var t = n / (double)SampleRate;
            var f = frequency * (1 + vibrato * Math.Sin(2 * Math.PI * 5.5 * t) * Math.Min(1, t / 0.3));
            phase += f / SampleRate;
            var value = Shape(wave, phase) * Envelope(t, attack, length, release) * Math.Exp(-decay * t);
            Add(buffer, first + n, (float)(value * amplitude), loop);
        }
    }

    /// <summary>Adds a tone whose pitch falls from <paramref name="from"/> to <paramref name="to"/> Hz (a drum or a thump).</summary>
    public static void Drop(float[] buffer, double start, double length, double from, double to, float amplitude, bool loop = false)
    {
        var first = (int)Math.Round(start * SampleRate);
        var count = (int)Math.Ceiling(length * SampleRate);
        var phase = 0.0;
        for (var n = 0; n < count; n++)
        {
            var k = n / (double)count;
            phase += (from + (to - from) * Math.Sqrt(k)) / SampleRate;
            var value = Math.Sin(2 * Math.PI * phase) * Envelope(n / (double)SampleRate, 0.002, length * 0.2, length * 0.8) * (1 - k);
            Add(buffer, first + n, (float)(value * amplitude), loop);
        }
    }

    /// <summary>Adds decaying noise through a low-pass filter whose cut-off glides from <paramref name="brightHz"/> to <paramref name="darkHz"/>.</summary>
    public static void Noise(float[] buffer, double start, double length, float amplitude, uint noiseKey, double brightHz, double darkHz,
        double decay, bool loop = false)
    {
        var first = (int)Math.Round(start * SampleRate);
        var count = (int)Math.Ceiling(length * SampleRate);
        var state = noiseKey == 0 ? 1u : noiseKey;
        var low = 0.0;
        for (var n = 0; n < count; n++)
        {
            // xorshift32: a small generator with a fixed sequence for a given start value.
            state ^= state << 13;
            state ^= state >> 17;
            state ^= state << 5;
            var white = state / (double)uint.MaxValue * 2 - 1;
            var k = n / (double)count;
            var cutoff = brightHz + (darkHz - brightHz) * k;
            low += (1 - Math.Exp(-2 * Math.PI * cutoff / SampleRate)) * (white - low);
            var t = n / (double)SampleRate;
            var value = low * Envelope(t, 0.002, length * 0.1, length * 0.9) * Math.Exp(-decay * t);
            Add(buffer, first + n, (float)(value * amplitude), loop);
        }
    }

    /// <summary>Scales the buffer so its loudest sample is <paramref name="peak"/>.</summary>
    public static float[] Normalize(float[] buffer, float peak)
    {
        var max = 0f;
        foreach (var s in buffer) max = Math.Max(max, Math.Abs(s));
        if (max <= 0f) return buffer;
        var k = peak / max;
        for (var i = 0; i < buffer.Length; i++) buffer[i] *= k;
        return buffer;
    }

    /// <summary>Fades the first and last few milliseconds so a one-shot starts and ends without a click.</summary>
    public static float[] SoftenEdges(float[] buffer, double seconds = 0.004)
    {
        var n = Math.Min(buffer.Length / 2, (int)(seconds * SampleRate));
        for (var i = 0; i < n; i++)
        {
            var g = (float)(i / (double)n);
            buffer[i] *= g;
            buffer[^(i + 1)] *= g;
        }
        return buffer;
    }

    private static double Shape(Wave wave, double phase)
    {
        var x = 2 * Math.PI * phase;
        return wave switch
        {
            Wave.Sine => Math.Sin(x),
            Wave.Triangle => 2 / Math.PI * Math.Asin(Math.Sin(x)),
            Wave.SoftSquare => (Math.Sin(x) + Math.Sin(3 * x) / 3 + Math.Sin(5 * x) / 5 + Math.Sin(7 * x) / 7) * 0.9,
            _ => (Math.Sin(x) + 0.3 * Math.Sin(2 * x) + 0.15 * Math.Sin(3 * x)) / 1.45,
        };
    }

    private static double Envelope(double t, double attack, double length, double release)
    {
        if (t < attack) return Smooth(t / attack);
        if (t <= length) return 1;
        if (release <= 0) return 0;
        var r = (t - length) / release;
        return r >= 1 ? 0 : Smooth(1 - r);
    }

    /// <summary>0 to 1 with a gentle start and end (half a cosine).</summary>
    private static double Smooth(double x) => 0.5 - 0.5 * Math.Cos(Math.PI * Math.Clamp(x, 0, 1));

    private static void Add(float[] buffer, int index, float value, bool loop)
    {
        if (loop) buffer[((index % buffer.Length) + buffer.Length) % buffer.Length] += value;
        else if (index >= 0 && index < buffer.Length) buffer[index] += value;
    }
}

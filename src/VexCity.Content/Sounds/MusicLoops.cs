using static VexCity.Content.Sounds.SoundSynth;

namespace VexCity.Content.Sounds;

/// <summary>
/// The three music loops, each four bars long and seamless: every tone that rings past the end of
/// the loop carries on at its start.
/// </summary>
internal static class MusicLoops
{
    private const double Beat = 0.5; // 120 beats a minute
    private const double Bar = 4 * Beat;
    private const double Length = 4 * Bar;

    /// <summary>Bright and relaxed: a major progression with a plucked arpeggio over a soft organ pad.</summary>
    public static float[] Menu()
    {
        int[][] chords = [[60, 64, 67], [55, 59, 62], [57, 60, 64], [53, 57, 60]];
        int[] pattern = [0, 1, 2, 3, 2, 1, 0, 1];
        var b = Buffer(Length);
        for (var bar = 0; bar < 4; bar++)
        {
            var c = chords[bar];
            var t0 = bar * Bar;
            foreach (var n in c) Tone(b, t0, Bar - 0.25, Note(n), 0.11f, Wave.Organ, attack: 0.25, release: 0.5, loop: true);
            for (var i = 0; i < 8; i++)
            {
                var n = ArpNote(c, pattern[i]) + 12;
                Tone(b, t0 + i * Beat / 2, 0.12, Note(n), 0.2f, Wave.Triangle, release: 0.15, decay: 3, loop: true);
            }
            for (var beat = 0; beat < 4; beat++)
                Tone(b, t0 + beat * Beat, 0.3, Note(c[0] - 24), 0.32f, Wave.Sine, attack: 0.01, release: 0.12, loop: true);
        }
        return Normalize(b, 0.6f);
    }

    /// <summary>Driving: a minor progression with a quick arpeggio, bass on the eighths and a light drum pattern.</summary>
    public static float[] Gameplay()
    {
        int[][] chords = [[57, 60, 64], [53, 57, 60], [60, 64, 67], [55, 59, 62]];
        int[] pattern = [0, 1, 2, 1, 3, 2, 1, 2];
        var b = Buffer(Length);
        for (var bar = 0; bar < 4; bar++)
        {
            var c = chords[bar];
            var t0 = bar * Bar;
            for (var i = 0; i < 16; i++)
            {
                var n = ArpNote(c, pattern[i % 8]) + 12;
                Tone(b, t0 + i * Beat / 4, 0.07, Note(n), 0.09f, Wave.SoftSquare, release: 0.08, decay: 6, loop: true);
            }
            for (var i = 0; i < 8; i++)
            {
                var n = c[0] - (i % 4 == 3 ? 12 : 24);
                Tone(b, t0 + i * Beat / 2, 0.18, Note(n), 0.26f, Wave.Triangle, attack: 0.004, release: 0.05, loop: true);
            }
            for (var beat = 0; beat < 4; beat++)
            {
                var t = t0 + beat * Beat;
                Drop(b, t, 0.2, 150, 45, 0.55f, loop: true);
                Noise(b, t + Beat / 2, 0.05, 0.1f, (uint)(bar * 16 + beat * 4 + 1), 9000, 6000, 40, loop: true);
                if (beat % 2 == 1) Noise(b, t, 0.16, 0.22f, (uint)(bar * 16 + beat * 4 + 3), 5000, 1800, 18, loop: true);
            }
        }
        return Normalize(b, 0.6f);
    }

    /// <summary>Calm and wide: slow pads with a gentle vibrato and a bell answering each chord.</summary>
    public static float[] CutScene()
    {
        int[][] chords = [[62, 65, 69], [58, 62, 65], [57, 60, 65], [55, 60, 64]];
        var b = Buffer(Length);
        for (var bar = 0; bar < 4; bar++)
        {
            var c = chords[bar];
            var t0 = bar * Bar;
            foreach (var n in c) Tone(b, t0, Bar - 0.4, Note(n), 0.12f, Wave.Organ, attack: 0.6, release: 0.9, loop: true, vibrato: 0.003);
            Tone(b, t0, Bar - 0.3, Note(c[0] - 24), 0.22f, Wave.Sine, attack: 0.3, release: 0.6, loop: true);
            Tone(b, t0 + Beat, 0.2, Note(c[2] + 12), 0.14f, Wave.Sine, attack: 0.01, release: 1.2, decay: 2.5, loop: true);
            Tone(b, t0 + 2.5 * Beat, 0.2, Note(c[1] + 12), 0.1f, Wave.Sine, attack: 0.01, release: 1.0, decay: 2.5, loop: true);
        }
        return Normalize(b, 0.55f);
    }

    /// <summary>A chord tone by arpeggio step: 0..2 the triad, 3 the root an octave up.</summary>
    private static int ArpNote(int[] chord, int step) => step < 3 ? chord[step] : chord[0] + 12;
}

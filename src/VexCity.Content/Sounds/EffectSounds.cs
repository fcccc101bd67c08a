using static VexCity.Content.Sounds.SoundSynth;

namespace VexCity.Content.Sounds;

/// <summary>The one-shot effects: short, bright and free of clicks at their edges.</summary>
internal static class EffectSounds
{
    /// <summary>A short soft tick.</summary>
    public static float[] ButtonClick()
    {
        var b = Buffer(0.07);
        Tone(b, 0, 0.01, 1500, 0.6f, Wave.Sine, attack: 0.002, release: 0.05, decay: 40);
        Tone(b, 0, 0.005, 3000, 0.2f, Wave.Sine, attack: 0.001, release: 0.03, decay: 60);
        return SoftenEdges(Normalize(b, 0.7f));
    }

    /// <summary>The classic two-note coin: a quick step up a fourth.</summary>
    public static float[] Coin()
    {
        var b = Buffer(0.5);
        Tone(b, 0, 0.07, Note(83), 0.5f, Wave.SoftSquare, release: 0.02);
        Tone(b, 0.08, 0.1, Note(88), 0.5f, Wave.SoftSquare, release: 0.3, decay: 4);
        return SoftenEdges(Normalize(b, 0.8f));
    }

    /// <summary>A sparkling rising arpeggio of bells.</summary>
    public static float[] Diamond()
    {
        var b = Buffer(0.9);
        int[] notes = [88, 92, 95, 100];
        for (var i = 0; i < notes.Length; i++)
            Tone(b, i * 0.06, 0.05, Note(notes[i]), 0.4f, Wave.Organ, attack: 0.003, release: 0.6, decay: 5);
        Tone(b, 0.24, 0.05, Note(107), 0.15f, Wave.Sine, attack: 0.003, release: 0.4, decay: 8);
        return SoftenEdges(Normalize(b, 0.8f));
    }

    /// <summary>A rising major arpeggio that lands on a held chord.</summary>
    public static float[] Complete()
    {
        var b = Buffer(1.5);
        int[] run = [72, 76, 79];
        for (var i = 0; i < run.Length; i++)
            Tone(b, i * 0.12, 0.1, Note(run[i]), 0.35f, Wave.Triangle, release: 0.1);
        foreach (var n in new[] { 72, 76, 79, 84 })
            Tone(b, 0.36, 0.5, Note(n), 0.22f, Wave.SoftSquare, attack: 0.01, release: 0.55, decay: 1.2);
        Tone(b, 0.36, 0.6, Note(48), 0.35f, Wave.Sine, attack: 0.01, release: 0.4);
        return SoftenEdges(Normalize(b, 0.85f));
    }

    /// <summary>A falling line that sags at its end.</summary>
    public static float[] Fail()
    {
        var b = Buffer(1.4);
        int[] run = [67, 66, 65];
        for (var i = 0; i < run.Length; i++)
            Tone(b, i * 0.25, 0.2, Note(run[i]), 0.4f, Wave.Triangle, attack: 0.01, release: 0.05);
        Tone(b, 0.75, 0.35, Note(64), 0.4f, Wave.Triangle, attack: 0.01, release: 0.25, vibrato: 0.02);
        Tone(b, 0.75, 0.35, Note(40), 0.3f, Wave.Sine, attack: 0.01, release: 0.25);
        return SoftenEdges(Normalize(b, 0.8f));
    }

    /// <summary>An explosion: a low thump under a burst of noise that darkens as it dies away.</summary>
    public static float[] Blast()
    {
        var b = Buffer(1.3);
        Drop(b, 0, 0.6, 90, 30, 0.9f);
        Noise(b, 0, 1.25, 1.0f, 0xB1A57u, 6000, 200, 3.5);
        return SoftenEdges(Normalize(b, 0.9f));
    }
}

namespace VexCity.Engine;

/// <summary>The game's one source of random draws, seeded by the host so runs can be repeated.</summary>
public static class GameRandom
{
    private static Random source = new(1);

    internal static void Restart(int startValue) => source = new Random(startValue);

    /// <summary>
    /// A separate repeatable sequence from <paramref name="startValue"/>, for a system whose draws must
    /// not shift the game's own (an ad network's fills, a synthesised sound's noise, a particle emitter).
    /// </summary>
    public static Random Sequence(int startValue) => new(startValue);

    /// <summary>A whole number from <paramref name="min"/> up to but not including <paramref name="maxExclusive"/>.</summary>
    public static int Range(int min, int maxExclusive) => maxExclusive <= min ? min : source.Next(min, maxExclusive);

    /// <summary>A number from <paramref name="min"/> to <paramref name="max"/>.</summary>
    public static float Range(float min, float max) => min + (float)source.NextDouble() * (max - min);

    /// <summary>A number from 0 to 1.</summary>
    public static float value => (float)source.NextDouble();

    /// <summary>A point inside the unit sphere.</summary>
    public static System.Numerics.Vector3 insideUnitSphere
    {
        get
        {
            while (true)
            {
                var v = new System.Numerics.Vector3(Range(-1f, 1f), Range(-1f, 1f), Range(-1f, 1f));
                if (v.LengthSquared() <= 1f) return v;
            }
        }
    }
}

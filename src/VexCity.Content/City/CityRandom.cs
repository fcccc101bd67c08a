using VexCity.Content.Meshes;

namespace VexCity.Content.City;

/// <summary>
/// The generator's source of variation: one stream per stage of the layout, so that a change to
/// one stage never reshuffles the others. The same layout number and stage give the same numbers.
/// </summary>
internal sealed class CityRandom(int layoutNumber, int stage)
{
    private ModelRandom source = new(unchecked(layoutNumber * 7919 + stage * 104729));

    public float Next01() => source.Next01();

    public float Range(float min, float max) => source.Range(min, max);

    /// <summary>A whole number in [min, max).</summary>
    public int Range(int min, int max) => source.Range(min, max);

    public bool Chance(float probability) => source.Next01() < probability;

    public T Pick<T>(IReadOnlyList<T> items) => items[source.Range(0, items.Count)];
}

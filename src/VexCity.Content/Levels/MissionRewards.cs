namespace VexCity.Content.Levels;

/// <summary>The cash of each side mission, by the stored mission index that parking and mega-ramp set-ups share.</summary>
public static class MissionRewards
{
    public static IReadOnlyList<int> BySetup { get; } = [600, 800, 1000];
}

using VexCity.Engine;

namespace VexCity.Engine.Tests.Rendering;

public sealed class QualitySettingsTests : IDisposable
{
    private readonly HeadlessGame game = new();

    public void Dispose() => game.Dispose();

    [Theory]
    [InlineData(-5, 0)]
    [InlineData(0, 0)]
    [InlineData(1, 1)]
    [InlineData(2, 2)]
    [InlineData(3, 2)]
    [InlineData(int.MaxValue, 2)]
    public void Levels_outside_the_range_are_clamped(int asked, int expected)
    {
        QualitySettings.SetQualityLevel(asked);
        Assert.Equal(expected, QualitySettings.GetQualityLevel());
    }

    [Fact]
    public void Higher_levels_draw_further_and_only_high_uses_multisampling()
    {
        Assert.Equal(["Low", "Medium", "High"], QualitySettings.names);
        var distances = new float[3];
        var samples = new int[3];
        var shadows = new bool[3];
        for (var i = 0; i < 3; i++)
        {
            QualitySettings.SetQualityLevel(i);
            distances[i] = QualitySettings.drawDistance;
            samples[i] = QualitySettings.antiAliasing;
            shadows[i] = QualitySettings.shadows;
        }
        Assert.True(distances[0] < distances[1] && distances[1] < distances[2]);
        Assert.Equal([0, 0, 4], samples);
        Assert.Equal([false, true, true], shadows);
    }

    [Fact]
    public void A_new_host_starts_at_medium_and_reports_changes_once()
    {
        Assert.Equal(1, QualitySettings.GetQualityLevel());
        var seen = new List<int>();
        QualitySettings.levelChanged += seen.Add;
        QualitySettings.SetQualityLevel(2);
        QualitySettings.SetQualityLevel(7);
        Assert.Equal([2], seen);
    }
}

/*
 * Checks the level switch held in the static QualitySettings: clamping, lookup by name, pinning,
 * the change event and what each level draws. xUnit builds a new instance of the class for each
 * test case, so the field initialiser starts a HeadlessGame before the body runs and Dispose ends
 * it afterwards. The settings are static and outlive a single test, so the tests lean on a new
 * host putting them back to level 1 with no pin. The comparing tests step through levels 0 to 2,
 * store what they read by level, and check the order once the loop is done.
 */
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
        // The level is set and then read back, so a request of 3 must come out as 2 and one of -5
        // as 0, with no exception on the way.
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
        // Read before anything sets a level, so a value left in the statics by an earlier test
        // would show up here.
        Assert.Equal(1, QualitySettings.GetQualityLevel());
        var seen = new List<int>();
        QualitySettings.levelChanged += seen.Add;
        QualitySettings.SetQualityLevel(2);
        // 7 clamps to 2, which is already the level, so no second event is raised and the list
        // holds a single 2.
        QualitySettings.SetQualityLevel(7);
        Assert.Equal([2], seen);
    }

    [Fact]
    public void Each_level_up_draws_sharper_shadows_further_and_low_draws_blob_shadows_only()
    {
        var maps = new int[3];
        var reach = new float[3];
        var detail = new float[3];
        for (var i = 0; i < 3; i++)
        {
            QualitySettings.SetQualityLevel(i);
            maps[i] = QualitySettings.shadowResolution;
            reach[i] = QualitySettings.shadowDistance;
            detail[i] = QualitySettings.fullDetailDistance;
            // Full detail must end strictly before low detail does, or no band would be left
            // between them; low detail may run right up to the draw distance.
            Assert.True(QualitySettings.fullDetailDistance < QualitySettings.lowDetailDistance);
            Assert.True(QualitySettings.lowDetailDistance <= QualitySettings.drawDistance);
            // Smoothing and multisampling are alternatives: a level uses at most one.
            Assert.False(QualitySettings.edgeSmoothing && QualitySettings.antiAliasing > 0);
        }
        // Level 0 reports exactly zero for both map size and reach, so the growth checks on those
        // two start at level 1.
        Assert.Equal(0, maps[0]);
        Assert.Equal(0f, reach[0]);
        Assert.True(maps[1] > 0 && maps[2] > maps[1]);
        Assert.True(reach[2] > reach[1]);
        Assert.True(detail[0] < detail[1] && detail[1] < detail[2]);
    }

    [Fact]
    public void A_pinned_level_holds_against_the_games_own_changes_until_the_next_host()
    {
        // Pinning also applies the level: a new host starts at 1, so reading 0 below shows that
        // the pin took hold and that the later request for 2 was ignored.
        QualitySettings.PinQualityLevel(0);
        QualitySettings.SetQualityLevel(2);

        Assert.Equal(0, QualitySettings.GetQualityLevel());
        Assert.True(QualitySettings.isPinned);

        // A second host built while the first is still open is enough to clear the pin. It is
        // disposed when the method ends, before Dispose ends the first.
        using var next = new HeadlessGame();
        Assert.False(QualitySettings.isPinned);
        QualitySettings.SetQualityLevel(2);
        Assert.Equal(2, QualitySettings.GetQualityLevel());
    }

    /// <summary>
    /// Case is ignored, and an unknown or empty name gives null instead of falling back to some
    /// level.
    /// </summary>
    [Theory]
    [InlineData("low", 0)]
    [InlineData("Medium", 1)]
    [InlineData("HIGH", 2)]
    [InlineData("ultra", null)]
    [InlineData("", null)]
    public void Levels_are_found_by_name_in_any_case(string name, int? expected) =>
        Assert.Equal(expected, QualitySettings.LevelNamed(name));

    [Fact]
    public void Layers_of_small_things_stop_short_of_the_draw_distance_and_shrink_with_the_level()
    {
        const int props = 12;
        // Layer 12 is marked as a detail layer while layer 0 is left unmarked, as the control to
        // compare against.
        QualitySettings.SetDetailLayer(props);
        var cam = new GameObject("cam").AddComponent<Camera>();
        // The far plane is put out at 5000 so that the level's own draw distance is what limits
        // layer 0, as the equality in the loop needs.
        cam.farClipPlane = 5000f;
        var reach = new float[3];
        for (var i = 0; i < 3; i++)
        {
            QualitySettings.SetQualityLevel(i);
            reach[i] = cam.GetDrawDistance(props);
            Assert.True(reach[i] < cam.GetDrawDistance(0));
            Assert.Equal(QualitySettings.drawDistance, cam.GetDrawDistance(0));
        }
        Assert.True(reach[0] < reach[1] && reach[1] < reach[2]);
    }
}

/*
 * Follows analytics events from the game's logger component to the places they end up: the event
 * list, the log, the on-screen overlay and the JSON lines file in the data folder. Most tests
 * build a full AdsGame and then fetch the logger or overlay from its static instance, so the run
 * has to exist first. Tests that pass build: false drive AnalyticsService directly, which lets
 * them count events exactly. The attribution tests set the simulated answer before the run is
 * built, then step one second so the reply can arrive.
 */
using System.Text.Json;
using VexCity.Content.Tests.Ads;
using VexCity.Game.Analytics;
using VexCity.Platform.Services;

namespace VexCity.Content.Tests.Analytics;

public sealed class AnalyticsLoggerTests
{
    [Fact]
    public void A_named_event_is_logged_once_echoed_to_the_log_and_written_as_one_json_line()
    {
        using var run = new AdsGame();
        FireBase_Event.instance!.Log_FB_Event("Open_Store");
        Assert.Equal(1, run.AnalyticsCount("Open_Store"));
        Assert.Equal(1, run.Game.CountLogged("Design event logged: Open_Store"));
        Assert.True(run.Game.Logged("Analytics event: {\"time\":"));

        var lines = File.ReadAllLines(Path.Combine(run.Game.DataPath, AnalyticsService.FileName));
        // Single throws unless exactly one line has the name, so a double write fails here, while
        // other events in the file do no harm. Parsing that line alone also proves the object does
        // not spread over several lines.
        using var doc = JsonDocument.Parse(lines.Single(l => l.Contains("Open_Store", StringComparison.Ordinal)));
        Assert.Equal("Open_Store", doc.RootElement.GetProperty("name").GetString());
        Assert.Equal(JsonValueKind.Number, doc.RootElement.GetProperty("time").ValueKind);
        Assert.Equal(JsonValueKind.Object, doc.RootElement.GetProperty("parameters").ValueKind);
    }

    [Theory]
    [InlineData("Started", "Parking", 3, "LevelStarted_Parking_Level_3")]
    [InlineData("Completed", "CheckPoint", 0, "LevelComplete_CheckPoint_Level_0")]
    [InlineData("Fail", "MegaRamp", 12, "LevelFail_MegaRamp_Level_12")]
    [InlineData("Pause", "Parking", 7, "LevelPaused_Parking_Level_7")]
    public void Mission_events_carry_mode_and_level_in_their_name_and_write_no_design_line(string kind, string mode, int level, string expected)
    {
        using var run = new AdsGame();
        var logger = FireBase_Event.instance!;
        switch (kind)
        {
            case "Started": logger.MissionOrLevelStartedEventLog(mode, level); break;
            case "Completed": logger.MissionOrLevelCompletedEventLog(mode, level); break;
            case "Fail": logger.MissionOrLevelFailEventLog(mode, level); break;
            // Pause is handled by the default branch, so a mistyped kind in the data would also
            // log a pause and fail only on the expected name.
            default: logger.MissionOrLevelPauseEventLog(mode, level); break;
        }
        // Only the last event is looked at, so events logged earlier in the run do not matter.
        Assert.Equal(expected, run.Services.Analytics.Events[^1].Name);
        Assert.False(run.Game.Logged("Design event logged"));
    }

    [Fact]
    public void The_on_screen_list_keeps_only_the_latest_events_in_order()
    {
        using var run = new AdsGame(build: false);
        var analytics = run.Services.Analytics;
        // Three events more than the list can hold: E0, E1 and E2 drop out, which leaves E3 first
        // and capacity + 2 last, as i counts from zero.
        for (var i = 0; i < AnalyticsService.RecentCapacity + 3; i++) analytics.LogEvent("E" + i, new KeyValuePair<string, object>("n", i));
        Assert.Equal(AnalyticsService.RecentCapacity, analytics.RecentEvents.Count);
        Assert.Equal("E3", analytics.RecentEvents[0].Name);
        Assert.Equal("E" + (AnalyticsService.RecentCapacity + 2), analytics.RecentEvents[^1].Name);
        // The file is not bounded like the list: the three dropped events still have their lines.
        Assert.Equal(AnalyticsService.RecentCapacity + 3, File.ReadAllLines(Path.Combine(run.Game.DataPath, AnalyticsService.FileName)).Length);
    }

    [Fact]
    public void A_second_logger_leaves_the_first_in_charge()
    {
        using var run = new AdsGame();
        var first = FireBase_Event.instance;
        var other = new VexCity.Engine.GameObject("Other").AddComponent<FireBase_Event>();
        Assert.Same(first, FireBase_Event.instance);
        Assert.True(other.IsAlive());
    }

    [Fact]
    public void The_attribution_start_up_logs_its_answers_and_never_writes_the_app_key_in_the_clear()
    {
        using var run = new AdsGame(s => s.Attribution.AppKey = "secret-attribution-key-9876");
        run.StepSeconds(1);
        Assert.True(run.Game.Logged("initialization Success: 0"));
        Assert.True(run.Game.Logged("attSuccessCallback ={\"channel\":\"organic\""));
        Assert.True(run.Game.Logged("9876"));
        // The last four characters of the key may appear in the log, as the line above expects,
        // but its leading part may not.
        Assert.DoesNotContain(run.Game.Logs, l => l.Message.Contains("secret-attribution", StringComparison.Ordinal));
    }

    [Fact]
    public void An_attribution_error_is_logged_with_its_code()
    {
        using var run = new AdsGame(s => s.Attribution.AttributionErrorCode = 7);
        run.StepSeconds(1);
        Assert.True(run.Game.Logged("errorCode = 7"));
        Assert.False(run.Game.Logged("attSuccessCallback"));
    }

    [Fact]
    public void The_event_overlay_shows_the_latest_events_when_switched_on_and_follows_new_ones()
    {
        using var run = new AdsGame();
        var overlay = AnalyticsEventOverlay.Instance!;
        Assert.False(overlay.IsShown);
        FireBase_Event.instance!.Log_FB_Event("Open_Profile");
        overlay.Toggle();
        // Checked with no frame in between, so switching on must fill the text at once; the later
        // event is given one step to appear.
        Assert.Contains("Open_Profile", overlay.EventsText!.text, StringComparison.Ordinal);
        FireBase_Event.instance.Log_FB_Event("Close_Profile");
        run.Step();
        Assert.EndsWith("Close_Profile", overlay.EventsText.text, StringComparison.Ordinal);
        overlay.Toggle();
        Assert.False(overlay.IsShown);
    }

    [Fact]
    public void A_large_event_file_from_earlier_runs_is_set_aside_at_start()
    {
        using var run = new AdsGame(build: false);
        var path = Path.Combine(run.Game.DataPath, AnalyticsService.FileName);
        File.WriteAllBytes(path, new byte[AnalyticsService.RotateBytes + 1]);
        // A second service on the same folder plays the next launch, meeting a file one byte over
        // the limit.
        var analytics = new AnalyticsService(run.Game.DataPath, new RemoteConfigSettings());
        analytics.LogEvent("Fresh");
        Assert.Single(File.ReadAllLines(path));
        // The old bytes hold no line break, so it is this second file that shows they were moved.
        Assert.True(File.Exists(Path.Combine(run.Game.DataPath, "analytics.prev.jsonl")));
    }
}

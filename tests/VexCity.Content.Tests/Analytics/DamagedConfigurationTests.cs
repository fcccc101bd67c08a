/*
 * Puts damaged settings in front of the code at three depths: the two loaders called directly on a
 * data folder, the services started by ServiceFixture on that folder, and a whole AdsGame given
 * odd server values in memory. Files have to be damaged before anything loads, because the loaders
 * read them from disk at that point. Results are judged by the values that come out and by the
 * warnings in the log, whose number matters as much as their text.
 */
using VexCity.Content.Tests.Ads;
using VexCity.Content.Tests.Core;
using VexCity.Engine;
using VexCity.Engine.Tests.Files;
using VexCity.Game.Ads;
using VexCity.Game.Analytics;
using VexCity.Platform.Ads;
using VexCity.Platform.Services;

namespace VexCity.Content.Tests.Analytics;

/// <summary>
/// Hand-edited or damaged "platform.json" and "remote-config.json" in the data folder never stop
/// the ad, analytics and remote-configuration services: a file that is not one clean object is set
/// aside whole with one line, and inside a clean file each bad value falls back alone.
/// </summary>
public sealed class DamagedConfigurationTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each case, so counts of log lines cover that
    /// case alone.
    /// </summary>
    private readonly HeadlessGame game = new();

    public void Dispose()
    {
        // This setting is static and outlives the test, so it is put back to keep a changed folder
        // from reaching the tests that follow.
        ConfigFiles.ShippedFolder = Path.Combine(AppContext.BaseDirectory, "assets", "config");
        game.Dispose();
    }

    private string DataFile(string name) => Path.Combine(game.DataPath, name);

    /// <summary>Damage of a whole file, by kind: text to write, or a folder, pipe or link made in the file's place.</summary>
    public static TheoryData<string, string> WholeFileDamage()
    {
        var data = new TheoryData<string, string>();
        foreach (var file in new[] { PlatformSettings.FileName, RemoteConfigService.FileName })
        {
            // Each kind is tried on both files. A kind added to OddFiles.Kinds is picked up here
            // without further work, whereas a new text kind also needs its own case in Damage, or
            // it falls through to OddFiles.Make.
            foreach (var kind in (string[])["duplicate key", "lone surrogate", "not JSON", "not an object", "not UTF-8", "too big", .. OddFiles.Kinds])
                data.Add(file, kind);
        }
        return data;
    }

    private void Damage(string file, string kind)
    {
        var path = DataFile(file);
        // The key and value are good ones that differ from the expected results (4 against 15
        // seconds, 12 against 45), so a loader that salvaged part of a damaged file would be
        // caught.
        var key = file == PlatformSettings.FileName ? "presentation" : "AdTimeDelay";
        var value = file == PlatformSettings.FileName ? """{ "rewardedSeconds": 4 }""" : "12";
        switch (kind)
        {
            case "duplicate key": File.WriteAllText(path, $$"""{ "{{key}}": {{value}}, "{{key}}": {{value}} }"""); break;
            // The raw string writes the escape as plain text. It follows JSON's grammar but names
            // half of a surrogate pair, which is no character by itself.
            case "lone surrogate": File.WriteAllText(path, $$"""{ "{{key}}": {{value}}, "note": "\ud800" }"""); break;
            case "not JSON": File.WriteAllText(path, $$"""{ "{{key}}": {{value}}"""); break;
            case "not an object": File.WriteAllText(path, "[1, 2]"); break;
            // The byte 0xFF never occurs in UTF-8; the object around it is otherwise well formed.
            case "not UTF-8": File.WriteAllBytes(path, [.. "{ \"note\": \""u8, 0xFF, .. "\" }"u8]); break;
            // The filler alone is as long as the limit, so the braces and quotes push the file
            // over it while the JSON stays valid.
            case "too big": File.WriteAllText(path, "{ \"note\": \"" + new string('x', ConfigFiles.MaxFileBytes) + "\" }"); break;
            default: OddFiles.Make(kind, path); break;
        }
    }

    [Theory]
    [MemberData(nameof(WholeFileDamage))]
    public void A_file_that_is_not_one_clean_object_is_set_aside_with_one_line_and_the_other_layers_are_used(string file, string kind)
    {
        Damage(file, kind);

        var settings = PlatformSettings.Load(game.DataPath);
        var server = RemoteConfigService.LoadServerValues(game.DataPath);

        Assert.Equal(15, settings.Presentation.RewardedSeconds);
        Assert.Equal("45", server["AdTimeDelay"]);
        var line = Assert.Single(game.Logs, e => e.Message.Contains(file, StringComparison.Ordinal));
        Assert.Equal(LogLevel.Warning, line.Level);
        Assert.Contains("not usable (", line.Message, StringComparison.Ordinal);
        Assert.Contains("kept aside as " + file + AtomicFile.DamagedInfix, line.Message, StringComparison.Ordinal);
        // File.Exists is false for a folder, so it could not tell whether one had been moved away;
        // OddFiles.Present is asked instead.
        Assert.False(OddFiles.Present(DataFile(file)));
    }

    [Theory]
    [MemberData(nameof(WholeFileDamage))]
    public void With_either_file_damaged_the_ad_analytics_and_remote_services_still_come_up(string file, string kind)
    {
        Damage(file, kind);
        using var f = new ServiceFixture(game.DataPath);
        var ads = f.StartServices();
        f.Game.StepSeconds(3);

        Assert.Empty(f.Game.Host.World.Exceptions);
        Assert.NotNull(MyFirebase.Instance);
        Assert.NotNull(FireBase_Event.instance);
        Assert.NotNull(RemoteConfig.Instance);
        Assert.True(ads.IsAlive());
    }

    [Fact]
    public void One_bad_value_falls_back_alone_and_the_rest_of_the_file_and_the_shipped_layer_apply()
    {
        // Good values sit beside the bad ones in the same objects, to show that a fallback does
        // not spread. The bad ones include text for a number, a fraction for a whole number, text
        // for an object, an unknown key, and 1e300, which no float can hold.
        File.WriteAllText(DataFile(PlatformSettings.FileName), """
            {
              // one value of the wrong kind, several out of range, one misspelt key
              "presentation": { "rewardedSeconds": "long", "interstitialSeconds": 2 },
              "mediationNetwork": { "interstitial": { "fillRate": -0.5, "loadSeconds": 1.5 }, "banner": { "fillRate": 3 } },
              "directNetwork": { "rewarded": { "ecpmUsd": -1, "failureCode": 1.5 }, "banner": "full" },
              "remoteConfig": { "fetchOutcome": "sometimes", "fetchSeconds": 2 },
              "consent": { "region": "EEA", "answerSecs": 9 },
              "attribution": { "initializeSeconds": 1e300 }
            }
            """);

        var s = PlatformSettings.Load(game.DataPath);

        Assert.Equal(15, s.Presentation.RewardedSeconds);
        Assert.Equal(2, s.Presentation.InterstitialSeconds);
        // A rate of -0.5 becomes 1, not 0: a value out of range is replaced, not moved to the
        // nearest limit.
        Assert.Equal(1, s.MediationNetwork.Interstitial.FillRate);
        Assert.Equal(1.5f, s.MediationNetwork.Interstitial.LoadSeconds);
        Assert.Equal(1, s.MediationNetwork.Banner.FillRate);
        Assert.Equal(12, s.DirectNetwork.Rewarded.EcpmUsd);
        Assert.Equal(3, s.DirectNetwork.Rewarded.FailureCode);
        Assert.Equal(RemoteFetchOutcome.Success, s.RemoteConfig.FetchOutcome);
        Assert.Equal(2f, s.RemoteConfig.FetchSeconds);
        Assert.Equal("EEA", s.Consent.Region);
        Assert.Equal(0.5f, s.Attribution.InitializeSeconds);
        // Warnings name the full dotted path. The quotes in the match below keep one path from
        // matching a longer one that contains it.
        string[] named = ["presentation.rewardedSeconds", "mediationNetwork.interstitial.fillRate", "mediationNetwork.banner.fillRate", "directNetwork.rewarded.ecpmUsd",
            "directNetwork.rewarded.failureCode", "directNetwork.banner", "remoteConfig.fetchOutcome", "consent.answerSecs", "attribution.initializeSeconds"];
        Assert.All(named, key => Assert.Single(game.Logs, e => e.Level == LogLevel.Warning && e.Message.Contains("\"" + key + "\"", StringComparison.Ordinal)));
        // Unlike a file damaged as a whole, this one stays in place, so the user's good values
        // survive.
        Assert.True(File.Exists(DataFile(PlatformSettings.FileName)));
    }

    [Theory]
    [InlineData("7")]
    [InlineData("\"Sometimes\"")]
    [InlineData("true")]
    public void An_outcome_the_simulated_server_has_no_name_for_is_refused(string value)
    {
        // A C# enum can hold a number that none of its members has, so 7 must be refused as firmly
        // as an unknown word.
        var s = PlatformSettings.Parse($$"""{ "remoteConfig": { "fetchOutcome": {{value}} } }""");
        Assert.Equal(RemoteFetchOutcome.Success, s.RemoteConfig.FetchOutcome);
        Assert.Single(game.Logs, e => e.Message.Contains("fetchOutcome", StringComparison.Ordinal));
        // A known name is taken even in lower case, which also shows that Success above is a
        // fallback and not the only possible answer.
        Assert.Equal(RemoteFetchOutcome.Never, PlatformSettings.Parse("""{ "remoteConfig": { "fetchOutcome": "never" } }""").RemoteConfig.FetchOutcome);
    }

    [Theory]
    [InlineData("-5", 30f)]
    [InlineData("-Infinity", 30f)]
    [InlineData("Infinity", 30f)]
    [InlineData("NaN", 30f)]
    [InlineData("1e12", 30f)]
    [InlineData("0", 30f)]
    [InlineData("45", 45f)]
    public void A_commercial_break_delay_that_is_no_wait_reads_as_missing_and_breaks_come_every_30_seconds(string delay, float expected)
    {
        // The built-in values are copied before one key is replaced, so the shared table stays as
        // it was for other tests.
        using var run = new AdsGame(s => s.RemoteConfig.FetchOutcome = RemoteFetchOutcome.Success,
            serverValues: new Dictionary<string, string>(RemoteConfigService.BuiltInServerValues) { ["AdTimeDelay"] = delay });
        run.StepSeconds(3);

        var firebase = MyFirebase.Instance!;
        // An unusable delay is stored as 0, and DelayFrom later turns 0 into 30: "-5" goes to 0
        // and then 30, while "45" stays 45 throughout.
        Assert.Equal(expected == 30f ? 0f : expected, firebase.AdTimeDelay);
        Assert.True(run.Ads.adSwitchFirebase);
        // Zero is no wait either, but it is read without complaint; only the other refused values
        // are logged.
        Assert.Equal(delay is "0" or "45", !run.Game.Logged("Remote value AdTimeDelay is " + delay));
        Assert.Equal(expected, AdTimerController_VexPro.DelayFrom(firebase.AdTimeDelay));
    }

    /// <summary>
    /// DelayFrom has to guard for itself, as a delay set on the component never passes through the
    /// remote reader. NaN needs care because every ordered comparison with it is false.
    /// </summary>
    [Theory]
    [InlineData(-5f)]
    [InlineData(float.NegativeInfinity)]
    [InlineData(float.NaN)]
    [InlineData(0f)]
    public void A_break_delay_set_on_the_component_that_is_no_wait_also_means_30_seconds(float delay) =>
        Assert.Equal(AdTimerController_VexPro.BuiltInDelaySeconds, AdTimerController_VexPro.DelayFrom(delay));

    /// <summary>
    /// 1e40 is beyond the float range, so it is no more a time than NaN is. Both also read as 0
    /// when fetched as plain numbers.
    /// </summary>
    [Theory]
    [InlineData("NaN", 0f)]
    [InlineData("-3", 0f)]
    [InlineData("1e40", 0f)]
    [InlineData("12.5", 12.5f)]
    public void The_second_remote_reader_reads_a_time_that_is_no_wait_as_missing(string value, float expected)
    {
        using var run = new AdsGame(s => s.RemoteConfig.FetchOutcome = RemoteFetchOutcome.Success,
            serverValues: new Dictionary<string, string>(RemoteConfigService.BuiltInServerValues) { ["CallTimeString_v"] = value, ["InterstitialTimer_v"] = value });
        run.StepSeconds(3);
        Assert.Equal(expected, RemoteConfig.Instance!.CallTimeString_Value);
        Assert.Equal(expected, RemoteConfig.Instance.InterstitialTimer_Num);
        // As a plain number, a negative one is fine; only its use as a time makes it no wait.
        Assert.Equal(value == "-3" ? -3f : expected, RemoteConfig.Instance.FetchFloatValue("CallTimeString_v"));
    }
}

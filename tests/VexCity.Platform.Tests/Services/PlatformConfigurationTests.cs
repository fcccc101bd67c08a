/*
 * Checks how settings and remote values are put together from built-in values, shipped files and a
 * player's own files, and how single values, addresses and keys are treated. A player's file is
 * written into game.DataPath with WriteData before the loader runs, and what it leaves out falls
 * back to the values beneath. The shipped folder is static state in ConfigFiles: one test points
 * it at the repository, and Dispose sets it again after each test.
 */
using VexCity.Engine;
using VexCity.Platform.Services;

namespace VexCity.Platform.Tests.Services;

public sealed class PlatformConfigurationTests : IDisposable
{
    private readonly HeadlessGame game = new();

    public void Dispose()
    {
        // The folder is static and outlives this instance; without this line later tests would
        // read the repository's shipped files.
        ConfigFiles.ShippedFolder = Path.Combine(AppContext.BaseDirectory, "assets", "config");
        game.Dispose();
    }

    private void WriteData(string file, string json) => File.WriteAllText(Path.Combine(game.DataPath, file), json);

    private static string RepositoryConfigFolder()
    {
        // Climbs from the build output towards the root and takes the first folder that holds the
        // path. Parent is null at the root, which ends the loop and leads to the exception.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "src", "VexCity.Desktop", "assets", "config");
            if (Directory.Exists(candidate)) return candidate;
        }
        throw new DirectoryNotFoundException("The shipped configuration folder was not found.");
    }

    [Fact]
    public void Without_any_file_the_built_in_settings_apply_and_both_networks_fill()
    {
        var s = PlatformSettings.Load(game.DataPath);
        Assert.Equal(1, s.DirectNetwork.Interstitial.FillRate);
        Assert.Equal(1, s.MediationNetwork.Rewarded.FillRate);
        Assert.Equal("Google AdMob", s.DirectNetwork.NetworkName);
        Assert.Equal("AppLovin", s.MediationNetwork.NetworkName);
        Assert.Equal(204, s.MediationNetwork.Banner.FailureCode);
    }

    [Fact]
    public void A_players_file_overrides_only_the_values_it_names()
    {
        WriteData(PlatformSettings.FileName, """{ "mediationNetwork": { "interstitial": { "fillRate": 0, "neverAnswers": true } }, "presentation": { "rewardedSeconds": 4 } }""");
        var s = PlatformSettings.Load(game.DataPath);
        Assert.Equal(0, s.MediationNetwork.Interstitial.FillRate);
        Assert.True(s.MediationNetwork.Interstitial.NeverAnswers);
        // The merge goes down to single values: failureCode sits in the same object as the
        // overridden fillRate and still keeps its built-in 204.
        Assert.Equal(204, s.MediationNetwork.Interstitial.FailureCode);
        Assert.Equal(1, s.MediationNetwork.Rewarded.FillRate);
        Assert.Equal("AppLovin", s.MediationNetwork.NetworkName);
        Assert.Equal(4, s.Presentation.RewardedSeconds);
        Assert.Equal(5, s.Presentation.InterstitialSeconds);
    }

    [Theory]
    [InlineData("{ not json")]
    [InlineData("[1, 2]")]
    [InlineData("""{ "presentation": { "rewardedSeconds": "long" } }""")]
    public void An_unusable_file_is_logged_and_the_built_in_settings_are_used(string content)
    {
        // The rows fail at different depths: broken syntax, valid JSON whose root is no object,
        // and a value of the wrong type. Each must fall back to the built-in 15 seconds and leave
        // a warning that names the file.
        WriteData(PlatformSettings.FileName, content);
        var s = PlatformSettings.Load(game.DataPath);
        Assert.Equal(15, s.Presentation.RewardedSeconds);
        Assert.Contains(game.Logs, l => l.Level == LogLevel.Warning && l.Message.Contains("platform.json", StringComparison.Ordinal));
    }

    [Fact]
    public void The_shipped_files_hold_the_built_in_values_and_the_shipped_file_gives_the_attribution_key()
    {
        ConfigFiles.ShippedFolder = RepositoryConfigFolder();
        var shipped = PlatformSettings.Load(game.DataPath);
        Assert.False(string.IsNullOrWhiteSpace(shipped.Attribution.AppKey));
        var builtIn = new PlatformSettings();
        // The key is copied across so that it is the one value allowed to differ; comparing the
        // JSON then covers all the other serialised settings at once.
        builtIn.Attribution.AppKey = shipped.Attribution.AppKey;
        Assert.Equal(builtIn.ToJson(), shipped.ToJson());
        // Both sides are sorted by key, because the order of entries is not part of what must
        // match.
        Assert.Equal(RemoteConfigService.BuiltInServerValues.OrderBy(kv => kv.Key), RemoteConfigService.LoadServerValues(game.DataPath).OrderBy(kv => kv.Key));
    }

    [Fact]
    public void A_players_remote_config_file_overrides_keys_and_null_removes_one()
    {
        // Values of other JSON types come out as text: 12.5 becomes "12.5" and true becomes
        // "true". The key MAXBannerADSwitch is not named, so it keeps its value from below.
        WriteData(RemoteConfigService.FileName, """{ "AdTimeDelay": 12.5, "adSwitchFirebase": null, "UseAdmobDoubleBanner": true, "Extra": "x" }""");
        var values = RemoteConfigService.LoadServerValues(game.DataPath);
        Assert.Equal("12.5", values["AdTimeDelay"]);
        Assert.False(values.ContainsKey("adSwitchFirebase"));
        Assert.Equal("true", values["UseAdmobDoubleBanner"]);
        Assert.Equal("x", values["Extra"]);
        Assert.Equal("true", values["MAXBannerADSwitch"]);
    }

    [Theory]
    [InlineData(null, false, 0.0)]
    [InlineData("", false, 0.0)]
    [InlineData("true", true, null)]
    [InlineData("False", false, null)]
    [InlineData("1", true, 1.0)]
    [InlineData("45", null, 45.0)]
    [InlineData("2.5", null, 2.5)]
    [InlineData("maybe", null, null)]
    public void Remote_values_read_as_switches_and_numbers_and_text_that_is_neither_is_refused(string? text, bool? asSwitch, double? asNumber)
    {
        // A null expectation means that reading must throw FormatException. For "true" and "False"
        // the number is left unchecked, so those two rows state nothing about DoubleValue.
        var value = new ConfigValue(text);
        if (asSwitch is { } b) Assert.Equal(b, value.BooleanValue);
        else Assert.Throws<FormatException>(() => value.BooleanValue);
        if (asNumber is { } d) Assert.Equal(d, value.DoubleValue);
        else if (text is not ("true" or "False")) Assert.Throws<FormatException>(() => value.DoubleValue);
    }

    [Theory]
    [InlineData("https://example.org/", true, 1)]
    [InlineData("ftp://example.org/", false, 0)]
    [InlineData("file:///etc/passwd", false, 0)]
    [InlineData("not an address", false, 0)]
    public async Task The_connectivity_check_only_ever_asks_an_http_address(string address, bool expected, int requests)
    {
        var probe = new SimulatedConnectivityProbe(true);
        var check = new ConnectivityCheck(new ConnectivitySettings { CheckAddress = address }, probe);
        var result = check.Run();
        // Checked before the await, so a check that only finishes later fails here. A refused
        // address must yield false without reaching the probe, which the request count shows.
        Assert.True(result.IsCompleted);
        Assert.Equal(expected, await result);
        Assert.Equal(requests, probe.Requests.Count);
    }

    [Fact]
    public async Task With_the_offline_switch_the_check_fails_at_once_and_sends_nothing()
    {
        // The probe would answer yes, so a false result can only come from the offline switch of
        // this second game.
        using var offline = new HeadlessGame(offline: true);
        var probe = new SimulatedConnectivityProbe(true);
        var result = new ConnectivityCheck(new ConnectivitySettings(), probe).Run();
        Assert.True(result.IsCompleted);
        Assert.False(await result);
        Assert.Empty(probe.Requests);
    }

    /// <summary>
    /// A key shorter than four characters is masked whole, since its last four would give all of it
    /// away. Of twelve characters, eight become stars.
    /// </summary>
    [Theory]
    [InlineData("", "(none)")]
    [InlineData("abc", "***")]
    [InlineData("abcdefgh1234", "********1234")]
    public void Keys_are_masked_to_their_last_four_characters(string key, string masked) => Assert.Equal(masked, KeyMask.Mask(key));
}

/*
 * Checks the engine's device services against a headless game: opening addresses, vibration,
 * quitting, reachability and memory size. The constructor starts the game and then puts a
 * recording function in place of the real address opener, so each test sees in a list what would
 * have been opened. The services are called through static classes, while their effects are read
 * from the game's log, its host, or the hooks that a test installs. Hooks and games are
 * disposable, and their lifetimes decide which one a static call reaches.
 */
using VexCity.Engine;

namespace VexCity.Engine.Tests.Device;

public sealed class DeviceTests : IDisposable
{
    private readonly HeadlessGame game = new();
    private readonly List<string> opened = [];
    private readonly IDisposable opener;

    public DeviceTests()
    {
        // The list's own Add method serves as the opener, so an accepted address is recorded and
        // no browser starts.
        opener = Engine.Device.UseUrlOpener(opened.Add);
    }

    public void Dispose()
    {
        // Undone in the reverse order of the constructor: the opener is taken out while the game
        // it was installed under still exists.
        opener.Dispose();
        game.Dispose();
    }

    [Theory]
    [InlineData("https://example.com/privacy")]
    [InlineData("http://example.com")]
    [InlineData("HTTPS://EXAMPLE.COM/Terms")]
    [InlineData("https://example.com/a b?q=\"x\";rm -rf ~&y='z'")]
    [InlineData("https://example.com/$(reboot)`id`|cat")]
    [InlineData("file:///home/player/manual.html")]
    public void Web_and_local_file_addresses_reach_the_opener_unchanged_as_one_argument(string address)
    {
        Assert.True(Engine.Device.OpenURL(address));
        // Comparing with a one-element list proves two things: the text was not escaped or split
        // at spaces, quotes or semicolons, and the opener was called just once.
        Assert.Equal([address], opened);
    }

    [Theory]
    [InlineData("javascript:alert(1)")]
    [InlineData("JavaScript:void(0)")]
    [InlineData("file:relative/path.html")]
    [InlineData("file://server/share/doc.html")]
    [InlineData("/etc/passwd")]
    [InlineData("example.com/privacy")]
    [InlineData("ftp://example.com/file")]
    [InlineData("mailto:someone@example.com")]
    [InlineData("data:text/html,<script>alert(1)</script>")]
    [InlineData("https://exa mple.com")]
    [InlineData("https://example.com/\nsecond line")]
    [InlineData("-https://example.com")]
    [InlineData("")]
    [InlineData("   ")]
    [InlineData(null)]
    public void Other_addresses_are_refused_with_a_log_line_and_never_reach_the_opener(string? address)
    {
        Assert.False(Engine.Device.OpenURL(address));
        Assert.Empty(opened);
        Assert.True(game.Logged("Refused to open the address"));
    }

    [Fact]
    public void A_failing_opener_is_logged_not_thrown()
    {
        // This hook lies over the recording one and is disposed when the method ends, before the
        // class's Dispose removes the one beneath.
        using var broken = Engine.Device.UseUrlOpener(_ => throw new InvalidOperationException("no browser"));
        Assert.False(Engine.Device.OpenURL("https://example.com"));
        Assert.True(game.Logged("no browser"));
    }

    [Fact]
    public void Vibration_goes_to_the_replaceable_hook_and_logs_by_default()
    {
        Engine.Device.Vibrate();
        Assert.True(game.Logged("Vibrate"));
        var rumbles = 0;
        using (Engine.Device.UseVibrator(() => rumbles++))
        {
            Engine.Device.Vibrate();
            Engine.Device.Vibrate();
        }
        Engine.Device.Vibrate();
        // Four calls are made, but the count is 2: the first comes before the hook is installed
        // and the last after the using block has removed it.
        Assert.Equal(2, rumbles);
    }

    [Fact]
    public void Quit_asks_the_program_to_close()
    {
        Engine.Device.Quit();
        Assert.True(game.Host.QuitRequested);
    }

    [Fact]
    public void Reachability_follows_the_offline_option_and_the_simulated_cut()
    {
        Assert.Equal(NetworkReachability.ReachableViaLocalAreaNetwork, Network.internetReachability);
        Network.simulateOffline = true;
        Assert.Equal(NetworkReachability.NotReachable, Network.internetReachability);
        // A second game becomes the current one. The cut set above is gone with the new run, so
        // the unreachable result now comes from the offline option alone.
        using var offline = new HeadlessGame(offline: true);
        Assert.False(Network.simulateOffline);
        Assert.Equal(NetworkReachability.NotReachable, Network.internetReachability);
    }

    /// <summary>
    /// The line gives kibibytes and the result is whole mebibytes, rounded down: 16318488 / 1024 is
    /// just over 15936. Another label or a value that is not a number gives null.
    /// </summary>
    [Theory]
    [InlineData("MemTotal:       16318488 kB", 15936)]
    [InlineData("MemTotal: 2048 kB", 2)]
    [InlineData("MemFree:        1234567 kB", null)]
    [InlineData("MemTotal: lots kB", null)]
    public void Memory_is_read_from_the_total_line(string line, int? megabytes) =>
        Assert.Equal(megabytes, SystemInfo.ParseMemTotal(line));

    [Fact]
    public void Memory_size_is_the_machines_unless_simulated()
    {
        Assert.True(SystemInfo.systemMemorySize > 0);
        SystemInfo.SimulateMemorySize(1024);
        Assert.Equal(1024, SystemInfo.systemMemorySize);
        // Null ends the simulation, and the property again agrees with a direct reading of the
        // machine.
        SystemInfo.SimulateMemorySize(null);
        Assert.Equal(SystemInfo.ReadMemoryMegabytes(), SystemInfo.systemMemorySize);
        Assert.False(string.IsNullOrWhiteSpace(SystemInfo.deviceModel));
    }
}

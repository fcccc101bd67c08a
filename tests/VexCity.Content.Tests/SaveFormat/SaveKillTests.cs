using System.Diagnostics;
using System.Globalization;
using VexCity.Content.Tests.Core;
using VexCity.Engine;

namespace VexCity.Content.Tests.SaveFormat;

/// <summary>
/// A game killed while saving never loses a completed save: a child process saves in a loop and is
/// killed at random moments, and every restart loads a valid record no older than the last save it reported.
/// </summary>
public sealed class SaveKillTests
{
    private const int Kills = 25;

    [Fact]
    public async Task Killing_the_game_at_random_moments_of_saving_never_loses_a_completed_save_or_setting()
    {
        var folder = Path.Combine(Path.GetTempPath(), "vexcity-kill-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        var random = new Random(20240607);
        try
        {
            int? lastSaved = null;
            var totalSaves = 0;
            for (var run = 0; run < Kills; run++)
            {
                var (loaded, saved) = await RunAndKill(folder, random.Next(10, 120));
                if (lastSaved is { } last)
                {
                    // The save after the last reported one may have completed before the kill.
                    Assert.InRange(loaded, last, last + 1);
                }
                if (saved.Count > 0)
                {
                    Assert.Equal(Enumerable.Range(loaded + 1, saved.Count), saved);
                    lastSaved = saved[^1];
                }
                else
                {
                    lastSaved = loaded;
                }
                totalSaves += saved.Count;
            }

            Assert.True(totalSaves >= Kills, $"only {totalSaves} saves completed; the kills came too early to test anything");
            Assert.Empty(Directory.GetFiles(folder, "*.damaged-*"));
            using var final = new ServiceFixture(folder);
            Assert.InRange(final.BuildDataHolder().GData.Currency, lastSaved!.Value, lastSaved.Value + 1);
            Assert.Empty(Directory.GetFiles(folder, "*.tmp"));
            // A settings value written before the kill is there after the restart, and the file is never damaged.
            Assert.InRange(new SettingsStore(folder).GetInt("KillTestCount", -1), lastSaved.Value, lastSaved.Value + 1);
            Assert.Empty(Directory.GetFiles(folder, "*.corrupt-*"));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>Starts the saving child, kills it <paramref name="millisecondsAfterLoad"/> ms after it loaded, and returns what it reported.</summary>
    private static async Task<(int Loaded, List<int> Saved)> RunAndKill(string folder, int millisecondsAfterLoad)
    {
        var start = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add("exec");
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "VexCity.SaveKill.dll"));
        start.ArgumentList.Add(folder);

        using var child = Process.Start(start) ?? throw new InvalidOperationException("the saving child did not start");
        var errors = child.StandardError.ReadToEndAsync();
        var first = await child.StandardOutput.ReadLineAsync() ?? throw new InvalidOperationException("the child ended before loading: " + await errors);
        Assert.StartsWith("loaded ", first, StringComparison.Ordinal);
        var loaded = int.Parse(first["loaded ".Length..], CultureInfo.InvariantCulture);

        var rest = child.StandardOutput.ReadToEndAsync();
        await Task.Delay(millisecondsAfterLoad);
        child.Kill(entireProcessTree: true);
        await child.WaitForExitAsync();

        var saved = new List<int>();
        // What follows the last line break may be a line cut short by the kill: only whole lines count.
        var lines = (await rest).Split('\n');
        foreach (var line in lines[..^1])
        {
            Assert.StartsWith("saved ", line, StringComparison.Ordinal);
            saved.Add(int.Parse(line["saved ".Length..], NumberStyles.None, CultureInfo.InvariantCulture));
        }
        return (loaded, saved);
    }
}

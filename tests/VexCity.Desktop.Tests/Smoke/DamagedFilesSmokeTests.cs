using VexCity.Engine;
using VexCity.Engine.Tests.Files;
using VexCity.Game.Core;
using VexCity.Platform.SaveFormat;

namespace VexCity.Desktop.Tests.Smoke;

/// <summary>
/// The real program, started on data folders holding every kind of damaged or hand-edited file a
/// player has sent, still reaches the menu, and says in one line per file what it set aside and why,
/// on the console and in player.log alike (the lines come before either opened). Four runs share
/// the kinds between them and run side by side, so the whole check takes one start-up's time.
/// </summary>
public sealed class DamagedFilesSmokeTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("vexcity-damaged-smoke-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    private static readonly PlayerSaveData Saved = new() { Currency = 31337, UnlockedLevels = 3, MusicLevel = 0.5f, SFXLevel = 0.5f };

    /// <summary>Per run, what is put in place of each file: a kind of text, or a folder, pipe or link.</summary>
    private static readonly Dictionary<string, string>[] Runs =
    [
        new() { ["settings.json"] = "duplicate key", ["platform.json"] = "duplicate key", ["remote-config.json"] = "lone surrogate", ["save.data"] = "link to a device" },
        new() { ["settings.json"] = "lone surrogate", ["platform.json"] = "lone surrogate", ["remote-config.json"] = "duplicate key", ["save.data"] = "named pipe" },
        new() { ["settings.json"] = "named pipe", ["platform.json"] = "link to a device", ["remote-config.json"] = "named pipe", ["save.data"] = "folder" },
        new() { ["settings.json"] = "link to a device", ["platform.json"] = "named pipe", ["remote-config.json"] = "link to a device", ["save.data"] = "flipped cash bit" },
    ];

    [Fact]
    public async Task Every_kind_of_damaged_file_is_set_aside_with_one_line_and_the_game_reaches_the_menu()
    {
        DesktopProgram.RequireDisplay();
        var script = Path.Combine(folder, "accept.json");
        File.WriteAllText(script, """
            [
              { "at": 1.0, "do": "click", "target": "AcceptButton" },
              { "at": 18.5, "do": "quit" }
            ]
            """);

        var runs = Runs.Select((files, i) => Start(i, files, script)).ToArray();
        var results = await Task.WhenAll(runs);

        for (var i = 0; i < Runs.Length; i++)
        {
            var (run, data) = results[i];
            Assert.True(run.ExitCode == 0, run.ToString());
            var log = File.ReadAllText(Path.Combine(data, Log.FileName));
            Assert.Contains("Scene '" + SceneNames.Menu + "' loaded.", log, StringComparison.Ordinal);
            Assert.DoesNotContain("unexpected error", log, StringComparison.Ordinal);
            foreach (var (file, kind) in Runs[i])
            {
                var lines = log.Split('\n').Where(l => l.Contains(file + " ", StringComparison.Ordinal) && (l.Contains("aside", StringComparison.Ordinal) || l.Contains("damaged", StringComparison.Ordinal))).ToList();
                Assert.True(lines.Count == 1, $"run {i}, {file} ({kind}): expected one line, got {lines.Count}:\n{log}");
                // The same line reached the console, though it was written before the console opened.
                Assert.Contains(lines[0][lines[0].IndexOf(file, StringComparison.Ordinal)..].TrimEnd('\r'), run.Output + run.Errors, StringComparison.Ordinal);
                if (file == "save.data") Assert.Contains("progress restored from the backup copy", lines[0], StringComparison.Ordinal);
            }
        }
    }

    private async Task<(ProgramRun Run, string Data)> Start(int number, Dictionary<string, string> files, string script)
    {
        var data = Path.Combine(folder, "run" + number);
        Directory.CreateDirectory(data);
        foreach (var (file, kind) in files) Make(Path.Combine(data, file), kind);
        var run = await DesktopProgram.RunAsync(["--data-dir", data, "--input-script", script]);
        return (run, data);
    }

    private static void Make(string path, string kind)
    {
        if (Path.GetFileName(path) == "save.data")
        {
            // A good save with its backup and digest, so the damage is what the game must look past.
            var save = new ProtectedSaveFile(path);
            save.Write(PlayerSaveFile.Encode(Saved with { Currency = 100 }));
            save.Write(PlayerSaveFile.Encode(Saved));
            if (kind == "flipped cash bit")
            {
                var bytes = File.ReadAllBytes(path);
                bytes[^24] ^= 0x04;
                File.WriteAllBytes(path, bytes);
                return;
            }
            File.Delete(path);
        }
        switch (kind)
        {
            case "duplicate key":
                File.WriteAllText(path, Path.GetFileName(path) == SettingsStore.FileName
                    ? """{"PrivacyPolicy":{"int":1},"PrivacyPolicy":{"int":1}}"""
                    : """{ "presentation": {}, "presentation": {}, "AdTimeDelay": 5, "AdTimeDelay": 6 }""");
                break;
            case "lone surrogate":
                File.WriteAllText(path, Path.GetFileName(path) == SettingsStore.FileName
                    ? """{"Name":{"text":"\ud800"}}"""
                    : """{ "note": "\ud800" }""");
                break;
            default:
                OddFiles.Make(kind, path);
                break;
        }
    }
}

using System.Diagnostics;

namespace VexCity.Desktop.Tests.Smoke;

/// <summary>
/// Starts the real desktop program, built beside these tests by the project reference, and waits for
/// it to end. A run that hangs is stopped after a minute so a broken build cannot stall the suite.
/// </summary>
internal static class DesktopProgram
{
    private static readonly TimeSpan Limit = TimeSpan.FromSeconds(60);

    public static string Assembly => Path.Combine(AppContext.BaseDirectory, "vexcity.dll");

    public static bool HasDisplay =>
        !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) ||
        !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));

    /// <summary>
    /// Skips the calling test when no window can be opened here. On the build machine (CI set) the
    /// tests must run under a virtual display, so a missing one fails instead of passing unseen.
    /// </summary>
    public static void RequireDisplay()
    {
        if (HasDisplay) return;
        if (string.Equals(Environment.GetEnvironmentVariable("CI"), "true", StringComparison.OrdinalIgnoreCase))
            Assert.Fail("CI is set but there is no display: the smoke tests must run under a virtual display (see .ci/run).");
        Assert.Skip("No display (DISPLAY and WAYLAND_DISPLAY are unset): the window cannot open here. Run the tests under a virtual display, as .ci/run does.");
    }

    /// <param name="environment">Variables to set for the program; a null value removes one.</param>
    public static async Task<ProgramRun> RunAsync(IEnumerable<string> args, IReadOnlyDictionary<string, string?>? environment = null)
    {
        var start = new ProcessStartInfo(DotnetHost())
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
            WorkingDirectory = AppContext.BaseDirectory,
        };
        start.ArgumentList.Add(Assembly);
        foreach (var arg in args) start.ArgumentList.Add(arg);
        foreach (var (name, value) in environment ?? new Dictionary<string, string?>())
        {
            if (value is null) start.Environment.Remove(name);
            else start.Environment[name] = value;
        }

        using var process = Process.Start(start) ?? throw new InvalidOperationException("The desktop program did not start.");
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        using var limit = CancellationTokenSource.CreateLinkedTokenSource(TestContext.Current.CancellationToken);
        limit.CancelAfter(Limit);
        try
        {
            await process.WaitForExitAsync(limit.Token);
        }
        catch (OperationCanceledException)
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException($"The desktop program did not end within {Limit.TotalSeconds} s: {string.Join(' ', args)}");
        }
        return new ProgramRun(process.ExitCode, await output, await errors);
    }

    /// <summary>The dotnet host that runs these tests, else the one on the PATH.</summary>
    private static string DotnetHost() =>
        Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host && File.Exists(host) ? host : "dotnet";
}

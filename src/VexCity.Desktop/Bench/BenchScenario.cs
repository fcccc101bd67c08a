namespace VexCity.Desktop.Bench;

/// <summary>
/// One measured situation: the scene it plays, whether the game logic runs, and input replayed
/// meanwhile (the JSON text of an input script, as <c>--input-script</c> reads).
/// </summary>
/// <param name="Name">What the player types after <c>--bench</c>.</param>
/// <param name="SceneName">The scene to measure; null measures the scene given by <c>--scene</c>, or the first one.</param>
/// <param name="RunsLogic">False freezes the game after its first frames, so only drawing is measured.</param>
/// <param name="InputScript">Input replayed during the run, or null.</param>
/// <param name="Headless">A measurement that needs no window: it prints its own figures and returns the exit code.</param>
/// <param name="WarmUpSeconds">Seconds played before the measurement starts (a scene's opening is not what is measured).</param>
/// <param name="OnMeasure">Run as the measurement starts, in the game's frame (a scenario that hands the car to a tour driver).</param>
internal sealed record BenchScenario(string Name, string? SceneName, bool RunsLogic, string? InputScript = null, Func<TextWriter, int>? Headless = null,
    double WarmUpSeconds = 1, Action? OnMeasure = null);

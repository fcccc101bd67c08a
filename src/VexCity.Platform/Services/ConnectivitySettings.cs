namespace VexCity.Platform.Services;

/// <summary>The connectivity check made at launch before remote configuration is fetched.</summary>
public sealed class ConnectivitySettings
{
    /// <summary>Any http(s) address that answers a HEAD request.</summary>
    public string CheckAddress { get; set; } = "https://connectivitycheck.gstatic.com/generate_204";

    public float TimeoutSeconds { get; set; } = 5;

    /// <summary>Without a window (tests, benchmarks) no request is sent; the check answers this after <see cref="SimulatedAnswerSeconds"/>.</summary>
    public bool SimulatedSuccess { get; set; } = true;

    public float SimulatedAnswerSeconds { get; set; } = 0.2f;

    /// <summary>Takes the values <paramref name="s"/> names, each checked on its own.</summary>
    public void Read(ConfigSection s)
    {
        ArgumentNullException.ThrowIfNull(s);
        CheckAddress = s.Text("checkAddress", CheckAddress);
        TimeoutSeconds = s.Seconds("timeoutSeconds", TimeoutSeconds);
        SimulatedSuccess = s.Switch("simulatedSuccess", SimulatedSuccess);
        SimulatedAnswerSeconds = s.Seconds("simulatedAnswerSeconds", SimulatedAnswerSeconds);
    }
}

namespace VexCity.Platform.Ads;

/// <summary>The simulated privacy rules: where the player is and how fast the consent service answers.</summary>
public sealed class ConsentSettings
{
    /// <summary>"EEA" asks for consent; any other region needs none.</summary>
    public string Region { get; set; } = "other";

    /// <summary>This machine's id for the consent service's test-device list.</summary>
    public string DeviceId { get; set; } = "desktop";

    public float AnswerSeconds { get; set; } = 0.3f;

    /// <summary>Takes the values <paramref name="s"/> names, each checked on its own.</summary>
    public void Read(VexCity.Platform.Services.ConfigSection s)
    {
        ArgumentNullException.ThrowIfNull(s);
        Region = s.Text("region", Region);
        DeviceId = s.Text("deviceId", DeviceId);
        AnswerSeconds = s.Seconds("answerSeconds", AnswerSeconds);
    }
}

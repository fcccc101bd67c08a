namespace VexCity.Platform.Ads;

/// <summary>The simulated privacy rules: where the player is and how fast the consent service answers.</summary>
public sealed class ConsentSettings
{
    /// <summary>"EEA" asks for consent; any other region needs none.</summary>
    public string Region { get; set; } = "other";

    /// <summary>This machine's id for the consent service's test-device list.</summary>
    public string DeviceId { get; set; } = "desktop";

    public float AnswerSeconds { get; set; } = 0.3f;
}

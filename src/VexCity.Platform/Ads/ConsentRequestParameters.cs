namespace VexCity.Platform.Ads;

/// <summary>What the game tells the consent service when asking for fresh consent information.</summary>
public sealed class ConsentRequestParameters
{
    public bool TagForUnderAgeOfConsent { get; init; }
    public DebugGeography DebugGeography { get; init; }

    /// <summary>Devices the debug geography applies to.</summary>
    public IReadOnlyList<string> TestDeviceHashedIds { get; init; } = [];
}

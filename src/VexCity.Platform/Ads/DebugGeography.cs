namespace VexCity.Platform.Ads;

/// <summary>A region the consent service pretends the device is in; only test devices are affected.</summary>
public enum DebugGeography
{
    Disabled,
    EEA,
    NotEEA,
}

namespace VexCity.Platform.Ads;

/// <summary>Where the player's ad consent stands, numbered as the consent service numbers it.</summary>
public enum ConsentStatus
{
    Unknown = 0,
    NotRequired = 1,
    Required = 2,
    Obtained = 3,
}

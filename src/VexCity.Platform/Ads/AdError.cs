namespace VexCity.Platform.Ads;

/// <summary>Why a network could not load or show an ad: its numeric code and message.</summary>
public sealed record AdError(int Code, string Message)
{
    public override string ToString() => $"{Message} (code {Code})";
}

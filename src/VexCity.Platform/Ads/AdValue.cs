namespace VexCity.Platform.Ads;

/// <summary>What one impression of a directly served ad paid, in millionths of the currency unit.</summary>
public sealed record AdValue(long ValueMicros, string CurrencyCode);

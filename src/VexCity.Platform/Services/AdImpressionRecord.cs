using System.Globalization;

namespace VexCity.Platform.Services;

/// <summary>One paid ad impression as the attribution service records it (ad type codes: 0 app-open, 1 rewarded, 3 interstitial, 5 banner, 10 medium rectangle).</summary>
public sealed record AdImpressionRecord(
    string AdPlatform,
    string MediationPlatform,
    string AdAppId,
    string AdId,
    int AdType,
    double AdEcpm,
    string CurrencyType,
    bool IsRendered,
    IReadOnlyDictionary<string, object>? CustomProperties = null)
{
    public override string ToString() => string.Create(CultureInfo.InvariantCulture,
        $"ad_platform={AdPlatform} mediation_platform={MediationPlatform} ad_id={AdId} ad_type={AdType} ad_ecpm={AdEcpm} currency_type={CurrencyType} is_rendered={IsRendered}");
}

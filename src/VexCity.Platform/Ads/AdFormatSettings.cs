using VexCity.Platform.Services;

namespace VexCity.Platform.Ads;

/// <summary>How a simulated network answers for one ad format: fill, delays, failures and price.</summary>
public sealed class AdFormatSettings
{
    /// <summary>Share of load requests that get an ad, 0..1.</summary>
    public double FillRate { get; set; } = 1;

    /// <summary>Real seconds from a load request to its answer.</summary>
    public float LoadSeconds { get; set; } = 0.5f;

    /// <summary>The load request is never answered (a hung network).</summary>
    public bool NeverAnswers { get; set; }

    /// <summary>Showing a loaded ad fails instead of putting it on screen.</summary>
    public bool ShowFails { get; set; }

    /// <summary>Error code of an unfilled request (the network's "no fill").</summary>
    public int FailureCode { get; set; } = 3;

    public string FailureMessage { get; set; } = "No fill.";

    /// <summary>Price of a thousand impressions in US dollars; each impression pays a thousandth of it.</summary>
    public double EcpmUsd { get; set; } = 1;

    /// <summary>Takes the values <paramref name="s"/> names, each checked on its own.</summary>
    public void Read(ConfigSection s)
    {
        ArgumentNullException.ThrowIfNull(s);
        FillRate = s.Share("fillRate", FillRate);
        LoadSeconds = s.Seconds("loadSeconds", LoadSeconds);
        NeverAnswers = s.Switch("neverAnswers", NeverAnswers);
        ShowFails = s.Switch("showFails", ShowFails);
        FailureCode = s.Whole("failureCode", FailureCode);
        FailureMessage = s.Text("failureMessage", FailureMessage);
        EcpmUsd = s.Number("ecpmUsd", EcpmUsd, 0, 1_000_000);
    }
}

namespace VexCity.Platform.Traffic;

/// <summary>What a group of traffic lights shows.</summary>
public enum SignalState
{
    Green,
    Amber,
    Red,
}

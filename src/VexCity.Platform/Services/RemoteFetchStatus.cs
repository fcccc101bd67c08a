namespace VexCity.Platform.Services;

/// <summary>The status of the last remote-configuration fetch, numbered as the service numbers it.</summary>
public enum RemoteFetchStatus
{
    Success = 0,
    Failure = 1,
    Pending = 2,
}

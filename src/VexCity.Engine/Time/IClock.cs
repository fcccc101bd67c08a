namespace VexCity.Engine;

/// <summary>Where real time comes from: the system clock on the desktop, a manual clock in tests.</summary>
public interface IClock
{
    /// <summary>Real seconds since an arbitrary, fixed origin; never goes backwards.</summary>
    double Now { get; }
}

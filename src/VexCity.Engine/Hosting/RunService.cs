namespace VexCity.Engine;

/// <summary>
/// The start every run-long service shares. The scenes that can start on their own create the
/// service templates again, so each service claims its slot when it is created, keeps its object
/// across scene loads, and a later copy stands down. Main thread only.
/// </summary>
public static class RunService
{
    /// <summary>
    /// Makes <paramref name="service"/> the slot's object when the slot is empty (or its object is
    /// gone) and, unless <paramref name="surviveLoads"/> is false, keeps it across scene loads; returns
    /// true. A later copy is destroyed or left alone as <paramref name="laterCopy"/> says, and gets
    /// false: call this first in <c>Awake</c> and stop there on false.
    /// </summary>
    public static bool Claim<T>(this HostSlot<T> slot, T service, LaterCopy laterCopy = LaterCopy.Destroyed, bool surviveLoads = true)
        where T : Component
    {
        ArgumentNullException.ThrowIfNull(slot);
        ArgumentNullException.ThrowIfNull(service);
        var held = slot.Value;
        if (held is not null && !ReferenceEquals(held, service))
        {
            if (laterCopy == LaterCopy.Destroyed) EngineObject.Destroy(service.gameObject);
            return false;
        }
        slot.Value = service;
        if (surviveLoads) EngineObject.DontDestroyOnLoad(service.gameObject);
        return true;
    }
}

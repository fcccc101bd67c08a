using VexCity.Engine;

namespace VexCity.Game;

/// <summary>
/// Whether a long-lived service's static instance is really there: set, not destroyed, and part of
/// the running world (a host made after it, as each test makes, starts without it). It looks
/// through the world's objects, so it is for creation-time checks; per-call code tests IsAlive.
/// </summary>
public static class LiveInstance
{
    public static bool Exists(Component? instance) =>
        instance is not null && instance.IsAlive() && EngineHost.CurrentOrNull is { } host && host.World.Objects.Contains(instance.gameObject);
}

/*
 * Reflects on a behaviour type to find which per-frame methods it overrides, and caches the answer
 * as flags by type.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace VexCity.Engine;

/// <summary>Which per-frame calls a behaviour type overrides, worked out once per type.</summary>
[Flags]
internal enum BehaviourPhases
{
    None = 0,
    Update = 1,
    LateUpdate = 2,
    FixedUpdate = 4,
}

internal static class BehaviourPhaseCache
{
    private static readonly ConcurrentDictionary<Type, BehaviourPhases> Cache = new();

    public static BehaviourPhases For(Type type) => Cache.GetOrAdd(type, static t =>
    {
        // Overriding Update and FixedUpdate, for example, gives 1 | 4 = 5.
        var phases = BehaviourPhases.None;
        if (Overrides(t, nameof(Behaviour.Update))) phases |= BehaviourPhases.Update;
        if (Overrides(t, nameof(Behaviour.LateUpdate))) phases |= BehaviourPhases.LateUpdate;
        if (Overrides(t, nameof(Behaviour.FixedUpdate))) phases |= BehaviourPhases.FixedUpdate;
        return phases;
    });

    private static bool Overrides(Type type, string method)
    {
        // NonPublic is needed to see protected internal methods; the empty parameter list passes
        // over overloads such as Update(int).
        var info = type.GetMethod(method, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes);
        // The most derived declaration is found, so an override inherited from an intermediate
        // class counts too.
        return info is not null && info.DeclaringType != typeof(Behaviour);
    }
}

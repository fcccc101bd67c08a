using System.Reflection;
using System.Runtime.CompilerServices;
using VexCity.Game.Core;
using VexCity.Platform;

namespace VexCity.Content.Tests.Conventions;

/// <summary>
/// Per-run state lives in the engine's per-host holders, so a new run (the next test, or a restart
/// of the game) always starts from defaults and never sees an object of an earlier one. A plain
/// static field that can be written outlives its run; this finds every one in the game's layers.
/// </summary>
public sealed class RunStateTests
{
    private const string Fix =
        "Keep the run's state in the engine's per-host holders instead, so each run starts afresh:\n" +
        "- one object (a singleton's Instance, a registry entry): `private static readonly HostSlot<T> instance = new();` " +
        "and `public static T? Instance { get => instance.Value; set => instance.Value = value; }`; " +
        "a run-long service claims it in Awake with `instance.Claim(this)`;\n" +
        "- any other state (settings, counters, lists): a small class of fields in " +
        "`private static readonly HostLocal<State> state = new(static () => new State());`;\n" +
        "- an event: give it add and remove over a list kept in a HostLocal;\n" +
        "- a value that never changes: make it const, or readonly of an immutable type.";

    private static readonly Assembly[] Layers =
    [
        typeof(GameLayers).Assembly,
        typeof(DataHolder).Assembly,
        typeof(GameContent).Assembly,
    ];

    [Fact]
    public void No_static_field_that_can_be_written_holds_state_in_the_game_layers()
    {
        var offenders = new List<string>();
        foreach (var assembly in Layers)
        {
            foreach (var type in assembly.GetTypes())
            {
                foreach (var field in type.GetFields(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                {
                    if (field.IsLiteral || field.IsInitOnly || IsCompilerCache(type, field)) continue;
                    offenders.Add("- " + Describe(type, field));
                }
            }
        }

        Assert.True(offenders.Count == 0, "Static fields that can be written outlive their run:\n" + string.Join("\n", offenders) + "\n" + Fix);
    }

    /// <summary>
    /// Caches the compiler makes for lambdas (<c>&lt;&gt;9__…</c> in the <c>&lt;&gt;c</c> class) and method
    /// groups (the <c>&lt;&gt;O</c> class) hold delegates to code, never game state, and the assembly's
    /// private data holds constant tables. Backing fields of auto-properties and field-like events are
    /// compiler-made too but are state, so they are not excused here.
    /// </summary>
    private static bool IsCompilerCache(Type type, FieldInfo field)
    {
        if (type.Name == "<PrivateImplementationDetails>" || type.DeclaringType?.Name == "<PrivateImplementationDetails>") return true;
        if (!type.IsDefined(typeof(CompilerGeneratedAttribute), false)) return false;
        // A lambda cache class is "<>c", or "<>c__N`M" when the lambda sits in a generic method.
        var lambdaCache = type.Name == "<>c" || type.Name.StartsWith("<>c__", StringComparison.Ordinal);
        return (lambdaCache && field.Name.StartsWith("<>9__", StringComparison.Ordinal))
            || type.Name == "<>O";
    }

    private static string Describe(Type type, FieldInfo field)
    {
        var owner = type.FullName ?? type.Name;
        const string backing = ">k__BackingField";
        if (field.Name.StartsWith('<') && field.Name.EndsWith(backing, StringComparison.Ordinal))
            return $"{owner}.{field.Name[1..^backing.Length]} (a static property with a setter)";
        if (type.GetEvent(field.Name, BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic) is not null)
            return $"{owner}.{field.Name} (a static event)";
        return $"{owner}.{field.Name} (a static field that is not readonly)";
    }
}

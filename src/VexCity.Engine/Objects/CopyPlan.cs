using System.Collections.Concurrent;
using System.Reflection;
using System.Runtime.CompilerServices;

namespace VexCity.Engine;

/// <summary>
/// What a copy of a component carries, worked out once per type:
/// every public field and every field marked <see cref="SerializeFieldAttribute"/> (not those marked
/// <see cref="NonSerializedAttribute"/>); the public read-write properties of engine components and
/// every public read-write auto-property; and, filled in place, the interface event lists that
/// engine components expose read-only (a button's click bindings). Private state that is not marked
/// starts fresh, as the component's constructor makes it.
/// </summary>
internal sealed class CopyPlan
{
    private const BindingFlags Declared = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
    private static readonly ConcurrentDictionary<Type, CopyPlan> Plans = new();
    private static readonly ConcurrentDictionary<Type, FieldInfo[]> AllFields = new();

    // Views that would change the original when read, or that repeat another member's value: a
    // renderer's private material stays shared with the original's through its shared materials.
    private static readonly HashSet<(Type, string)> Skipped =
    [
        (typeof(Renderer), nameof(Renderer.material)),
        (typeof(Renderer), nameof(Renderer.materials)),
        (typeof(Renderer), nameof(Renderer.sharedMaterial)),
        (typeof(MeshFilter), nameof(MeshFilter.mesh)),
        // A body's pose and motion belong to the live body: a copy starts where its transform says, at rest,
        // and works its centre of mass out from its own colliders.
        (typeof(Rigidbody), nameof(Rigidbody.position)),
        (typeof(Rigidbody), nameof(Rigidbody.rotation)),
        (typeof(Rigidbody), nameof(Rigidbody.velocity)),
        (typeof(Rigidbody), nameof(Rigidbody.angularVelocity)),
        (typeof(Rigidbody), nameof(Rigidbody.centerOfMass)),
    ];

    private CopyPlan(FieldInfo[] fields, PropertyInfo[] properties, PropertyInfo[] filledInPlace)
    {
        Fields = fields;
        Properties = properties;
        FilledInPlace = filledInPlace;
    }

    public FieldInfo[] Fields { get; }
    public PropertyInfo[] Properties { get; }
    public PropertyInfo[] FilledInPlace { get; }

    public static CopyPlan For(Type componentType) => Plans.GetOrAdd(componentType, Build);

    /// <summary>Every stored instance field of a data class or struct, except those marked not serialised.</summary>
    public static FieldInfo[] DataFields(Type type) => AllFields.GetOrAdd(type, static t =>
    {
        var list = new List<FieldInfo>();
        for (var x = t; x is not null && x != typeof(object) && x != typeof(ValueType); x = x.BaseType)
            foreach (var f in x.GetFields(Declared))
                if (!f.IsDefined(typeof(NonSerializedAttribute))) list.Add(f);
        return [.. list];
    });

    private static CopyPlan Build(Type type)
    {
        var fields = new List<FieldInfo>();
        var properties = new List<PropertyInfo>();
        var filled = new List<PropertyInfo>();
        var seen = new HashSet<string>(StringComparer.Ordinal);
        for (var t = type; t is not null && !IsEngineBase(t); t = t.BaseType)
        {
            foreach (var f in t.GetFields(Declared))
            {
                if (f.IsDefined(typeof(NonSerializedAttribute)) || f.IsLiteral) continue;
                if (f.IsPublic || f.IsDefined(typeof(SerializeFieldAttribute), inherit: true)) fields.Add(f);
            }
            foreach (var p in t.GetProperties(Declared))
            {
                if (p.GetIndexParameters().Length > 0 || p.GetMethod is not { IsPublic: true } || !seen.Add(p.Name)) continue;
                if (Skipped.Contains((t, p.Name))) continue;
                var engine = ObjectCopy.IsEngineType(t);
                if (p.SetMethod is { IsPublic: true })
                {
                    if (engine || IsAutoProperty(t, p)) properties.Add(p);
                }
                // An engine part's click bindings and effect settings are get-only objects: filled in place.
                else if (engine && p.SetMethod is null && !p.PropertyType.IsValueType && IsFilledInPlace(p.PropertyType)
                         && ObjectCopy.IsEngineType(p.PropertyType))
                {
                    filled.Add(p);
                }
            }
        }
        return new CopyPlan([.. fields], [.. properties], [.. filled]);
    }

    private static bool IsFilledInPlace(Type t) =>
        t.Name.EndsWith("Event", StringComparison.Ordinal) || t.Name.EndsWith("Module", StringComparison.Ordinal);

    private static bool IsEngineBase(Type t) =>
        t == typeof(Transform) || t == typeof(Behaviour) || t == typeof(Component) || t == typeof(EngineObject) || t == typeof(object);

    private static bool IsAutoProperty(Type t, PropertyInfo p) =>
        t.GetField($"<{p.Name}>k__BackingField", Declared) is { } backing && backing.IsDefined(typeof(CompilerGeneratedAttribute));
}

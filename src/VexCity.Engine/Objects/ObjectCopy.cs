/*
 * Copies a game object tree in three passes that run in a fixed order. CloneTree makes the objects
 * and empty components and records each original with its copy, CopyComponentData then fills in
 * the values, and ApplyActiveFlags sets the active flags last. Values of fields and properties go
 * through Copy, which consults the same map of originals to copies, so references within the tree
 * land on copies and a data object reached twice is copied once. The map and lists are not
 * cleared, so an instance serves a single copy, while the static caches keep per-type reflection
 * results for all of them.
 */
using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;
using System.Runtime.CompilerServices;

namespace VexCity.Engine;

/// <summary>One copy in progress: the map from originals to copies and the rules for copying values.</summary>
internal sealed class ObjectCopy(ResourceRegistry resources)
{
    private static readonly ConcurrentDictionary<Type, Func<string, GameObject>> ObjectFactories = new();
    private static readonly ConcurrentDictionary<Type, bool> StructsWithReferences = new();
    private static readonly ConcurrentDictionary<Type, ValueKind> Kinds = new();
    private static readonly Assembly EngineAssembly = typeof(EngineObject).Assembly;

    /// <summary>
    /// Compares by identity, not Equals: two records with equal contents stay two separate copies.
    /// Holds engine objects from CloneTree and, as Copy meets them, arrays, collections and data
    /// objects.
    /// </summary>
    private readonly Dictionary<object, object> copies = new(ReferenceEqualityComparer.Instance);
    private readonly List<(Component Source, Component Copy)> components = [];
    private readonly List<(GameObject Source, GameObject Copy)> objects = [];

    private enum ValueKind
    {
        Shared,
        Array,
        List,
        Dictionary,
        Set,
        Data,
    }

    /// <summary>
    /// Throws KeyNotFoundException for anything not recorded, such as a component skipped because
    /// it was destroyed.
    /// </summary>
    public object CopyOf(object original) => copies[original];

    /// <summary>Builds the copy's objects and empty components, parent first, and records each pair.</summary>
    public GameObject CloneTree(GameObject source, Transform? parent)
    {
        // The transform comes into being with its object, so its type is chosen here and the
        // component loop below skips it.
        var copy = NewObject(source.name, source.transform.GetType());
        copy.tag = source.tag;
        copy.layer = source.layer;
        copies[source] = copy;
        copies[source.transform] = copy.transform;
        objects.Add((source, copy));
        // False keeps the local values, so the copy is not given a compensating pose under its new
        // parent.
        if (parent is not null) copy.transform.SetParent(parent, false);
        foreach (var c in source.components)
        {
            if (c is Transform || c.isDestroyed) continue;
            var made = copy.AddComponent(c.GetType());
            copies[c] = made;
            components.Add((c, made));
        }
        // Listed after the object's other components, so the pose is written after their data.
        components.Add((source.transform, copy.transform));
        foreach (var child in source.transform.children)
        {
            // A skipped child gets no map entry, so a reference to it keeps pointing at the
            // original.
            if (child.isDestroyed) continue;
            CloneTree(child.gameObject, copy.transform);
        }
        return copy;
    }

    /// <summary>Copies every component's scene data, now that every copy exists to be pointed at.</summary>
    public void CopyComponentData()
    {
        foreach (var (source, copy) in components)
        {
            var plan = CopyPlan.For(source.GetType());
            foreach (var field in plan.Fields) field.SetValue(copy, Copy(field.GetValue(source)));
            foreach (var property in plan.Properties) CopyProperty(property, source, copy);
            // The copy keeps the object it already has in such a property and only takes over its
            // fields; null on either side leaves it alone.
            foreach (var property in plan.FilledInPlace)
            {
                var from = property.GetValue(source);
                var into = property.GetValue(copy);
                if (from is not null && into is not null) CopyFields(from, into);
            }
            if (source is Transform t)
            {
                var ct = (Transform)copy;
                ct.SetLocalPositionAndRotation(t.localPosition, t.localRotation);
                ct.localScale = t.localScale;
            }
            else if (source is Behaviour b)
            {
                ((Behaviour)copy).enabled = b.enabled;
            }
        }
    }

    /// <summary>Copies one property; a setter that throws is reported and the rest of the copy goes on.</summary>
    private void CopyProperty(PropertyInfo property, Component source, Component copy)
    {
        // Reflection wraps what an accessor throws in TargetInvocationException, so a failing
        // getter is reported here too. Other exceptions pass through and end the copy.
        try
        {
            property.SetValue(copy, Copy(property.GetValue(source)));
        }
        catch (TargetInvocationException e)
        {
            EngineHost.Current.World.ReportException(null, new InvalidOperationException(
                $"Copying {property.DeclaringType?.Name}.{property.Name} of '{source.name}' failed: {e.InnerException?.Message}", e.InnerException));
        }
    }

    /// <summary>
    /// The caller runs this before its DeferLifecycle scope closes, so the flags are in place when
    /// the copies come to life.
    /// </summary>
    public void ApplyActiveFlags()
    {
        foreach (var (source, copy) in objects) copy.SetActive(source.activeSelf);
    }

    private static GameObject NewObject(string name, Type transformType)
    {
        if (transformType == typeof(Transform)) return new GameObject(name);
        // The generic method is bound by reflection once per transform type, and later copies call
        // the cached delegate.
        var make = ObjectFactories.GetOrAdd(transformType, static t =>
            typeof(GameObject).GetMethod(nameof(GameObject.CreateWith))!.MakeGenericMethod(t).CreateDelegate<Func<string, GameObject>>());
        return make(name);
    }

    /// <summary>The value a copy holds in place of <paramref name="value"/>.</summary>
    private object? Copy(object? value)
    {
        switch (value)
        {
            case null:
                return null;
            case string:
                return value;
            case EngineObject engineObject:
                // An engine object missing from the map lies outside the tree and is returned as
                // it is.
                return copies.TryGetValue(engineObject, out var mapped) ? mapped : engineObject;
            case Delegate d:
                return Remap(d);
        }
        var type = value.GetType();
        // A struct without references holds nothing to remap, so its box can be passed on as it
        // is.
        if (type.IsValueType) return HasReferences(type) ? CopyStruct(value, type) : value;
        // Each branch below records its copy before filling it, which is what ends cycles. If a
        // list holds a data object that refers back to the list, the inner call finds the
        // unfinished list copy here and returns it.
        if (copies.TryGetValue(value, out var done)) return done;
        var kind = Kinds.GetOrAdd(type, KindOf);
        // A loaded resource is shared even when its type alone would have it copied.
        if (kind == ValueKind.Shared || resources.IsLoadedResource(value)) return value;
        switch (kind)
        {
            case ValueKind.Array:
                var array = (Array)value;
                var arrayCopy = Array.CreateInstance(type.GetElementType()!, array.Length);
                copies[value] = arrayCopy;
                for (var i = 0; i < array.Length; i++) arrayCopy.SetValue(Copy(array.GetValue(i)), i);
                return arrayCopy;
            case ValueKind.List:
                var list = (IList)value;
                // The count selects the capacity constructor; the new list is still empty, hence
                // Add and not assignment by index.
                var listCopy = (IList)Activator.CreateInstance(type, list.Count)!;
                copies[value] = listCopy;
                foreach (var item in list) listCopy.Add(Copy(item));
                return listCopy;
            case ValueKind.Dictionary:
                var dictionary = (IDictionary)value;
                // The comparer is carried over, itself shared, so that lookups match keys as
                // before; a dictionary that ignores case still does.
                var comparer = type.GetProperty("Comparer")?.GetValue(value);
                var dictionaryCopy = (IDictionary)(comparer is null ? Activator.CreateInstance(type)! : Activator.CreateInstance(type, comparer)!);
                copies[value] = dictionaryCopy;
                foreach (DictionaryEntry entry in dictionary) dictionaryCopy[Copy(entry.Key)!] = Copy(entry.Value);
                return dictionaryCopy;
            case ValueKind.Set:
                var setComparer = type.GetProperty("Comparer")?.GetValue(value);
                var set = setComparer is null ? Activator.CreateInstance(type)! : Activator.CreateInstance(type, setComparer)!;
                copies[value] = set;
                // HashSet has no non-generic interface for adding, so Add is called by reflection.
                var add = type.GetMethod("Add")!;
                foreach (var item in (IEnumerable)value) add.Invoke(set, [Copy(item)]);
                return set;
            default:
                var data = NewData(type);
                copies[value] = data;
                CopyFields(value, data);
                return data;
        }
    }

    /// <summary>Copies every stored field of a plain data object (or an event list) into another of its type.</summary>
    private void CopyFields(object from, object into)
    {
        foreach (var field in CopyPlan.DataFields(from.GetType())) field.SetValue(into, Copy(field.GetValue(from)));
    }

    private object CopyStruct(object value, Type type)
    {
        // The struct stays boxed until its last field is set, because SetValue on an unboxed value
        // would change only a temporary box. No constructor runs.
        var box = RuntimeHelpers.GetUninitializedObject(type);
        foreach (var field in CopyPlan.DataFields(type)) field.SetValue(box, Copy(field.GetValue(value)));
        return box;
    }

    /// <summary>A delegate bound to an object inside the copied tree calls the copy instead; closures stay as they are.</summary>
    private Delegate Remap(Delegate d)
    {
        // Each handler is decided on its own and the order is kept: with one bound inside the tree
        // and one outside, the first is rebound and the second stays.
        var calls = d.GetInvocationList();
        if (calls.Length == 1) return RemapOne(d);
        Delegate? combined = null;
        foreach (var call in calls) combined = Delegate.Combine(combined, RemapOne(call));
        return combined!;
    }

    /// <summary>
    /// A static method has a null target and a lambda's closure is not an EngineObject, so both
    /// fall through unchanged.
    /// </summary>
    private Delegate RemapOne(Delegate d) =>
        d.Target is EngineObject target && copies.TryGetValue(target, out var copy)
            ? Delegate.CreateDelegate(d.GetType(), copy, d.Method)
            : d;

    private static object NewData(Type type)
    {
        // The parameterless constructor gives fields that are not copied their fresh values; records without one start blank.
        var ctor = type.GetConstructor(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes);
        return ctor is not null ? ctor.Invoke(null) : RuntimeHelpers.GetUninitializedObject(type);
    }

    /// <summary>
    /// True when an instance field, at any depth of nested structs, is not a value type. A struct
    /// of an int and a Vector3 gives false; one of an int and a string gives true.
    /// </summary>
    private static bool HasReferences(Type type) => StructsWithReferences.GetOrAdd(type, static t =>
    {
        // Primitives must stop here: an int's own field is an int, so the recursion would not end.
        if (t.IsPrimitive || t.IsEnum || t == typeof(decimal) || t.Namespace == "System.Numerics") return false;
        foreach (var f in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic))
            if (!f.FieldType.IsValueType || HasReferences(f.FieldType)) return true;
        return false;
    });

    /// <summary>
    /// Assets (meshes, materials, clips, textures and other engine classes), system types and classes
    /// marked as shared assets are shared; collections, interface event lists and the game's own data
    /// classes and records are copied.
    /// </summary>
    private static ValueKind KindOf(Type type)
    {
        // The copy loop uses a single index, so arrays of higher rank are shared.
        if (type.IsArray) return type.GetArrayRank() == 1 ? ValueKind.Array : ValueKind.Shared;
        // Tested before the collection and assembly rules, so the attribute wins over them.
        if (type.IsDefined(typeof(SharedAssetAttribute), inherit: true)) return ValueKind.Shared;
        if (type.IsGenericType)
        {
            // Only these exact types match. A game class derived from List<> goes on to the rules
            // below, and a system collection not named here, such as Queue<>, ends up shared.
            var definition = type.GetGenericTypeDefinition();
            if (definition == typeof(List<>)) return ValueKind.List;
            if (definition == typeof(Dictionary<,>) || definition == typeof(SortedDictionary<,>)) return ValueKind.Dictionary;
            if (definition == typeof(HashSet<>)) return ValueKind.Set;
        }
        if (type.Assembly == EngineAssembly) return type.Name.EndsWith("Event", StringComparison.Ordinal) ? ValueKind.Data : ValueKind.Shared;
        if (IsSystemType(type)) return ValueKind.Shared;
        return ValueKind.Data;
    }

    private static bool IsSystemType(Type type)
    {
        var name = type.Assembly.GetName().Name ?? string.Empty;
        return type.Assembly == typeof(object).Assembly || name.StartsWith("System", StringComparison.Ordinal)
            || name.StartsWith("Microsoft", StringComparison.Ordinal) || name == "netstandard";
    }

    internal static bool IsEngineType(Type type) => type.Assembly == EngineAssembly;
}

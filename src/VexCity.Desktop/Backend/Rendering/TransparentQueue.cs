using System.Numerics;
using EngineMaterial = VexCity.Engine.Material;

namespace VexCity.Desktop.Backend.Rendering;

/// <summary>See-through surfaces of one camera's frame, drawn after the solid ones from the farthest in; reused every frame.</summary>
internal sealed class TransparentQueue
{
    private Entry[] items = new Entry[64];
    // One delegate for good: sorting through a comparer object would make a new one each frame.
    private static readonly Comparison<Entry> FarthestFirst = static (x, y) => y.Distance.CompareTo(x.Distance);

    public int Count { get; private set; }

    public ref readonly Entry this[int index] => ref items[index];

    public void Clear()
    {
        // Drop the references to poses and programs so nothing is held from frame to frame.
        Array.Clear(items, 0, Count);
        Count = 0;
    }

    public void Add(in Entry entry)
    {
        if (Count == items.Length) Array.Resize(ref items, items.Length * 2);
        items[Count++] = entry;
    }

    public void Sort() => items.AsSpan(0, Count).Sort(FarthestFirst);

    /// <param name="Poses">The part poses of an assembly (drawn with its program), or null for a mesh at <paramref name="Model"/>.</param>
    internal readonly record struct Entry(float Distance, Raylib_cs.Mesh Mesh, EngineMaterial Material, Matrix4x4 Model, SurfaceProgram Program, AssemblyMeshes? Poses, float Foot, float Ao);
}

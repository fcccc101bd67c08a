using System.Numerics;
using EngineMaterial = VexCity.Engine.Material;

namespace VexCity.Desktop.Backend.Rendering;

/// <summary>See-through surfaces of one camera's frame, drawn after the solid ones from the farthest in; reused every frame.</summary>
internal sealed class TransparentQueue
{
    private Entry[] items = new Entry[64];
    private static readonly FarthestFirst Order = new();

    public int Count { get; private set; }

    public ref readonly Entry this[int index] => ref items[index];

    public void Clear() => Count = 0;

    public void Add(float distance, Raylib_cs.Mesh mesh, EngineMaterial material, Matrix4x4 model)
    {
        if (Count == items.Length) Array.Resize(ref items, items.Length * 2);
        items[Count++] = new Entry(distance, mesh, material, model);
    }

    public void Sort() => Array.Sort(items, 0, Count, Order);

    internal readonly record struct Entry(float Distance, Raylib_cs.Mesh Mesh, EngineMaterial Material, Matrix4x4 Model);

    private sealed class FarthestFirst : IComparer<Entry>
    {
        public int Compare(Entry x, Entry y) => y.Distance.CompareTo(x.Distance);
    }
}

using EngineMaterial = VexCity.Engine.Material;

namespace VexCity.Desktop.Backend.Rendering;

/// <summary>
/// Puts one frame's solid draws in runs by material, so the program's material values are sent once
/// a run rather than once a draw: opaque decals come first (the higher layer first), as they must be
/// drawn before the ground they lie on; then one run per material, the materials in the order they
/// are first met; inside a run the draws keep the order they were added in (nearest first when
/// added so), so what stands in front still hides what is behind before it is shaded. Reused every
/// frame; nothing is made once the arrays have grown.
/// </summary>
internal sealed class MaterialRuns<T>
{
    private const int SequenceBits = 24;
    private const int RankBits = 20;
    private const int MaxLayer = (1 << (63 - SequenceBits - RankBits)) - 1;

    private readonly Dictionary<EngineMaterial, int> ranks = new(ReferenceEqualityComparer.Instance);
    private long[] keys = new long[64];
    private T[] items = new T[64];

    public int Count { get; private set; }

    /// <summary>The draws in run order once <see cref="Sort"/> has been called.</summary>
    public ref readonly T this[int index] => ref items[index];

    /// <summary>Adds a draw of <paramref name="material"/>; true when the material is met for the first time this frame.</summary>
    public bool Add(in T item, EngineMaterial material)
    {
        var first = false;
        if (!ranks.TryGetValue(material, out var rank))
        {
            rank = ranks.Count;
            ranks.Add(material, rank);
            first = true;
        }
        if (Count == items.Length)
        {
            Array.Resize(ref items, Count * 2);
            Array.Resize(ref keys, Count * 2);
        }
        var layer = Math.Clamp(material.decalLayer, 0, MaxLayer);
        keys[Count] = ((long)(MaxLayer - layer) << (SequenceBits + RankBits)) | ((long)Math.Min(rank, (1 << RankBits) - 1) << SequenceBits) | (uint)Math.Min(Count, (1 << SequenceBits) - 1);
        items[Count++] = item;
        return first;
    }

    public void Sort() => Array.Sort(keys, items, 0, Count);

    /// <summary>Forgets the frame's draws and materials, so nothing is held from frame to frame.</summary>
    public void Clear()
    {
        Array.Clear(items, 0, Count);
        Count = 0;
        ranks.Clear();
    }
}

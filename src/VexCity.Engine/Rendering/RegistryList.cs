namespace VexCity.Engine;

/// <summary>Something a <see cref="RegistryList{T}"/> can hold: it remembers its own slot so removal is O(1).</summary>
internal interface IRegistryItem
{
    int RegistrySlot { get; set; }
}

/// <summary>
/// An unordered list with constant-time add and remove, so a scene of thousands of renderers
/// can come and go without quadratic cost. Indexed reads make allocation-free loops.
/// </summary>
internal sealed class RegistryList<T> where T : class, IRegistryItem
{
    private readonly List<T> items = [];

    public int Count => items.Count;

    public T this[int index] => items[index];

    public bool Contains(T item) => item.RegistrySlot >= 0 && item.RegistrySlot < items.Count && items[item.RegistrySlot] == item;

    public void Add(T item)
    {
        if (Contains(item)) return;
        item.RegistrySlot = items.Count;
        items.Add(item);
    }

    public void Remove(T item)
    {
        if (!Contains(item)) return;
        var slot = item.RegistrySlot;
        var last = items[^1];
        items[slot] = last;
        last.RegistrySlot = slot;
        items.RemoveAt(items.Count - 1);
        item.RegistrySlot = -1;
    }
}

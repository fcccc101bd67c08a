namespace VexCity.Engine;

/// <summary>
/// Marks the root of a moving thing made of many parts (a car: body, trim, glass, lamps, four
/// wheels). The backend draws its moving mesh renderers together, one draw per material however
/// many parts share it, each part at its own pose (wheels still turn), and in a low-detail form
/// past a distance. The parts stay ordinary renderers: switching one off, changing its mesh or its
/// materials is seen at once. Static renderers beneath it are not part of it.
/// </summary>
public sealed class RenderAssembly : Behaviour, IRegistryItem
{
    private readonly List<MeshRenderer> members = [];

    int IRegistryItem.RegistrySlot { get; set; } = -1;

    /// <summary>The parts drawn together now.</summary>
    public IReadOnlyList<MeshRenderer> Members => members;

    /// <summary>Counts changes to the set of parts; the backend rebuilds its merged meshes when it moves.</summary>
    public int version { get; private set; }

    internal void Add(MeshRenderer renderer)
    {
        if (members.Contains(renderer)) return;
        members.Add(renderer);
        version++;
    }

    internal void Remove(MeshRenderer renderer)
    {
        if (members.Remove(renderer)) version++;
    }

    /// <summary>Tells the backend a part's meshes or materials changed.</summary>
    internal void MarkChanged() => version++;

    protected internal override void OnEnable() => EngineHost.Current.Rendering.AddAssembly(this);

    protected internal override void OnDisable() => EngineHost.Current.Rendering.RemoveAssembly(this);
}

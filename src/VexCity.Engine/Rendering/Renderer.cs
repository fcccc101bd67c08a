namespace VexCity.Engine;

/// <summary>
/// Something the backend draws with materials: meshes, lines. Edits to <see cref="material"/> touch
/// only this renderer; edits to <see cref="sharedMaterial"/> touch every renderer sharing it.
/// </summary>
public abstract class Renderer : Behaviour
{
    private Material[] slots = [];
    private bool ownsFirst;
    private bool ownsAll;

    /// <summary>The materials, one per slot; several renderers may share one material.</summary>
    public Material[] sharedMaterials
    {
        get => slots;
        set
        {
            slots = value ?? [];
            ownsFirst = ownsAll = false;
            OnMaterialsReplaced();
        }
    }

    /// <summary>The first material.</summary>
    public Material? sharedMaterial
    {
        get => slots.Length > 0 ? slots[0] : null;
        set
        {
            slots = value is null ? [] : [value, .. slots.Skip(1)];
            ownsFirst = false;
            OnMaterialsReplaced();
        }
    }

    /// <summary>The first material, made private to this renderer on first use so edits touch only it.</summary>
    public Material? material
    {
        get
        {
            if (slots.Length == 0) return null;
            if (!ownsFirst)
            {
                slots = [new Material(slots[0]), .. slots.Skip(1)];
                ownsFirst = true;
                OnMaterialsReplaced();
            }
            return slots[0];
        }
        set => sharedMaterial = value;
    }

    /// <summary>The materials, made private to this renderer on first use.</summary>
    public Material[] materials
    {
        get
        {
            if (!ownsAll)
            {
                slots = [.. slots.Select(m => new Material(m))];
                ownsAll = ownsFirst = true;
                OnMaterialsReplaced();
            }
            return slots;
        }
        set => sharedMaterials = value;
    }

    /// <summary>Whether this renderer casts shadows (on quality levels that draw them).</summary>
    public bool castShadows { get; set; } = true;

    /// <summary>The world box around what this renderer draws.</summary>
    public abstract Bounds bounds { get; }

    /// <summary>Enabled, active and holding something to draw: what the backend checks.</summary>
    public bool isVisible => isActiveAndEnabled;

    /// <summary>Called when the material array itself changes (not a colour inside a material).</summary>
    private protected virtual void OnMaterialsReplaced()
    {
    }

    protected internal override void OnEnable() => Register(EngineHost.Current.Rendering);

    protected internal override void OnDisable() => Unregister(EngineHost.Current.Rendering);

    private protected abstract void Register(RenderWorld rendering);

    private protected abstract void Unregister(RenderWorld rendering);
}

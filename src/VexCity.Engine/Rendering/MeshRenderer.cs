namespace VexCity.Engine;

/// <summary>Draws the mesh of the object's <see cref="MeshFilter"/> with its materials, one per sub-mesh slot.</summary>
public class MeshRenderer : Behaviour
{
    private Material[] slots = [];

    /// <summary>The materials, one per slot; several renderers may share one material.</summary>
    public Material[] sharedMaterials
    {
        get => slots;
        set => slots = value ?? [];
    }

    /// <summary>The first material.</summary>
    public Material? sharedMaterial
    {
        get => slots.Length > 0 ? slots[0] : null;
        set => slots = value is null ? [] : [value, .. slots.Skip(1)];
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
            }
            return slots[0];
        }
        set
        {
            sharedMaterial = value;
            ownsFirst = false;
        }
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
            }
            return slots;
        }
        set
        {
            sharedMaterials = value;
            ownsAll = ownsFirst = false;
        }
    }

    private bool ownsFirst;
    private bool ownsAll;

    /// <summary>Whether this renderer casts shadows (on quality levels that draw them).</summary>
    public bool castShadows { get; set; } = true;

    /// <summary>A renderer marked static never moves, so the backend may merge it with its neighbours.</summary>
    public bool isStatic { get; set; }
}

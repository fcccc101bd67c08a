namespace VexCity.Engine;

/// <summary>The sun: a directional light shining along its object's forward direction.</summary>
public sealed class Light : Behaviour, IRegistryItem
{
    int IRegistryItem.RegistrySlot { get; set; } = -1;

    public Color color { get; set; } = new(1f, 0.96f, 0.88f);

    /// <summary>Brightness multiplier, 0 for no light.</summary>
    public float intensity { get; set; } = 1f;

    /// <summary>Whether it casts shadows (drawn only on quality levels that allow shadows).</summary>
    public bool shadows { get; set; } = true;

    /// <summary>The direction the light travels, in world space (unit length).</summary>
    public System.Numerics.Vector3 direction => transform.forward;

    protected internal override void OnEnable() => EngineHost.Current.Rendering.Lights.Add(this);

    protected internal override void OnDisable() => EngineHost.Current.Rendering.Lights.Remove(this);

    /// <summary>The light that lights the scene: <see cref="RenderSettings.sun"/> when it is on, else the first enabled light.</summary>
    public static Light? Active
    {
        get
        {
            var sun = RenderSettings.sun;
            if (sun is not null && sun.IsAlive() && sun.isActiveAndEnabled) return sun;
            var lights = EngineHost.Current.Rendering.Lights;
            return lights.Count > 0 ? lights[0] : null;
        }
    }
}

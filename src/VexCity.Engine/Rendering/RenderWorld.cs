namespace VexCity.Engine;

/// <summary>
/// What there is to draw: every enabled camera, light, mesh renderer, line, particle system and
/// glow of the running host, kept as they switch on and off so the backend never scans the scene.
/// Static mesh renderers are tracked apart, with the changes since the backend last merged them.
/// Main thread only.
/// </summary>
public sealed class RenderWorld
{
    private readonly HashSet<MeshRenderer> staticChanges = [];

    internal RenderWorld()
    {
        RenderSettings.Reset();
        QualitySettings.Reset();
        Camera.ResetStatics();
    }

    internal RegistryList<Camera> Cameras { get; } = new();
    internal RegistryList<Light> Lights { get; } = new();
    internal RegistryList<MeshRenderer> DynamicRenderers { get; } = new();
    internal RegistryList<MeshRenderer> StaticRenderers { get; } = new();
    internal RegistryList<LineRenderer> Lines { get; } = new();
    internal RegistryList<ParticleSystem> ParticleSystems { get; } = new();
    internal RegistryList<LensFlare> Flares { get; } = new();
    internal RegistryList<RenderAssembly> Assemblies { get; } = new();

    /// <summary>Counts changes to the set of static renderers; the backend rebuilds merged blocks when it moves.</summary>
    public int StaticVersion { get; private set; }

    public int CameraCount => Cameras.Count;
    public int StaticRendererCount => StaticRenderers.Count;
    public int DynamicRendererCount => DynamicRenderers.Count;

    internal void AddMeshRenderer(MeshRenderer renderer)
    {
        if (renderer.isStatic)
        {
            StaticRenderers.Add(renderer);
            MarkStaticChanged(renderer);
        }
        else if (renderer.gameObject.GetComponentInParent<RenderAssembly>() is { isActiveAndEnabled: true } assembly && Assemblies.Contains(assembly))
        {
            renderer.assembly = assembly;
            assembly.Add(renderer);
        }
        else
        {
            DynamicRenderers.Add(renderer);
        }
    }

    internal void RemoveMeshRenderer(MeshRenderer renderer)
    {
        if (StaticRenderers.Contains(renderer))
        {
            StaticRenderers.Remove(renderer);
            MarkStaticChanged(renderer);
        }
        DynamicRenderers.Remove(renderer);
        renderer.assembly?.Remove(renderer);
        renderer.assembly = null;
    }

    /// <summary>An assembly switched on takes over the moving renderers beneath it that are already drawn on their own.</summary>
    internal void AddAssembly(RenderAssembly assembly)
    {
        Assemblies.Add(assembly);
        foreach (var r in assembly.GetComponentsInChildren<MeshRenderer>())
        {
            if (r.isStatic || !DynamicRenderers.Contains(r)) continue;
            DynamicRenderers.Remove(r);
            r.assembly = assembly;
            assembly.Add(r);
        }
    }

    /// <summary>An assembly switched off hands its parts back to be drawn on their own.</summary>
    internal void RemoveAssembly(RenderAssembly assembly)
    {
        Assemblies.Remove(assembly);
        for (var i = assembly.Members.Count - 1; i >= 0; i--)
        {
            var r = assembly.Members[i];
            assembly.Remove(r);
            r.assembly = null;
            DynamicRenderers.Add(r);
        }
    }

    internal void MarkStaticChanged(MeshRenderer renderer)
    {
        staticChanges.Add(renderer);
        StaticVersion++;
    }

    /// <summary>Whether <paramref name="renderer"/> is now one of the static renderers to merge.</summary>
    internal bool IsStaticRegistered(MeshRenderer renderer) => StaticRenderers.Contains(renderer);

    /// <summary>Moves the static renderers added, removed or changed since the last call into <paramref name="into"/>.</summary>
    internal void DrainStaticChanges(List<MeshRenderer> into)
    {
        foreach (var r in staticChanges) into.Add(r);
        staticChanges.Clear();
    }
}

namespace VexCity.Engine;

/// <summary>Holds the mesh a <see cref="MeshRenderer"/> on the same object draws.</summary>
public sealed class MeshFilter : Component
{
    private Mesh? current;

    public Mesh? mesh
    {
        get => current;
        set
        {
            if (current == value) return;
            current = value;
            // A merged static block holds a copy of the old mesh, so it must be rebuilt.
            if (IsAttached) gameObject.GetComponent<MeshRenderer>()?.MarkStaticChanged();
        }
    }

    /// <summary>The shared mesh; the same as <see cref="mesh"/>, kept for callers that name it so.</summary>
    public Mesh? sharedMesh
    {
        get => mesh;
        set => mesh = value;
    }
}

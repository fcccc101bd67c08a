namespace VexCity.Engine;

/// <summary>
/// Draws the mesh of the object's <see cref="MeshFilter"/> with its materials, one per sub-mesh
/// slot (a sub-mesh without its own slot uses the last material).
/// </summary>
public class MeshRenderer : Renderer, IRegistryItem
{
    private bool staticFlag;
    private Bounds cachedBounds;
    private int boundsTransformVersion = -1;
    private int boundsMeshVersion = -1;
    private Mesh? boundsMesh;
    private RenderWorld? registeredIn;

    int IRegistryItem.RegistrySlot { get; set; } = -1;

    /// <summary>The assembly this renderer is drawn with, while it is one of its parts.</summary>
    internal RenderAssembly? assembly;

    /// <summary>
    /// A box in the object's own space that its geometry fills solid (a building's body without its
    /// roof details): the backend may then skip whatever lies wholly behind it. Null for things that
    /// can be seen through or round (trees, fences, arches). Only static renderers standing square
    /// to the world's axes hide anything.
    /// </summary>
    public Bounds? occluderBox { get; set; }

    /// <summary>
    /// A renderer marked static never moves, so the backend merges it with its neighbours. Moving a
    /// static renderer afterwards is not seen until it is switched off and on again.
    /// </summary>
    public bool isStatic
    {
        get => staticFlag;
        set
        {
            if (staticFlag == value) return;
            var rendering = registeredIn;
            rendering?.RemoveMeshRenderer(this);
            staticFlag = value;
            rendering?.AddMeshRenderer(this);
        }
    }

    /// <summary>The mesh drawn: the one of the <see cref="MeshFilter"/> on the same object.</summary>
    public Mesh? mesh => IsAttached ? gameObject.GetComponent<MeshFilter>()?.mesh : null;

    public override Bounds bounds
    {
        get
        {
            var m = mesh;
            var t = transform;
            if (m != boundsMesh || m?.version != boundsMeshVersion || t.version != boundsTransformVersion)
            {
                boundsMesh = m;
                boundsMeshVersion = m?.version ?? -1;
                boundsTransformVersion = t.version;
                if (m is null || m.vertices.Length == 0)
                {
                    cachedBounds = new Bounds(t.position, System.Numerics.Vector3.Zero);
                }
                else
                {
                    var (min, max) = m.bounds;
                    cachedBounds = Bounds.Transform(min, max, t.localToWorldMatrix);
                }
            }
            return cachedBounds;
        }
    }

    /// <summary>Tells the backend a static renderer's mesh or materials changed, so its merged block is rebuilt.</summary>
    public void MarkStaticChanged()
    {
        if (staticFlag) registeredIn?.MarkStaticChanged(this);
        assembly?.MarkChanged();
    }

    private protected override void OnMaterialsReplaced() => MarkStaticChanged();

    private protected override void Register(RenderWorld rendering)
    {
        registeredIn = rendering;
        rendering.AddMeshRenderer(this);
    }

    private protected override void Unregister(RenderWorld rendering)
    {
        rendering.RemoveMeshRenderer(this);
        registeredIn = null;
    }
}

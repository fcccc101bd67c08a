using System.Numerics;
using VexCity.Engine;

namespace VexCity.Platform.Vehicles;

/// <summary>
/// The dark tyre marks left on the ground while cars slide: one mesh for the whole scene holding
/// a ring of quads, the oldest overwritten first. Each wheel adds a quad from its last mark to
/// where it is now, starting exactly on the end edge of its previous quad, so a trail is one
/// continuous strip without gaps or darker overlaps; a wheel that stops sliding breaks its trail.
/// The marks are drawn as a decal over the road and its paint. The buffers are made once, so
/// laying marks allocates nothing.
/// </summary>
public sealed class SkidMarks : Behaviour
{
    public const int MaxQuads = 1200;

    /// <summary>Marks float this far above the ground; the decal offset keeps them from flickering into it.</summary>
    public const float Lift = 0.01f;

    /// <summary>Drawn over lane paint (layer 1).</summary>
    public const int DecalLayer = 2;

    private readonly Vector3[] vertices = new Vector3[MaxQuads * 4];
    private readonly Vector3[] normals = new Vector3[MaxQuads * 4];
    private readonly Color[] colors = new Color[MaxQuads * 4];
    private readonly Vector2[] uv = new Vector2[MaxQuads * 4];
    private readonly int[] triangles = new int[MaxQuads * 6];
    private Mesh? mesh;
    private int next;
    private bool changed;

    /// <summary>Quads laid since the scene started (the ring keeps the last <see cref="MaxQuads"/>).</summary>
    public int QuadsLaid { get; private set; }

    // The scene's marks once found or made: a car coming into play asks for them, and a search of
    // the whole city for them cost that frame milliseconds.
    private static readonly HostSlot<SkidMarks> sceneMarks = new();

    /// <summary>The scene's marks, made on first use.</summary>
    public static SkidMarks ForScene()
    {
        if (sceneMarks.Value is { isActiveAndEnabled: true } known) return known;
        var existing = FindObjectOfType<SkidMarks>();
        if (existing is not null) return sceneMarks.Value = existing;
        var go = new GameObject("SkidMarks");
        return sceneMarks.Value = go.AddComponent<SkidMarks>();
    }

    protected override void Awake()
    {
        for (var q = 0; q < MaxQuads; q++)
        {
            int v = q * 4, t = q * 6;
            // (0, 2, 1) and (1, 2, 3) face up for the corner order laid in Add.
            triangles[t] = v;
            triangles[t + 1] = v + 2;
            triangles[t + 2] = v + 1;
            triangles[t + 3] = v + 1;
            triangles[t + 4] = v + 2;
            triangles[t + 5] = v + 3;
        }
        mesh = new Mesh { name = "SkidMarks", vertices = vertices, normals = normals, colors = colors, uv = uv, triangles = triangles };
        gameObject.AddComponent<MeshFilter>().mesh = mesh;
        var renderer = gameObject.AddComponent<MeshRenderer>();
        renderer.sharedMaterial = new Material("SkidMark", Color.white) { transparent = true, decalLayer = DecalLayer };
        renderer.castShadows = false;
    }

    /// <summary>
    /// Lays the mark from <paramref name="from"/> to <paramref name="to"/> (both on the ground),
    /// <paramref name="width"/> wide across <paramref name="sideways"/>, with darkness 0..1. Given
    /// <paramref name="continues"/>, the number an earlier call returned for the same wheel, the new
    /// quad starts on that quad's end edge and darkness, so the trail runs on unbroken. Returns the
    /// number of this quad, or -1 when nothing was laid.
    /// </summary>
    public int Add(Vector3 from, Vector3 to, Vector3 normal, Vector3 sideways, float width, float darkness, int continues = -1)
    {
        if (mesh is null) return -1;
        var half = sideways * (width * 0.5f);
        var lift = normal * Lift;
        var v = next * 4;
        var colour = new Color(0.05f, 0.05f, 0.05f, Math.Clamp(darkness, 0f, 1f) * 0.7f);
        // The earlier quad is still in the ring when fewer than a ring's worth were laid since.
        if (continues >= 0 && QuadsLaid - continues < MaxQuads && continues < QuadsLaid)
        {
            var p = continues % MaxQuads * 4;
            vertices[v] = vertices[p + 2];
            vertices[v + 1] = vertices[p + 3];
            colors[v] = colors[p + 2];
            colors[v + 1] = colors[p + 3];
        }
        else
        {
            vertices[v] = from - half + lift;
            vertices[v + 1] = from + half + lift;
            colors[v] = colour;
            colors[v + 1] = colour;
        }
        vertices[v + 2] = to - half + lift;
        vertices[v + 3] = to + half + lift;
        colors[v + 2] = colour;
        colors[v + 3] = colour;
        for (var i = 0; i < 4; i++) normals[v + i] = normal;
        next = (next + 1) % MaxQuads;
        changed = true;
        return QuadsLaid++;
    }

    protected override void LateUpdate()
    {
        if (!changed || mesh is null) return;
        changed = false;
        mesh.MarkChanged();
    }
}

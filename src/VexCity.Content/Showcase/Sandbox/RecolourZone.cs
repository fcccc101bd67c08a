using VexCity.Engine;

namespace VexCity.Content.Showcase.Sandbox;

/// <summary>A trigger volume that paints whatever enters it, and gives back the old colour when it leaves.</summary>
public sealed class RecolourZone : Behaviour
{
    public Color insideColor = new(0.2f, 0.9f, 0.45f);

    private readonly Dictionary<MeshRenderer, Color> before = [];

    /// <summary>How many bodies are inside now.</summary>
    public int Inside => before.Count;

    protected override void OnTriggerEnter(Collider other)
    {
        var renderer = other.GetComponent<MeshRenderer>();
        if (renderer?.material is not { } material || before.ContainsKey(renderer)) return;
        before[renderer] = material.color;
        material.color = insideColor;
    }

    protected override void OnTriggerExit(Collider other)
    {
        var renderer = other.GetComponent<MeshRenderer>();
        if (renderer is null || !before.Remove(renderer, out var old) || renderer.material is not { } material) return;
        material.color = old;
    }
}

using VexCity.Engine;

namespace VexCity.Content.Characters;

/// <summary>The joints of a built dog, each the pivot of the part it turns; <see cref="DogAnimation"/> moves them.</summary>
public sealed class DogRig : Component
{
    public DogLook? look;
    public Transform? body, head, tail;
    public Transform? legFL, legFR, legRL, legRR;

    /// <summary>The body's rest height above the root.</summary>
    public float bodyHeight;

    public Transform[] legs => [.. new[] { legFL, legFR, legRL, legRR }.OfType<Transform>()];
}

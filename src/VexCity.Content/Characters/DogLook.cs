using VexCity.Engine;

namespace VexCity.Content.Characters;

/// <summary>A dog's coat, the colour of its muzzle, ears and tail tip, and its size (1 = a 0.6 m tall dog at the head).</summary>
public sealed record DogLook(Color Coat, Color Patches, float Size = 1f)
{
    public static DogLook Default { get; } = new(new Color(0.78f, 0.56f, 0.32f), new Color(0.96f, 0.93f, 0.86f));
}

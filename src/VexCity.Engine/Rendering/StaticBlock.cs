namespace VexCity.Engine;

/// <summary>
/// Marks the root of one block of the city. The static renderers beneath it are merged together
/// (rather than by the backend's grid of cells), drawn in full detail near the camera, as one
/// merged low-detail form further off and as a silhouette far away, and skipped whole when the
/// buildings in front hide the block. Keep a block to a few hundred metres across.
/// </summary>
public sealed class StaticBlock : Component
{
}

using VexCity.Engine;

namespace VexCity.Content.Vehicles;

/// <summary>The moving parts of a built helicopter: the main rotor (spins about local Y) and the tail rotor (spins about local X).</summary>
public sealed class HelicopterModel : Component
{
    public Transform? rotor;
    public Transform? tailRotor;
    public Transform? pilotSeat;
    public MeshRenderer? bodyRenderer;
    public float rotorRadius;

    public Material? paintMaterial => bodyRenderer?.sharedMaterial;
}

namespace VexCity.Engine;

/// <summary>A shape on a game object that takes part in collisions, or reports overlaps when it is a trigger.</summary>
public abstract class Collider : Behaviour
{
    /// <summary>Reports overlaps without a physical response.</summary>
    public bool isTrigger { get; set; }

    /// <summary>The rigidbody this collider moves with: on its own object or on a parent.</summary>
    public Rigidbody? attachedRigidbody => GetComponentInParent<Rigidbody>();
}

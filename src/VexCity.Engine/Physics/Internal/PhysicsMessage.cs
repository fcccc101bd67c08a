namespace VexCity.Engine;

/// <summary>The six messages the physics step sends to behaviours.</summary>
internal enum PhysicsMessage
{
    TriggerEnter,
    TriggerStay,
    TriggerExit,
    CollisionEnter,
    CollisionStay,
    CollisionExit,
}

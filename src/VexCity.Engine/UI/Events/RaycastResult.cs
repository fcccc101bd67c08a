namespace VexCity.Engine;

/// <summary>What the pointer is over: the top-most graphic that takes raycasts, and its object.</summary>
public readonly record struct RaycastResult(GameObject? gameObject, Graphic? graphic)
{
    public bool isValid => gameObject is not null;
}

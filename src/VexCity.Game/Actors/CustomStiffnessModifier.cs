using VexCity.Engine;

namespace VexCity.Game.Actors;

/// <summary>Keeps a copy of its wheel's friction curves as they were at start; its transition settings are data only.</summary>
public sealed class CustomStiffnessModifier : Behaviour
{
    public WheelFrictionCurve InitialForwardCurve;
    public WheelFrictionCurve InitialSideCurve;
    public WheelFrictionCurve ModifiedForwardCurve;
    public WheelFrictionCurve ModifiedSideCurve;
    public float EndForwardStiffness;
    public float EndSideStiffness;
    public float TransitionsSpeed;
    public bool StartTransition;

    protected override void Start()
    {
        if (GetComponent<WheelCollider>() is not { } wheel) return;
        InitialForwardCurve = ModifiedForwardCurve = wheel.forwardFriction;
        InitialSideCurve = ModifiedSideCurve = wheel.sidewaysFriction;
    }
}

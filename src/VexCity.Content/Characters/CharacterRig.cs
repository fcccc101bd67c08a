using System.Numerics;
using VexCity.Engine;

namespace VexCity.Content.Characters;

/// <summary>
/// The joints of a built character, each the pivot of the body part below it, with their rest
/// pose. <see cref="HumanoidAnimation"/> poses them; gameplay can read hands and head from here.
/// </summary>
public sealed class CharacterRig : Component
{
    public CharacterLook? look;
    public float height;

    public Transform? hips, spine, chest, neck, head;
    public Transform? shoulderL, upperArmL, forearmL, handL;
    public Transform? shoulderR, upperArmR, forearmR, handR;
    public Transform? thighL, shinL, footL;
    public Transform? thighR, shinR, footR;

    /// <summary>The hips' rest place under the root; when seated the hips drop to the root, so a root put on a seat's hip point sits right.</summary>
    public Vector3 hipsRest;

    /// <summary>Every joint in a fixed order; the animation keeps its rest turns in the same order.</summary>
    public Transform[] joints =>
    [
        .. new[] { hips, spine, chest, neck, head, shoulderL, upperArmL, forearmL, handL, shoulderR, upperArmR, forearmR, handR, thighL, shinL, footL, thighR, shinR, footR }
            .OfType<Transform>(),
    ];
}

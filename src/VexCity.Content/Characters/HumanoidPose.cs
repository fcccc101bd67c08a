using System.Numerics;

namespace VexCity.Content.Characters;

/// <summary>
/// Joint turns in degrees (x: pitch, positive swings a hanging limb backwards and leans an upright
/// part forwards; y: yaw; z: roll) for the joints of a <see cref="CharacterRig"/>, plus how far the
/// hips sit from their rest place.
/// </summary>
public struct HumanoidPose
{
    public const int JointCount = 19;

    /// <summary>One turn per joint, in the order of <see cref="CharacterRig.joints"/>.</summary>
    public Vector3[] Angles;

    public Vector3 HipsOffset;

    public static HumanoidPose Rest() => new() { Angles = new Vector3[JointCount] };

    public static class Joint
    {
        public const int Hips = 0, Spine = 1, Chest = 2, Neck = 3, Head = 4;
        public const int ShoulderL = 5, UpperArmL = 6, ForearmL = 7, HandL = 8;
        public const int ShoulderR = 9, UpperArmR = 10, ForearmR = 11, HandR = 12;
        public const int ThighL = 13, ShinL = 14, FootL = 15;
        public const int ThighR = 16, ShinR = 17, FootR = 18;
    }

    /// <summary>Blends <paramref name="from"/> towards <paramref name="to"/> by <paramref name="t"/> (0..1) into <paramref name="into"/>.</summary>
    public static void Lerp(in HumanoidPose from, in HumanoidPose to, float t, ref HumanoidPose into)
    {
        t = Math.Clamp(t, 0f, 1f);
        for (var i = 0; i < JointCount; i++) into.Angles[i] = Vector3.Lerp(from.Angles[i], to.Angles[i], t);
        into.HipsOffset = Vector3.Lerp(from.HipsOffset, to.HipsOffset, t);
    }
}

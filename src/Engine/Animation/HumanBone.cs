namespace Kestrune.Engine;

/// <summary>The roles a bone can play in a humanoid skeleton.</summary>
public enum HumanBone
{
    None = -1,
    Hips, Spine, Chest, Neck, Head,
    LeftUpperArm, LeftLowerArm, LeftHand,
    RightUpperArm, RightLowerArm, RightHand,
    LeftUpperLeg, LeftLowerLeg, LeftFoot,
    RightUpperLeg, RightLowerLeg, RightFoot,
}

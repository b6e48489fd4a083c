namespace Kestrin.Content.Art.Models.Rig;

/// <summary>The bones of the rig, in the order meshes index them.</summary>
public enum Bone
{
    Hips,
    Spine,
    Head,
    LeftArm,
    LeftHand,
    RightArm,
    RightHand,
    LeftLeg,
    LeftFoot,
    RightLeg,
    RightFoot,
}

using Kestrin.Engine.Animation;

namespace Kestrin.Content.Art.Models.Rig;

/// <summary>
/// How far each joint may turn from straight, in degrees per Euler axis, and how far the hips may move. Generated
/// clips are clamped into these, so no mix of states bends a limb the wrong way. The hips turn freely about X: a
/// roll tumbles the whole body and a death lays it down.
/// </summary>
public static class JointLimits
{
    /// <summary>The lowest and highest value a clip may give a bone's channel.</summary>
    public static (float Min, float Max) Of(Bone bone, AnimatedProperty property) => (bone, property) switch
    {
        (Bone.Hips, AnimatedProperty.RotationX) => (-360, 360),
        (Bone.Hips, AnimatedProperty.RotationY) => (-60, 60),
        (Bone.Hips, AnimatedProperty.RotationZ) => (-90, 90),
        (Bone.Hips, AnimatedProperty.PositionX or AnimatedProperty.PositionZ) => (-1.5f, 1.5f),
        (Bone.Hips, AnimatedProperty.PositionY) => (0, 3),
        (Bone.Spine, AnimatedProperty.RotationX) => (-30, 70),
        (Bone.Spine, AnimatedProperty.RotationY) => (-50, 50),
        (Bone.Spine, AnimatedProperty.RotationZ) => (-25, 25),
        (Bone.Head, AnimatedProperty.RotationX) => (-40, 45),
        (Bone.Head, AnimatedProperty.RotationY) => (-70, 70),
        (Bone.Head, AnimatedProperty.RotationZ) => (-25, 25),
        (Bone.LeftArm or Bone.RightArm, AnimatedProperty.RotationX) => (-175, 60),
        (Bone.LeftArm or Bone.RightArm, AnimatedProperty.RotationY) => (-70, 70),
        (Bone.LeftArm or Bone.RightArm, AnimatedProperty.RotationZ) => (-100, 100),
        (Bone.LeftHand or Bone.RightHand, AnimatedProperty.RotationX) => (-70, 70),
        (Bone.LeftHand or Bone.RightHand, _) when IsRotation(property) => (-40, 40),
        (Bone.LeftLeg or Bone.RightLeg, AnimatedProperty.RotationX) => (-110, 60),
        (Bone.LeftLeg or Bone.RightLeg, _) when IsRotation(property) => (-40, 40),
        (Bone.LeftFoot or Bone.RightFoot, AnimatedProperty.RotationX) => (-50, 60),
        (Bone.LeftFoot or Bone.RightFoot, _) when IsRotation(property) => (-15, 15),
        (Bone.Head, AnimatedProperty.PositionZ) => (-1.5f, 1.5f),
        _ => throw new ArgumentOutOfRangeException(nameof(property), property, $"Clips do not move {bone} along {property}."),
    };

    private static bool IsRotation(AnimatedProperty property) => property is AnimatedProperty.RotationX or AnimatedProperty.RotationY or AnimatedProperty.RotationZ;
}

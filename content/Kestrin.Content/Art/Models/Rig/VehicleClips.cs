/*
 * Makes a vehicle's clips on the same bones a character uses: the hips carry the chassis, the
 * spine the turret and the head the gun. RigClips.For calls Make once per name, and each arm of
 * the switch builds a fresh spec from the rest layout.
 */
using static Kestrin.Engine.Animation.AnimatedProperty;

namespace Kestrin.Content.Art.Models.Rig;

/// <summary>The convoy's clips: the chassis bobs and pitches, the turret turns, the gun recoils.</summary>
internal static class VehicleClips
{
    public static ClipSpec Make(BodyPlan plan, string name)
    {
        var layout = RigLayout.Of(plan);
        var h = layout.Hips.Y;
        var s = plan.Scale;
        // The gun's track sets its distance from the turret, so recoil must start and end at this
        // rest offset. At scale 1 it goes from 0.45 back to 0.2 and out again.
        var gun = layout.LocalOf(Bone.Head).Z;
        // Loops return to their first value by themselves, while one-shot clips such as Shoot list
        // it again; Death does not, so the wreck stays tilted and lowered.
        return name switch
        {
            ClipName.Idle => new ClipSpec(name, 0.3f, true).Even(Bone.Hips, PositionY, h, h + (0.01f * s)),
            ClipName.Walk => new ClipSpec(name, 0.8f, true).Even(Bone.Hips, PositionY, h, h + (0.02f * s)).Even(Bone.Hips, RotationX, -1.5f, 1.5f),
            ClipName.Run => new ClipSpec(name, 0.5f, true).Even(Bone.Hips, PositionY, h, h + (0.03f * s)).Even(Bone.Hips, RotationX, -2.5f, 2.5f),
            ClipName.Crouch => new ClipSpec(name, 1f, true).Hold(Bone.Hips, PositionY, h - (0.1f * s)),
            ClipName.Aim => new ClipSpec(name, 2f, true).Even(Bone.Spine, RotationY, 0, 8, 0, -8),
            ClipName.Shoot => new ClipSpec(name, 0.4f, false).Even(Bone.Head, PositionZ, gun, gun - (0.25f * s), gun).Even(Bone.Hips, RotationX, 0, -3, 0),
            ClipName.Reload => new ClipSpec(name, 2f, false).Even(Bone.Head, RotationX, 0, 15, 15, 0),
            ClipName.Melee or ClipName.Melee2 => new ClipSpec(name, 0.6f, false).Even(Bone.Hips, PositionZ, 0, 0.4f * s, 0).Event(0.3f, "MeleeHit"),
            ClipName.Knockout => new ClipSpec(name, 2f, true).Even(Bone.Hips, RotationZ, 0, 6),
            ClipName.Death => new ClipSpec(name, 1.2f, false).Even(Bone.Hips, RotationZ, 0, 25).Even(Bone.Hips, PositionY, h, h - (0.2f * s)),
            ClipName.Equip => new ClipSpec(name, 0.5f, false).Even(Bone.Spine, RotationY, 0, 20, 0),
            _ => throw new ArgumentOutOfRangeException(nameof(name), name, "The convoy has no such clip."),
        };
    }
}

using System.Numerics;

namespace Kestrin.Content.Art.Models.Rig;

/// <summary>Where each bone's joint sits in the model's space at rest, and which bone it hangs from.</summary>
public sealed class RigLayout
{
    private readonly Vector3[] _joints = new Vector3[Enum.GetValues<Bone>().Length];

    private RigLayout(BodyPlan plan)
    {
        var s = plan.Scale;
        var hips = new Vector3(0, plan.HipHeight * s, 0);
        var spine = hips + new Vector3(0, 0.08f * s, 0);
        var shoulderHeight = spine.Y + ((plan.Torso - 0.04f) * s);
        Set(Bone.Hips, hips);
        Set(Bone.Spine, spine);
        Set(Bone.Head, new Vector3(0, spine.Y + ((plan.Torso + 0.04f) * s), 0));
        if (plan.Kind == RigKind.Vehicle)
        {
            // The turret rides on the chassis; the gun sits at its front; "arms" and "legs" are its mounts.
            Set(Bone.Spine, hips + new Vector3(0, 0.3f * s, 0));
            Set(Bone.Head, hips + new Vector3(0, 0.55f * s, 0.45f * s));
            shoulderHeight = hips.Y + (0.5f * s);
        }

        var arm = Math.Max(plan.Arm, 0.2f) * s;
        Set(Bone.LeftArm, new Vector3(-plan.Shoulders * s, shoulderHeight, 0));
        Set(Bone.RightArm, new Vector3(plan.Shoulders * s, shoulderHeight, 0));
        Set(Bone.LeftHand, new Vector3(-plan.Shoulders * s, shoulderHeight - arm, 0));
        Set(Bone.RightHand, new Vector3(plan.Shoulders * s, shoulderHeight - arm, 0));
        var hipJoint = hips.Y - (0.05f * s);
        Set(Bone.LeftLeg, new Vector3(-plan.Hips * s, hipJoint, 0));
        Set(Bone.RightLeg, new Vector3(plan.Hips * s, hipJoint, 0));
        Set(Bone.LeftFoot, new Vector3(-plan.Hips * s, 0.1f * s, 0));
        Set(Bone.RightFoot, new Vector3(plan.Hips * s, 0.1f * s, 0));
    }

    /// <summary>A joint's place in the model's space.</summary>
    public Vector3 this[Bone bone] => _joints[(int)bone];

    /// <summary>The hip joint.</summary>
    public Vector3 Hips => this[Bone.Hips];

    /// <summary>The spine's base.</summary>
    public Vector3 Spine => this[Bone.Spine];

    /// <summary>The neck.</summary>
    public Vector3 Head => this[Bone.Head];

    /// <summary>The top of the head (or the turret), the model's height.</summary>
    public float Height { get; private set; }

    /// <summary>The layout of a body.</summary>
    public static RigLayout Of(BodyPlan plan)
    {
        ArgumentNullException.ThrowIfNull(plan);
        var layout = new RigLayout(plan);
        layout.Height = layout.Head.Y + ((plan.Kind == RigKind.Vehicle ? 0.6f : 0.32f) * plan.Scale);
        return layout;
    }

    /// <summary>The bone a bone hangs from; the hips hang from the model's root (null).</summary>
    public static Bone? ParentOf(Bone bone) => bone switch
    {
        Bone.Hips => null,
        Bone.Spine or Bone.LeftLeg or Bone.RightLeg => Bone.Hips,
        Bone.Head or Bone.LeftArm or Bone.RightArm => Bone.Spine,
        Bone.LeftHand => Bone.LeftArm,
        Bone.RightHand => Bone.RightArm,
        Bone.LeftFoot => Bone.LeftLeg,
        _ => Bone.RightLeg,
    };

    /// <summary>The path of a bone's transform below the model's root ("Hips/Spine/Head").</summary>
    public static string PathOf(Bone bone) => ParentOf(bone) is { } parent ? PathOf(parent) + "/" + bone : bone.ToString();

    /// <summary>The joint's place relative to its parent's joint.</summary>
    public Vector3 LocalOf(Bone bone) => ParentOf(bone) is { } parent ? this[bone] - this[parent] : this[bone];

    private void Set(Bone bone, Vector3 joint) => _joints[(int)bone] = joint;
}

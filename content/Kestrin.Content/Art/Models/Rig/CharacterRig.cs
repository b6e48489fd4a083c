using Kestrin.Engine.Animation;
using Kestrin.Engine.Rendering;
using Kestrin.Engine.SceneGraph;

namespace Kestrin.Content.Art.Models.Rig;

/// <summary>
/// Builds a character's body into a model object: the bones with their holders and anchors, the skinned head, body,
/// legs, hair and beard renderers, and the animator with its controller.
/// </summary>
public static class CharacterRig
{
    /// <summary>Names of the objects the views look up below the model.</summary>
    public static class Parts
    {
        public const string Head = "Head";
        public const string Body = "Body";
        public const string Legs = "Legs";
        public const string Hairs = "Hairs";
        public const string Beard = "Beard";
        public const string Visual = "Visual";
        public const string HeadRoot = "HeadRoot";
        public const string BackpackRoot = "BackpackRoot";
        public const string HudRoot = "HudRoot";
        public const string RightHandHolder = "RightHandHolder";
        public const string MeleeHolder = "MeleeHolder";
        public const string SpineFirstWeaponHolder = "SpineFirstWeaponHolder";
        public const string SpineSecondWeaponHolder = "SpineSecondWeaponHolder";
    }

    /// <summary>The meshes of one body, built once and shared by every copy of the model.</summary>
    public sealed record BodySet(Mesh Head, Mesh Body, Mesh Legs, Mesh? Hair, Mesh? Beard, AnimatorController Controller);

    /// <summary>Builds the body into <paramref name="root"/> and returns its animator.</summary>
    public static Animator Build(SceneObject root, BodyPlan plan, BodySet set)
    {
        ArgumentNullException.ThrowIfNull(root);
        ArgumentNullException.ThrowIfNull(plan);
        ArgumentNullException.ThrowIfNull(set);
        var layout = RigLayout.Of(plan);
        var bones = new Transform[Enum.GetValues<Bone>().Length];
        foreach (var bone in Enum.GetValues<Bone>())
        {
            var parent = RigLayout.ParentOf(bone) is { } p ? bones[(int)p].SceneObject : root;
            var obj = parent.CreateChild(bone.ToString());
            obj.Transform.LocalPosition = layout.LocalOf(bone);
            bones[(int)bone] = obj.Transform;
        }

        var s = plan.Scale;
        Anchor(bones[(int)Bone.RightHand], Parts.RightHandHolder, new(0, -0.08f * s, 0.02f * s));
        Anchor(bones[(int)Bone.RightHand], Parts.MeleeHolder, new(0, -0.08f * s, 0.02f * s));
        Anchor(bones[(int)Bone.Head], Parts.HeadRoot, new(0, 0.17f * s, 0));
        Anchor(bones[(int)Bone.Spine], Parts.BackpackRoot, new(0, plan.Torso * 0.6f * s, -0.14f * plan.Bulk * s));
        Anchor(bones[(int)Bone.Spine], Parts.SpineFirstWeaponHolder, new(0.12f * s, plan.Torso * 0.6f * s, -0.2f * s));
        Anchor(bones[(int)Bone.Spine], Parts.SpineSecondWeaponHolder, new(-0.12f * s, plan.Torso * 0.6f * s, -0.2f * s));
        Anchor(root.Transform, Parts.HudRoot, new(0, layout.Height + 0.25f, 0));

        // Renderers sit at the model's origin, so the meshes' space is the model's; each is bound in the rest pose.
        var visual = root.CreateChild(Parts.Visual);
        Skin(visual, Parts.Legs, set.Legs, bones);
        Skin(visual, Parts.Body, set.Body, bones);
        Skin(visual, Parts.Head, set.Head, bones);
        if (set.Hair is { } hair)
        {
            Skin(visual, Parts.Hairs, hair, bones);
        }

        if (set.Beard is { } beard)
        {
            Skin(visual, Parts.Beard, beard, bones);
        }

        // A stooping body stands stooped; the clips keep the stoop.
        bones[(int)Bone.Spine].LocalEulerAngles = new(plan.Hunch, 0, 0);
        return root.AddComponent<Animator>(a => a.Controller = set.Controller);
    }

    /// <summary>The meshes and controller of a body.</summary>
    public static BodySet MakeSet(string name, BodyPlan plan, bool human)
    {
        var clips = RigClips.For(plan, human).ToDictionary(p => p.Key, p => p.Value.Build(), StringComparer.Ordinal);
        var humanoid = plan.Kind == RigKind.Humanoid;
        return new BodySet(
            BodyMeshes.Head(plan, name + "Head"),
            BodyMeshes.Body(plan, name + "Body"),
            BodyMeshes.Legs(plan, name + "Legs"),
            humanoid ? BodyMeshes.Hair(plan, name + "Hairs") : null,
            humanoid && plan.Beard ? BodyMeshes.Beard(plan, name + "Beard") : null,
            human ? CharacterAnimators.Human(clips) : CharacterAnimators.Monster(clips));
    }

    /// <summary>A skinned renderer of a rig mesh, bound to the bones as they stand.</summary>
    public static SkinnedMeshRenderer Skin(SceneObject parent, string name, Mesh mesh, Transform[] bones)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var renderer = parent.CreateChild(name).AddComponent<SkinnedMeshRenderer>(r => r.Mesh = mesh);
        renderer.Bind(bones, MeshBuilder.BonesOf(mesh));
        return renderer;
    }

    private static void Anchor(Transform parent, string name, System.Numerics.Vector3 at) =>
        parent.SceneObject.CreateChild(name).Transform.LocalPosition = at;
}

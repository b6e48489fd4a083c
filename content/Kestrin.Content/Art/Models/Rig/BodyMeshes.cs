/*
 * Turns a BodyPlan into separate meshes for head, body, legs, hair and beard. Each method asks
 * RigLayout for the joint positions of the plan, places primitives around them and tags each
 * primitive with the index of the bone that carries it. Head, Body and Legs branch early for
 * vehicles, which get a mantlet, a turret and a chassis instead, and ignore the armour colours.
 * Because the methods derive their positions from the same plan, parts fit together only when they
 * are built from one plan. Joint positions are used as they come, while offsets and sizes are
 * multiplied by the plan's scale.
 */
using System.Numerics;
using Kestrin.Content.Art.Shapes;
using Kestrin.Engine.Rendering;

namespace Kestrin.Content.Art.Models.Rig;

/// <summary>
/// The meshes of a body in its rest pose, in the model's space, each vertex on its bone: head, body (torso, arms,
/// hands), legs (pelvis, legs, feet), hair and beard; armour sets build the same parts in their own colours.
/// </summary>
public static class BodyMeshes
{
    /// <summary>
    /// Boots and eyes are not part of the plan, so they look the same on each humanoid, and armour
    /// trousers do not recolour the boots.
    /// </summary>
    private static readonly Rgb Boots = new(44, 40, 36);
    private static readonly Rgb Eyes = new(30, 30, 34);

    /// <summary>The head, bare or in an armour set's hood.</summary>
    public static Mesh Head(BodyPlan plan, string name, Rgb? hood = null)
    {
        var rig = RigLayout.Of(plan);
        var s = plan.Scale;
        var top = rig.Head.Y;
        var b = new MeshBuilder();
        if (plan.Kind == RigKind.Vehicle)
        {
            // The convoy's gun mantlet.
            return b.Box(rig.Head + new Vector3(0, 0.1f, 0.2f) * s, new Vector3(0.5f, 0.3f, 0.4f) * s, plan.Shirt.Shade(0.8), (int)Bone.Head).Build(name);
        }

        // A hood recolours only the ball of the head; the neck below it keeps the plan's skin.
        var skin = hood ?? plan.Skin;
        b.Box(new Vector3(0, top + (0.04f * s), 0), new Vector3(0.1f, 0.1f, 0.1f) * s, plan.Skin, (int)Bone.Head)
            .Ball(new Vector3(0, top + (0.17f * s), 0.01f * s), new Vector3(0.22f, 0.26f, 0.24f) * s, skin, (int)Bone.Head);
        foreach (var side in (ReadOnlySpan<float>)[-1, 1])
        {
            // At this offset the surface of the head ball lies at about z 0.113, so a box from
            // 0.105 to 0.125 is half sunk and shows as a shallow eye. Resizing the ball means
            // moving the eyes as well.
            b.Box(new Vector3(side * 0.05f * s, top + (0.2f * s), 0.115f * s), new Vector3(0.04f, 0.03f, 0.02f) * s, Eyes, (int)Bone.Head);
        }

        // The nose reaches z 0.145, past the ball's front at 0.13, and would stick out through a
        // hood.
        if (hood is null)
        {
            b.Box(new Vector3(0, top + (0.15f * s), 0.125f * s), new Vector3(0.035f, 0.06f, 0.04f) * s, plan.Skin.Shade(0.9), (int)Bone.Head);
        }

        return b.Build(name);
    }

    /// <summary>The torso, arms and hands, bare or under an armour set's vest.</summary>
    public static Mesh Body(BodyPlan plan, string name, Rgb? vest = null)
    {
        var rig = RigLayout.Of(plan);
        var s = plan.Scale;
        var k = plan.Bulk;
        var b = new MeshBuilder();
        if (plan.Kind == RigKind.Vehicle)
        {
            // Turret on the spine bone.
            return b.Box(rig.Spine + new Vector3(0, 0.25f, -0.2f) * s, new Vector3(1.1f, 0.5f, 1.2f) * s, plan.Shirt, (int)Bone.Spine)
                .Cylinder(rig.Spine + new Vector3(0, 0.55f, -0.3f) * s, new Vector3(0.4f, 0.15f, 0.4f) * s, plan.Skin, (int)Bone.Spine).Build(name);
        }

        var waist = rig.Spine.Y;
        // The chest is centred at 0.62 of the torso's length and is 0.62 of it high, so it covers
        // 0.31 to 0.93. The belly box covers -0.01 to 0.41. The overlap hides the seam, and the
        // belly's smaller depth keeps its front behind the chest's.
        var chest = new Vector3(0, waist + (plan.Torso * 0.62f * s), 0);
        var depth = 0.24f * k * s;
        b.Box(chest, new Vector3(plan.Shoulders * 2 * s, plan.Torso * 0.62f * s, depth), plan.Shirt, (int)Bone.Spine)
            .Box(new Vector3(0, waist + (plan.Torso * 0.2f * s), 0), new Vector3(plan.Shoulders * 1.6f * s, plan.Torso * 0.42f * s, depth * 0.92f), plan.Shirt.Shade(0.9), (int)Bone.Spine)
            .Box(new Vector3(0, rig.Head.Y - (0.02f * s), 0), new Vector3(0.09f, 0.08f, 0.09f) * s, plan.Skin, (int)Bone.Spine);
        // The vest is a shell around the chest: 0.04 wider, 0.06 deeper and taller than the shirt
        // box, so no shirt face lies in the same plane. The 0.01 shift puts more of the extra
        // depth in front.
        if (vest is { } v)
        {
            b.Box(chest + new Vector3(0, 0, 0.01f * s), new Vector3((plan.Shoulders * 2 * s) + (0.04f * s), plan.Torso * 0.7f * s, depth + (0.06f * s)), v, (int)Bone.Spine)
                .Box(chest + new Vector3(0, 0.02f * s, depth * 0.55f), new Vector3(plan.Shoulders * s, 0.1f * s, 0.03f * s), v.Shade(0.75), (int)Bone.Spine);
        }

        foreach (var (arm, hand, side) in (ReadOnlySpan<(Bone, Bone, float)>)[(Bone.LeftArm, Bone.LeftHand, -1f), (Bone.RightArm, Bone.RightHand, 1f)])
        {
            var shoulder = rig[arm];
            var wrist = rig[hand];
            // Measured on Y alone, which relies on the arms hanging straight down at rest.
            var length = shoulder.Y - wrist.Y;
            var thick = 0.1f * k * s;
            // The sleeve runs from -0.02 to 0.56 of the arm and the bare forearm from 0.53 to
            // 0.99, overlapping a little. Both follow the arm bone, since the rig has no elbow;
            // only the hand box follows the hand bone.
            b.Box(shoulder - new Vector3(0, length * 0.27f, 0), new Vector3(thick * 1.1f, length * 0.58f, thick * 1.1f), plan.Shirt, (int)arm)
                .Box(shoulder - new Vector3(0, length * 0.76f, 0), new Vector3(thick, length * 0.46f, thick), plan.Skin, (int)arm)
                .Box(wrist - new Vector3(0, 0.06f * s, 0), new Vector3(0.08f * k, 0.12f, 0.07f * k) * s, plan.Skin, (int)hand);
            if (vest is { } pad)
            {
                b.Box(shoulder + new Vector3(side * 0.02f * s, 0.02f * s, 0), new Vector3(thick * 1.5f, 0.08f * s, thick * 1.5f), pad.Shade(0.85), (int)arm);
            }

            // Extras that come in pairs are built in this loop, one for each side. The blade is on
            // the hand bone and so swings with the hand.
            if (plan.Extra == BodyExtra.Blades)
            {
                b.Box(wrist - new Vector3(0, 0.28f * s, -0.04f * s), new Vector3(0.02f, 0.4f, 0.05f) * s, Palette.Steel, (int)hand);
            }

            // Armour is split: the shoulder plates are made here, the chest plate in the switch
            // below. At 1.8 times the arm's thickness they are wider than the vest's pads at 1.5.
            if (plan.Extra == BodyExtra.Armour)
            {
                b.Box(shoulder + new Vector3(side * 0.03f * s, 0.03f * s, 0), new Vector3(thick * 1.8f, 0.12f * s, thick * 1.8f), Palette.Steel.Shade(0.7), (int)arm);
            }
        }

        // Only extras worn on the torso have a case. None adds nothing, and Blades was dealt with
        // in the arm loop.
        switch (plan.Extra)
        {
            case BodyExtra.Charges:
                for (var i = 0; i < 5; i++)
                {
                    // Centres the row: i from 0 to 4 gives x from -0.14 to 0.14 before scaling.
                    // Charges 0.05 wide at steps of 0.07 leave gaps of 0.02.
                    var x = (i - 2) * 0.07f * s;
                    b.Box(new Vector3(x, waist + (0.12f * s), depth * 0.55f), new Vector3(0.05f, 0.16f, 0.05f) * s, Palette.Red, (int)Bone.Spine);
                }

                b.Box(new Vector3(0, waist + (0.05f * s), depth * 0.55f), new Vector3(0.4f, 0.03f, 0.06f) * s, Palette.Polymer, (int)Bone.Spine);
                break;
            case BodyExtra.Vest:
                b.Box(chest, new Vector3((plan.Shoulders * 2 * s) + (0.03f * s), plan.Torso * 0.66f * s, depth + (0.05f * s)), Palette.Olive.Shade(0.75), (int)Bone.Spine);
                break;
            case BodyExtra.Armour:
                b.Box(chest + new Vector3(0, 0, 0.02f * s), new Vector3(plan.Shoulders * 1.8f * s, plan.Torso * 0.5f * s, depth + (0.06f * s)), Palette.Steel.Shade(0.6), (int)Bone.Spine);
                break;
        }

        return b.Build(name);
    }

    /// <summary>The pelvis, legs and feet, bare or in an armour set's trousers; the convoy's chassis and wheels.</summary>
    public static Mesh Legs(BodyPlan plan, string name, Rgb? trousers = null)
    {
        var rig = RigLayout.Of(plan);
        var s = plan.Scale;
        var k = plan.Bulk;
        var b = new MeshBuilder();
        if (plan.Kind == RigKind.Vehicle)
        {
            return Chassis(plan, name, rig, b);
        }

        var cloth = trousers ?? plan.Trousers;
        // The bulk term makes room for the thickness of the legs. With hips 0.11, bulk 1 and scale
        // 1 the pelvis is 0.22 + 0.16 = 0.38 wide.
        b.Box(rig.Hips, new Vector3((plan.Hips * 2 * s) + (0.16f * k * s), 0.2f * s, 0.22f * k * s), cloth, (int)Bone.Hips);
        foreach (var (leg, foot) in (ReadOnlySpan<(Bone, Bone)>)[(Bone.LeftLeg, Bone.LeftFoot), (Bone.RightLeg, Bone.RightFoot)])
        {
            var hip = rig[leg];
            var ankle = rig[foot];
            var length = hip.Y - ankle.Y;
            // One box spans hip to ankle on the leg bone, as there is no knee. The foot is shifted
            // forward by 0.05, so it reaches 0.18 ahead of the ankle and 0.08 behind it.
            b.Box(new Vector3(hip.X, (hip.Y + ankle.Y) / 2, 0), new Vector3(0.14f * k * s, length, 0.15f * k * s), cloth, (int)leg)
                .Box(ankle + new Vector3(0, -0.03f * s, 0.05f * s), new Vector3(0.12f * k, 0.1f, 0.26f) * s, Boots, (int)foot);
            // Knee pads come only with armour trousers, not with the plan's own.
            if (trousers is { } pad)
            {
                b.Box(new Vector3(hip.X, ankle.Y + (length * 0.45f), 0.06f * s), new Vector3(0.16f * k * s, 0.14f * s, 0.06f * s), pad.Shade(0.75), (int)leg);
            }
        }

        return b.Build(name);
    }

    /// <summary>Hair on top of the head; null for the bald.</summary>
    public static Mesh Hair(BodyPlan plan, string name)
    {
        var top = RigLayout.Of(plan).Head.Y;
        var s = plan.Scale;
        // The plan has no sex, so narrow shoulders stand for it: 0.19 gives long hair, 0.22 short.
        // Moving a plan's Shoulders across 0.2 also changes its hair. The long back piece hangs
        // down to 0.05 above the head joint, the short one to 0.13.
        var female = plan.Shoulders < 0.2f;
        var b = new MeshBuilder()
            .Box(new Vector3(0, top + (0.29f * s), -0.01f * s), new Vector3(0.23f, 0.06f, 0.25f) * s, plan.Hair, (int)Bone.Head)
            .Box(new Vector3(0, top + (0.2f * s), -0.11f * s), new Vector3(0.22f, female ? 0.3f : 0.14f, 0.05f) * s, plan.Hair, (int)Bone.Head);
        return b.Build(name);
    }

    /// <summary>A beard.</summary>
    public static Mesh Beard(BodyPlan plan, string name)
    {
        // The plan's Beard flag is not read here; whether to build one is the caller's choice.
        var top = RigLayout.Of(plan).Head.Y;
        var s = plan.Scale;
        return new MeshBuilder().Box(new Vector3(0, top + (0.08f * s), 0.1f * s), new Vector3(0.18f, 0.08f, 0.06f) * s, plan.Hair, (int)Bone.Head).Build(name);
    }

    private static Mesh Chassis(BodyPlan plan, string name, RigLayout rig, MeshBuilder b)
    {
        var s = plan.Scale;
        var body = plan.Shirt;
        b.Box(rig.Hips, new Vector3(1.6f, 0.6f, 3.2f) * s, body, (int)Bone.Hips)
            .Box(rig.Hips + new Vector3(0, 0.5f, 1.1f) * s, new Vector3(1.5f, 0.5f, 0.9f) * s, body.Shade(0.85), (int)Bone.Hips)
            .Box(rig.Hips + new Vector3(0, 0.55f, 1.57f) * s, new Vector3(1.3f, 0.3f, 0.04f) * s, new Rgb(90, 130, 160), (int)Bone.Hips)
            .Box(rig.Hips + new Vector3(0, -0.15f, 1.62f) * s, new Vector3(1.5f, 0.2f, 0.1f) * s, Palette.Steel, (int)Bone.Hips);
        foreach (var z in (ReadOnlySpan<float>)[-1.1f, 0, 1.1f])
        {
            foreach (var x in (ReadOnlySpan<float>)[-0.85f, 0.85f])
            {
                // The cylinder stands along Y, so 90 degrees about Z lays its axle along X. Height
                // is measured from the ground, not the hips: centre 0.3 with radius 0.3 touches
                // zero at any scale. Wheels share the hips bone and cannot spin separately.
                b.Cylinder(new Vector3(x, 0.3f, z) * s + new Vector3(0, 0, rig.Hips.Z), new Vector3(0.6f, 0.3f, 0.6f) * s, plan.Trousers, (int)Bone.Hips, new Vector3(0, 0, 90));
            }
        }

        return b.Build(name);
    }
}

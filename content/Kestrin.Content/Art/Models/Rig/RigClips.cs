/*
 * Poses and times the clips of a character body as ClipSpecs scaled from the body's plan. For
 * picks the list of names and sends each one to VehicleClips.Make for a vehicle or to the switch
 * in Make otherwise, and the helpers after the switch set tracks that clips have in common. Each
 * ClipSpec call clamps its values into JointLimits and replaces an earlier track of the same bone
 * and channel, so the order of chained calls decides which pose wins. The specs hold only keys and
 * events until Build turns them into engine clips.
 */
using Kestrin.Engine.Animation;
using static Kestrin.Engine.Animation.AnimatedProperty;

namespace Kestrin.Content.Art.Models.Rig;

/// <summary>
/// The clips of a body, made from its proportions: limbs swing about X (negative is forward), the spine bends
/// forward with positive X, arms spread with Z. Loops end where they start.
/// </summary>
public static class RigClips
{
    /// <summary>Every clip of a body by name: the human set for players, the monster set for the rest.</summary>
    public static IReadOnlyDictionary<string, ClipSpec> For(BodyPlan plan, bool human)
    {
        ArgumentNullException.ThrowIfNull(plan);
        var names = human ? ClipName.Human : ClipName.Monster;
        // A vehicle has to come with human false: the human names include CrouchWalk, for which
        // VehicleClips.Make throws, while it handles each name in the monster list.
        var make = plan.Kind == RigKind.Vehicle ? (Func<BodyPlan, string, ClipSpec>)VehicleClips.Make : Make;
        return names.ToDictionary(n => n, n => make(plan, n), StringComparer.Ordinal);
    }

    private static ClipSpec Make(BodyPlan plan, string name)
    {
        // The rest height of the hips, already multiplied by the plan's scale. Hip tracks set a
        // height above the model's origin, not an offset, so they start from h and scale only what
        // they add.
        var h = RigLayout.Of(plan).Hips.Y;
        var s = plan.Scale;
        // A spine track sets the whole bend, so a clip that keeps the stoop adds hunch to its
        // values. HangarIdle, Knockout and the last key of Death use fixed angles instead.
        var hunch = plan.Hunch;
        // Bodies stooping by more than 10 degrees hold their arms out in front when idle, walking
        // or running; at exactly 10 the arms still hang.
        var reach = hunch > 10 ? -70f : 0f;

        // Legs forward and back by 35 degrees lower the hips by this much with the feet still on the ground.
        var crouchHips = h - ((h - (0.1f * s)) * (1 - MathF.Cos(35 * MathF.PI / 180)));
        switch (name)
        {
            case ClipName.Idle:
                return Arms(new ClipSpec(name, 2f, true), reach - 3, reach, 5)
                    .Even(Bone.Spine, RotationX, hunch, hunch + 2).Even(Bone.Head, RotationX, 0, -2);
            case ClipName.HangarIdle:
                // The loop adds the first value again at the end, so the head looks straight at 0
                // s, to 15 degrees at 1 s, to -15 at 2 s and straight again at 3 s.
                return Arms(new ClipSpec(name, 3f, true), -3, 0, 6)
                    .Even(Bone.Spine, RotationX, 0, 2, 0).Even(Bone.Head, RotationY, 0, 15, -15);
            case ClipName.Walk:
                return Stride(new ClipSpec(name, 1f, true), h, 25, 0.03f * s, reach, 20, hunch + 3, "WalkStep");
            case ClipName.Run:
                // An upright body runs with its arm swing centred 10 degrees forward. That stays
                // above the -30 threshold in Stride, so the arms still swing against the legs.
                return Stride(new ClipSpec(name, 0.6f, true), h, 45, 0.05f * s, reach == 0 ? -10 : reach, 40, hunch + 12, "RunStep");
            case ClipName.Crouch:
                return Crouching(Arms(new ClipSpec(name, 1.5f, true), -20, -24, 8), crouchHips, hunch + 25)
                    .Hold(Bone.Head, RotationX, -15);
            case ClipName.CrouchWalk:
                // These leg tracks must come after Crouching, whose fixed leg angles they replace;
                // its hip height, lean and foot angles remain.
                return Crouching(Arms(new ClipSpec(name, 1f, true), -20, -24, 8), crouchHips, hunch + 25)
                    .Even(Bone.LeftLeg, RotationX, -45, -20).Even(Bone.RightLeg, RotationX, 20, 45)
                    .Event(0, "WalkStep").Event(0.5f, "WalkStep");
            case ClipName.Aim:
                return Aiming(new ClipSpec(name, 1f, true)).Even(Bone.Spine, RotationX, hunch, hunch + 1);
            case ClipName.CrouchAim:
                // Crouching supplies the spine's forward bend and Aiming only its turn, so neither
                // call overwrites the other's tracks.
                return Aiming(Crouching(new ClipSpec(name, 1f, true), crouchHips, hunch + 15));
            case ClipName.Shoot:
                // Starts and ends on the arm angles Aiming begins with, so a shot leaves from and
                // returns to the aim. Explicit keys make the kick quick (0.05 s) and the recovery
                // slow (0.2 s), which evenly spread values could not.
                return new ClipSpec(name, 0.25f, false)
                    .Keys(Bone.RightArm, RotationX, (0, -85), (0.05f, -100), (0.25f, -85)).Hold(Bone.RightArm, RotationZ, -10)
                    .Keys(Bone.LeftArm, RotationX, (0, -75), (0.05f, -88), (0.25f, -75)).Hold(Bone.LeftArm, RotationZ, 25)
                    .Keys(Bone.Spine, RotationX, (0, hunch), (0.05f, hunch - 6), (0.25f, hunch));
            case ClipName.Reload or ClipName.ReloadRifle or ClipName.ReloadShotgun:
                // The three reloads share one motion stretched to their length: five values fall
                // on the quarters, so the left hand is back up at -70 after 2.25 s for a rifle but
                // after 0.75 s for a shotgun.
                return new ClipSpec(name, name == ClipName.ReloadRifle ? 3f : name == ClipName.ReloadShotgun ? 1f : 2f, false)
                    .Hold(Bone.RightArm, RotationX, -60).Hold(Bone.RightArm, RotationZ, -15)
                    .Even(Bone.LeftArm, RotationX, -75, -30, -30, -70, -75).Even(Bone.LeftArm, RotationZ, 25, 10, 10, 30, 25)
                    .Even(Bone.Head, RotationX, 0, 20, 20, 5, 0).Hold(Bone.Spine, RotationX, hunch + 5);
            case ClipName.Throw:
                // The equal keys at 0.3 and 0.45 s hold the wind-up still before the arm comes
                // over; -170 is just inside the arm's limit of -175.
                return new ClipSpec(name, 1f, false)
                    .Keys(Bone.RightArm, RotationX, (0, -30), (0.3f, -170), (0.45f, -170), (0.65f, -60), (1, -20))
                    .Keys(Bone.LeftArm, RotationX, (0, 0), (0.3f, -70), (0.45f, -70), (0.65f, -20), (1, 0))
                    .Keys(Bone.Spine, RotationY, (0, 0), (0.3f, -25), (0.65f, 20), (1, 0))
                    .Keys(Bone.Spine, RotationX, (0, hunch), (0.3f, hunch - 8), (0.65f, hunch + 15), (1, hunch));
            case ClipName.Melee:
                return Swing(new ClipSpec(name, 0.8f, false), Bone.RightArm, -1, hunch);
            case ClipName.Melee2:
                return Swing(new ClipSpec(name, 0.8f, false), Bone.LeftArm, 1, hunch);
            case ClipName.Roll:
                // Steady keeps the tumble at one speed, where eased keys would slow it at both
                // ends. The turn finishes at 360, the same pose as 0, and the hips are lowest at
                // 0.4 s, when the body is upside down.
                return new ClipSpec(name, 0.8f, false)
                    .Steady(Bone.Hips, RotationX, 0, 360)
                    .Even(Bone.Hips, PositionY, h, h * 0.55f, h * 0.45f, h * 0.55f, h)
                    .Even(Bone.LeftLeg, RotationX, 0, -100, -100, -100, 0).Even(Bone.RightLeg, RotationX, 0, -100, -100, -100, 0)
                    .Even(Bone.LeftArm, RotationX, 0, -60, -60, -60, 0).Even(Bone.RightArm, RotationX, 0, -60, -60, -60, 0)
                    .Even(Bone.Spine, RotationX, hunch, hunch + 40, hunch + 40, hunch + 40, hunch);
            case ClipName.Heal:
                return new ClipSpec(name, 1.5f, true)
                    .Hold(Bone.LeftArm, RotationX, -70).Even(Bone.LeftArm, RotationZ, 45, 50)
                    .Hold(Bone.RightArm, RotationX, -50).Hold(Bone.RightArm, RotationZ, -35)
                    .Even(Bone.RightHand, RotationX, 0, 20).Hold(Bone.Head, RotationX, 25).Hold(Bone.Spine, RotationX, hunch + 8);
            case ClipName.Loot:
                return new ClipSpec(name, 1f, true)
                    .Even(Bone.LeftArm, RotationX, -50, -40).Even(Bone.RightArm, RotationX, -40, -50)
                    .Even(Bone.LeftHand, RotationX, -10, 10).Even(Bone.RightHand, RotationX, 10, -10)
                    .Hold(Bone.Spine, RotationX, hunch + 30).Hold(Bone.Head, RotationX, 20);
            case ClipName.Hit:
                return new ClipSpec(name, 0.35f, false)
                    .Even(Bone.Spine, RotationX, hunch, hunch - 18, hunch).Even(Bone.Head, RotationX, 0, -20, 0)
                    .Even(Bone.LeftArm, RotationZ, 0, -20, 0).Even(Bone.RightArm, RotationZ, 0, 20, 0);
            case ClipName.Knockout:
                // The hips drop to a height taken from the scale alone, so long and short legs sit
                // equally low, with the legs stretched out ahead of the body.
                return new ClipSpec(name, 2f, true)
                    .Hold(Bone.Hips, PositionY, 0.25f * s)
                    .Hold(Bone.LeftLeg, RotationX, -90).Hold(Bone.RightLeg, RotationX, -85)
                    .Hold(Bone.LeftFoot, RotationX, 60).Hold(Bone.RightFoot, RotationX, 60)
                    .Even(Bone.Spine, RotationX, 35, 38).Hold(Bone.Head, RotationX, 30)
                    .Hold(Bone.LeftArm, RotationX, -20).Hold(Bone.RightArm, RotationX, -20)
                    .Hold(Bone.LeftArm, RotationZ, -20).Hold(Bone.RightArm, RotationZ, 20);
            // The hips start at the body's own height but end at 0.15 of its scale, whatever the
            // leg length. They reach -90 degrees at 1 s and hold it while the other joints settle
            // until 1.2 s.
            case ClipName.Death:
                // Falls back and over to one side and lies slumped, the arms flung up a little and coming to rest by
                // the body, one knee bent: a body on its back with its arms spread wide reads, from the battle
                // camera above it, as a figure standing with its arms out.
                return new ClipSpec(name, 1.2f, false)
                    .Keys(Bone.Hips, RotationX, (0, 0), (0.4f, -40), (1f, -90), (1.2f, -90))
                    .Keys(Bone.Hips, RotationZ, (0, 0), (0.6f, 10), (1.2f, 25))
                    .Keys(Bone.Hips, PositionY, (0, h), (0.4f, h * 0.8f), (1f, 0.18f * s), (1.2f, 0.15f * s))
                    .Keys(Bone.Head, RotationX, (0, 0), (0.5f, 20), (1.2f, -10)).Keys(Bone.Head, RotationY, (0, 0), (1.2f, 35))
                    .Keys(Bone.LeftArm, RotationZ, (0, 0), (0.5f, -30), (1.2f, -12)).Keys(Bone.RightArm, RotationZ, (0, 0), (0.5f, 30), (1.2f, 18))
                    .Keys(Bone.LeftArm, RotationX, (0, 0), (0.5f, -45), (1.2f, -20)).Keys(Bone.RightArm, RotationX, (0, 0), (0.5f, -30), (1.2f, -8))
                    .Keys(Bone.LeftLeg, RotationX, (0, 0), (0.5f, -20), (1.2f, -40)).Keys(Bone.RightLeg, RotationX, (0, 0), (1.2f, -8))
                    .Keys(Bone.Spine, RotationX, (0, hunch), (1.2f, 0));
            case ClipName.Equip:
                return new ClipSpec(name, 0.5f, false)
                    .Keys(Bone.RightArm, RotationX, (0, 0), (0.2f, -150), (0.5f, -60)).Keys(Bone.RightArm, RotationZ, (0, 0), (0.2f, 30), (0.5f, 0));
            default:
                throw new ArgumentOutOfRangeException(nameof(name), name, "No such clip.");
        }
    }

    /// <summary>
    /// The arms run in opposite phase: one goes from the first angle to the second while the other
    /// goes back. Spread is negated on the left, so a positive value moves both arms away from the
    /// body.
    /// </summary>
    private static ClipSpec Arms(ClipSpec clip, float from, float to, float spread) =>
        clip.Even(Bone.LeftArm, RotationX, from, to).Even(Bone.RightArm, RotationX, to, from)
            .Hold(Bone.LeftArm, RotationZ, -spread).Hold(Bone.RightArm, RotationZ, spread);

    /// <summary>
    /// Both legs pass through opposite extremes at the start and the middle of the loop, while the
    /// hips rise and fall twice, once for each step. The feet tilt against the leg's swing.
    /// </summary>
    private static ClipSpec Stride(ClipSpec clip, float hips, float legSwing, float bob, float reach, float armSwing, float lean, string step)
    {
        clip.Even(Bone.LeftLeg, RotationX, -legSwing, legSwing).Even(Bone.RightLeg, RotationX, legSwing, -legSwing)
            .Even(Bone.LeftFoot, RotationX, 10, -10).Even(Bone.RightFoot, RotationX, -10, 10)
            .Even(Bone.Hips, PositionY, hips, hips + bob, hips, hips + bob)
            .Hold(Bone.Spine, RotationX, lean);
        if (reach != 0 && reach < -30)
        {
            // Monsters reach ahead with both arms, swaying.
            clip.Even(Bone.LeftArm, RotationX, reach - 8, reach + 8).Even(Bone.RightArm, RotationX, reach + 8, reach - 8);
        }
        else
        {
            // Each arm swings against the leg on its side. For an upright run (swing 40, reach
            // -10) the left arm starts back at 30 while the left leg is forward at -45, and at
            // half time the arm is at -50.
            clip.Even(Bone.LeftArm, RotationX, armSwing + reach, -armSwing + reach).Even(Bone.RightArm, RotationX, -armSwing + reach, armSwing + reach);
        }

        // The step events fall where the legs are farthest apart and the hips lowest: at 0 and 0.3
        // s in a run of 0.6 s.
        return clip.Hold(Bone.LeftArm, RotationZ, -6).Hold(Bone.RightArm, RotationZ, 6).Event(0, step).Event(clip.Length / 2, step);
    }

    /// <summary>
    /// One leg goes forward and the other back by the 35 degrees that the crouched hip height is
    /// worked out from, so the two must change together. Each foot turns back by its leg's angle,
    /// which keeps the soles level.
    /// </summary>
    private static ClipSpec Crouching(ClipSpec clip, float hips, float lean) =>
        clip.Hold(Bone.Hips, PositionY, hips).Hold(Bone.Spine, RotationX, lean)
            .Hold(Bone.LeftLeg, RotationX, -35).Hold(Bone.RightLeg, RotationX, 35)
            .Hold(Bone.LeftFoot, RotationX, 35).Hold(Bone.RightFoot, RotationX, -35);

    /// <summary>
    /// The head turns back by as much as the spine turns, so the body stands at an angle while the
    /// face stays ahead. The spine's forward bend is left to the caller.
    /// </summary>
    private static ClipSpec Aiming(ClipSpec clip) =>
        clip.Even(Bone.RightArm, RotationX, -85, -84).Hold(Bone.RightArm, RotationZ, -10)
            .Even(Bone.LeftArm, RotationX, -75, -74).Hold(Bone.LeftArm, RotationZ, 25)
            .Hold(Bone.Spine, RotationY, 10).Hold(Bone.Head, RotationY, -10);

    /// <summary>
    /// Side mirrors the swing: -1 goes with the right arm and 1 with the left. The arm is raised by
    /// 0.25 s and down by 0.45 s, so the hit event at 0.4 s lands late in the downswing.
    /// </summary>
    private static ClipSpec Swing(ClipSpec clip, Bone arm, float side, float hunch) =>
        clip.Keys(arm, RotationX, (0, -40), (0.25f, -160), (0.45f, -30), (0.8f, -40))
            .Keys(arm, RotationZ, (0, 0), (0.25f, side * 30), (0.45f, -side * 20), (0.8f, 0))
            .Keys(Bone.Spine, RotationY, (0, 0), (0.25f, side * 30), (0.45f, -side * 25), (0.8f, 0))
            .Keys(Bone.Spine, RotationX, (0, hunch), (0.25f, hunch - 5), (0.45f, hunch + 15), (0.8f, hunch))
            .Event(0.4f, "MeleeHit");
}

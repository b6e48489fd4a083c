using System.Numerics;
using Kestrin.Client.Battle.Characters.Views;
using Kestrin.Lockstep.Core;
using Kestrin.Simulation.Data.Bots;
using Kestrin.Simulation.Data.Fighters;

namespace Kestrin.Client.Tests.Tutorial.Battle;

/// <summary>
/// The tutorial course's first enemy shot with the held left button, its body watched through its view from the
/// shot to the end of its dissolve: it plays its death and lies down, and never spreads its arms out from its body as
/// a figure standing with its arms out does (which is how a body on its back with its arms flung wide reads from the
/// battle camera above).
/// </summary>
public sealed unsafe class DeathPoseTests : IDisposable
{
    // Past this angle from the body's long axis an arm stands out like a figure's with its arms out.
    private const float ArmsOutDegrees = 60f;

    private readonly TutorialBattle _battle = new();

    public void Dispose() => _battle.Dispose();

    [Fact]
    public void A_shot_enemy_plays_its_death_and_lies_down_with_its_arms_by_its_body_until_it_has_dissolved()
    {
        _battle.Step(30);
        var enemy = FirstEnemy();
        var view = _battle.Battle.Get<CharacterViewController>().GetView(enemy)!;
        var model = view.Model;
        var animator = model.Animator!;
        var (spine, left, right, hips) = (animator.GetBone("Spine")!, animator.GetBone("LeftArm")!, animator.GetBone("RightArm")!, animator.GetBone("Hips")!);

        _battle.Input.SetMouseButton(0, true);
        _battle.StepUntil(() => animator.GetCurrentStateInfo(0).State.Name == "Death", "the first enemy to die to the held left button");
        _battle.Input.SetMouseButton(0, false);

        var widest = 0f;
        var frames = 0;
        for (; model.SceneObject.ActiveInHierarchy && view.FadeableView is { IsRendererVisualized: true } && frames < 600; frames++)
        {
            _battle.Step();
            Assert.True(animator.Enabled, "the dying body's animator stopped");
            Assert.Equal("Death", animator.GetCurrentStateInfo(0).State.Name);
            widest = MathF.Max(widest, MathF.Max(ArmOut(spine, left), ArmOut(spine, right)));
        }

        Assert.InRange(frames, 60, 599);
        Assert.True(widest < ArmsOutDegrees, $"an arm stood {widest:F0} degrees out from the dying body");

        // It lies: its hips' up points along the ground, not at the sky.
        Assert.True(MathF.Abs(hips.Up.Y) < 0.5f, $"the dead body stands (hips up {hips.Up})");
    }

    // Degrees between an arm (shoulder to hand, down its bone) and the body's axis from the shoulders to the hips.
    private static float ArmOut(Kestrin.Engine.SceneGraph.Transform spine, Kestrin.Engine.SceneGraph.Transform arm)
    {
        var along = Vector3.Dot(Vector3.Normalize(-arm.Up), Vector3.Normalize(-spine.Up));
        return MathF.Acos(Math.Clamp(along, -1f, 1f)) * 180f / MathF.PI;
    }

    private EntityRef FirstEnemy()
    {
        var bots = _battle.Predicted.Filter<Bot, Character>();
        Assert.True(bots.Next(out var enemy, out _, out _), "the course has no first enemy");
        return enemy;
    }
}

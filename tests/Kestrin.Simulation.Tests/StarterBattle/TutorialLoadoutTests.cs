using Kestrin.Lockstep.Core;
using Kestrin.Simulation.Core.Commands;
using Kestrin.Simulation.Data.Bots;

namespace Kestrin.Simulation.Tests.StarterBattle;

/// <summary>
/// The tutorial battle's prescribed loadout, as the content gives it, is enough for the course's two gunfights played
/// as a person plays them, with the left button: a third of the time wide of the enemy, and a second of fire at each
/// body before the eyes tell the hand it fell.
/// </summary>
public sealed unsafe class TutorialLoadoutTests : IDisposable
{
    private readonly TutorialCourse _course = new();

    public void Dispose() => _course.Dispose();

    [Fact]
    public void The_loadout_wins_both_gunfights_for_a_player_who_misses_and_fires_on_at_each_body()
    {
        _course.Run(seconds: 1);
        Assert.True(_course.ShootLikeAPerson(TutorialCourse.PassiveSetup, seconds: 20), $"the unarmed enemy still stands, {_course.RoundsInHand()} rounds in hand");

        // Its death opens the first gates; closing its bag opens the next, which bring the armed one in.
        _course.Send(TutorialCommandType.OpenGates);
        _course.Send(TutorialCommandType.OpenGates);
        var armed = _course.Bots().Single(b => b.Setup == TutorialCourse.ArmedSetup).Entity;
        for (var second = 0; second < 15 && _course.Frame.Get<Bot>(armed).Memory.TargetEnemy == EntityRef.None; second++)
        {
            _course.Run(seconds: 1);
        }

        var fell = _course.ShootLikeAPerson(TutorialCourse.ArmedSetup, seconds: 40);
        Assert.True(fell, $"the armed enemy stands with {(_course.Frame.TryGet<Data.Vitals.Health>(armed, out var health) ? health.CurrentValue : 0)} health, {_course.RoundsInHand()} rounds in hand");
    }
}

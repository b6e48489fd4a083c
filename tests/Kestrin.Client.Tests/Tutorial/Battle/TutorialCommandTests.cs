/*
 * Sends tutorial and pause commands through the battle's local input and reads their effect from
 * the verified frame. Sending does not change that frame by itself, so each test steps the battle
 * before it looks. One test sends several commands together; the other sends each type alone and
 * uses Holds as its condition before and after.
 */
using Kestrin.Client.Battle.Bridge.Input;
using Kestrin.Lockstep.Numerics;
using Kestrin.Simulation;
using Kestrin.Simulation.Core.Commands;
using Kestrin.Simulation.Data.Battles;
using Kestrin.Simulation.Data.Loot;
using SimTutorial = Kestrin.Simulation.Data.Battles.Tutorial;

namespace Kestrin.Client.Tests.Tutorial.Battle;

/// <summary>Commands sent through the battle's input in an offline tutorial battle, checked on the verified frame.</summary>
public sealed class TutorialCommandTests : IDisposable
{
    private readonly TutorialBattle _battle = new();

    public void Dispose() => _battle.Dispose();

    /// <summary>
    /// Read afresh on each use, because the verified frame moves on as the battle steps.
    /// </summary>
    private Frame Verified => (Frame)_battle.Battle.Game.FrameVerified;

    private ILocalInput Input => _battle.Battle.Get<ILocalInput>();

    [Fact]
    public void CommandsSentInOneFrame_AllReachTheVerifiedFrame_InOrder()
    {
        Assert.Equal(-1, Verified.GetSingleton<SimTutorial>().LastGates);

        // Sent before the next poll, so they travel together in one tick.
        Input.SendDeterministicCommand(new TutorialCommand { Type = TutorialCommandType.OpenGates });
        Input.SendDeterministicCommand(new TutorialCommand { Type = TutorialCommandType.OpenGates });
        Input.SendDeterministicCommand(new PauseGameCommand());
        _battle.StepUntil(() => Verified.GetSingleton<SimTutorial>().LastGates >= 0, "the gates to open");

        // LastGates starts at -1 and each command raises it by one. The wait ends at the first
        // value of 0 or more, so finding 1 already means that both commands ran together; a lost
        // or delayed second one would leave 0.
        Assert.Equal(1, Verified.GetSingleton<SimTutorial>().LastGates);
        var battle = Verified.GetSingleton<Kestrin.Simulation.Data.Battles.Battle>();
        Assert.True(Verified.Has<Pause>(battle.Entity));
    }

    public static TheoryData<TutorialCommandType, string> Commands => new()
    {
        { TutorialCommandType.OpenGates, "the first gates open" },
        { TutorialCommandType.TriggerEnemyShoot, "the enemy is made to shoot" },
        // The tutorial battle starts with ten minutes on the clock; the command cuts it to one.
        { TutorialCommandType.LaunchTimer, "the battle timer runs its last minute" },
        { TutorialCommandType.DestroyLootBoxes, "no loot box is left" },
    };

    [Theory]
    [MemberData(nameof(Commands))]
    public void EachTutorialCommand_ChangesTheRunningSimulation(TutorialCommandType type, string what)
    {
        // If the condition held beforehand, the wait below would succeed without the command
        // having done anything.
        Assert.False(Holds(type), "before the command: " + what);

        Input.SendDeterministicCommand(new TutorialCommand { Type = type });

        _battle.StepUntil(() => Holds(type), what);
    }

    /// <summary>
    /// Tells whether a command's effect is visible. For the timer, StateTime must lie above 50 and
    /// at most 60: the starting 600 fails, 60 passes, and 50 is already too late. A type without a
    /// case throws, so a new command needs its own condition here.
    /// </summary>
    private bool Holds(TutorialCommandType type)
    {
        var frame = Verified;
        return type switch
        {
            TutorialCommandType.OpenGates => frame.GetSingleton<SimTutorial>().LastGates == 0,
            TutorialCommandType.TriggerEnemyShoot => frame.GetSingleton<SimTutorial>().BotForcedAttackTimer > FP.Zero,
            TutorialCommandType.LaunchTimer => frame.GetSingleton<Kestrin.Simulation.Data.Battles.Battle>() is { State: BattleState.Battle } b && b.StateTime <= 60 && b.StateTime > 50,
            TutorialCommandType.DestroyLootBoxes => frame.Count<LootBox>() == 0,
            _ => throw new ArgumentOutOfRangeException(nameof(type)),
        };
    }
}

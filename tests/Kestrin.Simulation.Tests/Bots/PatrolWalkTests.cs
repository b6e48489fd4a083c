/*
 * Runs a whole patrol twice, from behavior tree to body movement, and compares the walks tick by
 * tick. Walk builds its own library, runner and arena, so the runs share no simulation state; it
 * returns where each target point was dropped and a checksum per tick.
 */
using Kestrin.Lockstep.Bots;
using Kestrin.Lockstep.Core;
using Kestrin.Lockstep.Navigation;
using Kestrin.Lockstep.Numerics;
using Kestrin.Lockstep.World;
using Kestrin.Simulation.Bots;
using Kestrin.Simulation.Data.Bots;
using Kestrin.Simulation.Data.PlayerInput;
using Kestrin.Simulation.Tests.Arena;

namespace Kestrin.Simulation.Tests.Bots;

/// <summary>
/// A monster with a patrol tree walks its round on the arena through the engine's agent and the bot's own path;
/// a script stands in for the character's movement, stepping the body along the bot's movement input.
/// </summary>
public sealed unsafe class PatrolWalkTests
{
    /// <summary>
    /// A tenth of a unit per tick: each leg of 8 units takes roughly 80 ticks.
    /// </summary>
    private static readonly FP Step = FP.FromRaw(FP.OneRaw / 10);

    [Fact]
    public void AMonsterWalksItsPatrolRoundThroughTheDoorDeterministically()
    {
        var (first, checksums) = Walk();
        var (second, again) = Walk();
        Assert.Equal(checksums, again);
        Assert.Equal(first, second);

        // Both patrol points were reached in turn (within the stop distance of √0.5), the first one beyond the wall.
        Assert.Equal(2, first.Count);
        Assert.True(FPVector3.Distance(first[0], new FPVector3(14, 0, 9)) < FP.FromRaw(46341), $"{first[0]}");
        Assert.True(FPVector3.Distance(first[1], new FPVector3(6, 0, 9)) < FP.FromRaw(46341), $"{first[1]}");
    }

    private static (List<FPVector3> Reached, List<ulong> Checksums) Walk()
    {
        var library = new BTTreeLibrary<BTParamsUser>(BotNodeTypes.Create(new RecordingBalanceLogger()));
        var tree = library.Add(1, "Test/Patrol", new BTNodeDefinition("Sequence", [new BTNodeDefinition(nameof(BotFindPatrolPoint)), new BTNodeDefinition(nameof(BotGoTargetPoint))]), "test");
        var runner = new BTRunner<BTParamsUser>(library);
        var reached = new List<FPVector3>();
        // Created before the arena, which takes its systems at construction; its action needs the
        // entity and is set later. Being last in the list, it sees the input and memory of the
        // same tick.
        var mover = new ScriptSystem();
        using var arena = new BotArena(a =>
        [
            new BotSystem(runner, a.User),
            new BotPathFindingSystem(),
            new BotOpenDoorSystem(a.Services.BotService, a.Services.DoorService),
            new BotMovementSystem(),
            new BotNodeDetectionSystem(),
            new BotRotationSystem(),
            new NavAgentSystem(),
            mover,
        ]);
        var frame = arena.Frame;
        var entity = arena.NewBot(new FPVector3(6, 0, 9));
        frame.Add(entity, NavAgent.Create(default));
        frame.Add(entity, new InputContainer());
        var bot = arena.BotOf(entity);
        bot->Settings.CanPatrol = true;
        var points = frame.ResolveList(bot->Memory.PatrolPointsPtr);
        points.Add(new FPVector3(14, 0, 9));
        points.Add(new FPVector3(6, 0, 9));
        // Started once the patrol setting and points are in place, since the tree's first node
        // looks for a patrol point.
        runner.Init(frame, entity, tree, arena.User);

        var lastHadPoint = false;
        mover.Action = f =>
        {
            var b = f.GetPointer<Bot>(entity);
            var direction = f.Get<InputContainer>(entity).Input.MovementDirection;
            if (direction != FPVector2.Zero)
            {
                // Normalizing makes each step equally long whatever the input's length; the
                // input's Y is the world's Z.
                var move = direction.Normalized * Step;
                f.GetPointer<EntityTransform>(entity)->Position += new FPVector3(move.X, 0, move.Y);
            }

            // A point counts as reached when HavePoint goes from true to false between two ticks.
            // This does not tell why it was dropped, so the test also checks the recorded
            // distances.
            if (lastHadPoint && !b->Memory.HavePoint)
            {
                reached.Add(f.Get<EntityTransform>(entity).Position);
            }

            lastHadPoint = b->Memory.HavePoint;
        };

        var checksums = new List<ulong>();
        // The limit ends the loop if the bot gets stuck; the count of reached points then fails
        // the test.
        for (var i = 0; i < 600 && reached.Count < 2; i++)
        {
            arena.Session.Tick();
            checksums.Add(arena.Frame.CalculateChecksum());
        }

        Assert.True(arena.Services.DoorService.IsOpen(arena.Frame, ArenaMap.Door));
        return (reached, checksums);
    }
}

/*
 * Checks that BotSystem hands a bot's input to its InputContainer and lets only an active bot run
 * its behaviour tree, and that it does neither on a predicted frame. The tree is a single leaf
 * that forces the target point type to Loot, so that type tells whether the tree ran. Runner.Init
 * has to tie the tree to the entity before the system runs.
 */
using Kestrin.Lockstep.Bots;
using Kestrin.Lockstep.Numerics;
using Kestrin.Simulation.Bots;
using Kestrin.Simulation.Data.Bots;
using Kestrin.Simulation.Data.PlayerInput;

namespace Kestrin.Simulation.Tests.Bots;

public sealed unsafe class BotSystemTests
{
    /// <summary>
    /// Both rows expect the input to be copied. Only the target type differs: Loot when the leaf
    /// ran, otherwise the Patrol the bot started with.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ABotHandsItsInputOnAndOnlyAnActiveBotThinks(bool active)
    {
        var library = new BTTreeLibrary<BTParamsUser>(BotNodeTypes.Create(new RecordingBalanceLogger()));
        var tree = library.Add(1, "Test/1", new BTNodeDefinition(nameof(BotForceSetPointType), settings: new Dictionary<string, string> { ["Type"] = "Loot" }), "test");
        var runner = new BTRunner<BTParamsUser>(library);
        using var arena = new BotArena(a => [new BotSystem(runner, a.User)]);
        var frame = arena.Frame;
        var entity = arena.NewBot(new FPVector3(3, 0, 3));
        frame.Add(entity, new InputContainer());
        runner.Init(frame, entity, tree, arena.User);
        var bot = arena.BotOf(entity);
        bot->IsActive = active;
        var input = bot->Input;
        // A default input is not moving, so a direction of (1, 0) makes the copy visible in the
        // container.
        input.MovementDirection = new FPVector2(1, 0);
        bot->Input = input;

        arena.Session.Tick();
        bot = arena.BotOf(entity);
        Assert.True(bot->Input.IsMoving);
        Assert.Equal(bot->Input, arena.Frame.Get<InputContainer>(entity).Input);
        Assert.Equal(active ? TargetPointType.Loot : TargetPointType.Patrol, bot->Memory.TargetPointType);
    }

    /// <summary>
    /// The bot is active, has a tree and holds a moving input, so nothing but the kind of frame can
    /// keep the system from acting.
    /// </summary>
    [Fact]
    public void APredictedFrameNeitherCopiesTheInputNorThinks()
    {
        var library = new BTTreeLibrary<BTParamsUser>(BotNodeTypes.Create(new RecordingBalanceLogger()));
        var tree = library.Add(1, "Test/1", new BTNodeDefinition(nameof(BotForceSetPointType), settings: new Dictionary<string, string> { ["Type"] = "Loot" }), "test");
        var runner = new BTRunner<BTParamsUser>(library);
        // This arena runs no systems and only lends its User; the bot lives in the separate frame
        // below.
        using var arena = new BotArena(_ => []);
        using var frame = SimFixture.NewFrame();
        var entity = frame.Create();
        var input = default(Data.PlayerInput.Input);
        input.MovementDirection = new FPVector2(1, 0);
        frame.Add(entity, new Bot { Entity = entity, IsActive = true, Input = input, Memory = new BotMemoryData { TargetPointType = TargetPointType.Patrol } });
        frame.Add(entity, new InputContainer());
        runner.Init(frame, entity, tree, arena.User);

        new BotSystem(runner, arena.User).Update(frame, entity, frame.GetPointer<Bot>(entity), frame.GetPointer<InputContainer>(entity));

        Assert.False(frame.Get<InputContainer>(entity).Input.IsMoving);
        Assert.Equal(TargetPointType.Patrol, frame.Get<Bot>(entity).Memory.TargetPointType);
    }
}

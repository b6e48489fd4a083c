/*
 * Checks how a bot follows a path: completing waypoints, steering, looking, opening doors and
 * stopping. Each test puts a bot into a small arena, writes its path, memory or agent waypoints by
 * hand, ticks the session once or twice and reads back the bot's input, its BotPathFinder or the
 * recorded signals. The session runs the bot systems in the order the constructor lists them, and
 * several expectations depend on that order. NavAgentSystem is not among them, so the tests supply
 * the waypoints themselves. The failed search test instead calls the movement system's handler
 * directly, without a tick.
 */
using Kestrin.Lockstep.Core;
using Kestrin.Lockstep.Navigation;
using Kestrin.Lockstep.Numerics;
using Kestrin.Lockstep.Systems;
using Kestrin.Simulation.Bots;
using Kestrin.Simulation.Data.Bots;
using Kestrin.Simulation.Signals;
using Kestrin.Simulation.Tests.Arena;
using static Kestrin.Simulation.Tests.Bots.BotArena;

namespace Kestrin.Simulation.Tests.Bots;

public sealed unsafe class PathFollowingTests : IDisposable
{
    /// <summary>
    /// Must exist before the arena is built, as the constructor hands this same instance over as a
    /// system; a field initializer runs before the constructor body.
    /// </summary>
    private readonly PathSignals _signals = new();
    private readonly BotArena _arena;

    /// <summary>
    /// Path finding comes before movement, so a new path already moves the bot in the tick that
    /// creates it. Node detection comes after movement, so a completed waypoint affects the
    /// movement input only from the next tick.
    /// </summary>
    public PathFollowingTests() => _arena = new BotArena(arena =>
    [
        new BotPathFindingSystem(),
        new BotOpenDoorSystem(arena.Services.BotService, arena.Services.DoorService),
        new BotMovementSystem(),
        new BotNodeDetectionSystem(),
        new BotRotationSystem(),
        _signals,
    ]);

    private Frame Frame => _arena.Frame;

    public void Dispose() => _arena.Dispose();

    // Bot position on X and Z -> whether the waypoint (5, 5), coming from (5, 0), is complete.
    [Theory]
    [InlineData("5", "4.6", true)]      // within 0.5
    [InlineData("5", "4.5", false)]     // exactly 0.5 away: the reach is strict
    [InlineData("7", "5", true)]        // passed sideways, 2 away: on the line square to the path
    [InlineData("7", "4.9", false)]     // beside it, not yet across
    public void AWaypointIsCompleteWithinReachOrOnceCrossed(string x, string z, bool complete)
    {
        // SetPath leaves index 1 current, the waypoint (5, 5); the third waypoint keeps its
        // completion from ending the path. At (7, 5) the offset (2, 0) is square to the path
        // direction (0, 5), which counts as crossed; at (7, 4.9) the bot is still 0.1 short.
        var bot = _arena.NewBot(new FPVector3(N(x), 0, N(z)));
        _arena.SetPath(bot, new FPVector3(5, 0, 0), new FPVector3(5, 0, 5), new FPVector3(5, 0, 10));
        _arena.Session.Tick();
        var pathFinder = Frame.Get<BotPathFinder>(bot);
        Assert.Equal(complete ? 2 : 1, pathFinder.CurrentWaypointIndex);
        // The signal carries the index after the advance, hence 2 and not 1.
        Assert.Equal(complete ? ["reached 2"] : [], _signals.Log);
    }

    [Fact]
    public void TheLastWaypointEndsThePathWithoutASignalAndTheBotStops()
    {
        var bot = _arena.NewBot(new FPVector3(5, 0, N("9.8")));
        _arena.SetPath(bot, new FPVector3(5, 0, 0), new FPVector3(5, 0, 10));
        _arena.Session.Tick();
        // From 9.8 the last waypoint is 0.2 away, within the reach of 0.5. An ended path is marked
        // by no waypoints and index -1.
        Assert.Equal((0, -1), (Frame.Get<BotPathFinder>(bot).WaypointCount, Frame.Get<BotPathFinder>(bot).CurrentWaypointIndex));
        Assert.Empty(_signals.Log);

        // The movement ran before the end was seen; from the next tick on the bot asks for no movement.
        Assert.NotEqual(FPVector2.Zero, _arena.BotOf(bot)->Input.MovementDirection);
        _arena.Session.Tick();
        Assert.Equal(FPVector2.Zero, _arena.BotOf(bot)->Input.MovementDirection);
    }

    [Fact]
    public void AnInactiveBotSendsNoInputAtAll()
    {
        var bot = _arena.NewBot(new FPVector3(5, 0, 2));
        _arena.SetPath(bot, new FPVector3(5, 0, 0), new FPVector3(8, 0, 8));
        _arena.Session.Tick();
        var input = _arena.BotOf(bot)->Input;
        Assert.NotEqual(FPVector2.Zero, input.MovementDirection);
        Assert.NotEqual(FPVector2.Zero, input.AimDirection);

        // The path is still set and far from finished, so the empty input below can only come from
        // the bot being inactive.
        _arena.BotOf(bot)->IsActive = false;
        _arena.Session.Tick();
        Assert.Equal(default, _arena.BotOf(bot)->Input);
    }

    [Fact]
    public void ASprintingBotLooksAlongItsPathNotAtItsEnemy()
    {
        // The enemy stands west of the bot and the path leads east, so the sign of the aim's X
        // tells which of the two the bot looks at.
        var enemy = Frame.Create();
        Frame.Add(enemy, new Lockstep.World.EntityTransform { Position = new FPVector3(2, 0, 2), Rotation = FPQuaternion.Identity });
        var bot = _arena.NewBot(new FPVector3(5, 0, 2));
        _arena.BotOf(bot)->Memory.TargetEnemy = enemy;
        // A high turning speed, since the aim gets a single tick to swing from west to east.
        _arena.BotOf(bot)->RotationSpeed = 1000;
        _arena.SetPath(bot, new FPVector3(5, 0, 0), new FPVector3(8, 0, 2));
        _arena.Session.Tick();
        Assert.True(_arena.BotOf(bot)->Input.AimDirection.X < 0);

        // Enemy and path stay as they were; only the sprint is added between the two ticks, so it
        // alone turns the aim round.
        var character = new Data.Fighters.Character { Entity = bot, Actions = Data.Fighters.CharacterAction.Sprint };
        Frame.Add(bot, character);
        _arena.Session.Tick();
        Assert.True(_arena.BotOf(bot)->Input.AimDirection.X > 0);
    }

    // Bot position on X and Z -> whether the door (centre X 10, Z 9) is open after one tick; the reach is √2 on X and Z.
    [Theory]
    [InlineData("8.5", "9", false)]     // 1.5 away
    [InlineData("9", "9", true)]        // 1 away
    [InlineData("9", "10", false)]      // exactly √2 away: the reach is strict
    public void ADoorOnTheWayOpensOnlyWhenTheBotIsNear(string x, string z, bool open)
    {
        var bot = _arena.NewBot(new FPVector3(N(x), 0, N(z)));
        // A pointer into the frame's own component, so the flag set below reaches the systems; a
        // copy would not.
        var memory = &_arena.BotOf(bot)->Memory;
        Frame.ResolveList(memory->DoorsOnWayPtr).Add(ArenaMap.Door);
        // Marks the hand-filled list as checked, the state CheckDoorOnWay leaves behind after
        // listing doors, so no path is needed here.
        memory->DoorsChecked = true;
        _arena.Session.Tick();
        Assert.Equal(open, _arena.Services.DoorService.IsOpen(Frame, ArenaMap.Door));
    }

    [Fact]
    public void AnOpenDoorOnTheWayIsLeftOpen()
    {
        // The bot is 1 away, inside the reach of √2. If the system changed the door's state
        // without looking at it first, the door would be closed after the tick.
        var bot = _arena.NewBot(new FPVector3(9, 0, 9));
        _arena.Services.DoorService.TryChangeState(Frame, ArenaMap.Door, bot);
        Assert.True(_arena.Services.DoorService.IsOpen(Frame, ArenaMap.Door));
        var memory = &_arena.BotOf(bot)->Memory;
        Frame.ResolveList(memory->DoorsOnWayPtr).Add(ArenaMap.Door);
        memory->DoorsChecked = true;
        _arena.Session.Tick();
        Assert.True(_arena.Services.DoorService.IsOpen(Frame, ArenaMap.Door));
    }

    [Fact]
    public void WithNowhereToLookTheLookFollowsTheBodyAndTheAimStays()
    {
        // The enemy shares the bot's position, so the direction towards it is zero. Look and aim
        // both start at (1, 0), unlike the body's (0, 1), so it shows that the look changes and
        // the aim does not.
        var enemy = Frame.Create();
        Frame.Add(enemy, new Lockstep.World.EntityTransform { Position = new FPVector3(5, 0, 2), Rotation = FPQuaternion.Identity });
        var bot = _arena.NewBot(new FPVector3(5, 0, 2));
        var pointer = _arena.BotOf(bot);
        pointer->Memory.TargetEnemy = enemy;
        pointer->BotInputData.LastLookDirection = new FPVector2(1, 0);
        // Input is a struct: this copy has to be changed and stored back as a whole.
        var input = pointer->Input;
        input.AimDirection = new FPVector2(1, 0);
        pointer->Input = input;
        var aim = pointer->Input.AimDirection;

        _arena.Session.Tick();

        Assert.Equal(FPVector2.Zero, _arena.BotOf(bot)->BotInputData.TargetLookDirection);
        Assert.Equal(new FPVector2(0, 1), _arena.BotOf(bot)->BotInputData.LastLookDirection);
        Assert.Equal(aim, _arena.BotOf(bot)->Input.AimDirection);
    }

    // A leftover movement direction fades with the time since it began and is dropped below 0.2.
    [Theory]
    [InlineData("1", false)]
    [InlineData("0.2", true)]
    public void ALeftoverMovementDirectionStopsSmoothly(string length, bool dropped)
    {
        // Without a path the direction is a leftover. After one tick the elapsed time equals
        // DeltaTime, and the length is scaled by 1 - DeltaTime: 1 stays above the limit, while 0.2
        // falls just under it and becomes zero.
        var bot = _arena.NewBot(new FPVector3(5, 0, 2));
        _arena.BotOf(bot)->BotInputData.TargetMovementDirection = new FPVector2(N(length), 0);

        _arena.Session.Tick();

        var expected = dropped ? FPVector2.Zero : new FPVector2(N(length) - (N(length) * Frame.DeltaTime), 0);
        Assert.Equal(expected, _arena.BotOf(bot)->BotInputData.TargetMovementDirection);
        Assert.Equal(Frame.DeltaTime, _arena.BotOf(bot)->BotInputData.SmoothStopElapsedTime);
    }

    [Fact]
    public void SwitchingMovementOffStopsEveryBot()
    {
        var bot = _arena.NewBot(new FPVector3(5, 0, 2));
        _arena.SetPath(bot, new FPVector3(5, 0, 0), new FPVector3(8, 0, 8));
        _arena.BotOf(bot)->BotInputData.TargetMovementDirection = new FPVector2(1, 0);
        _arena.Session.Tick();
        Assert.NotEqual(FPVector2.Zero, _arena.BotOf(bot)->Input.MovementDirection);

        // No tick follows before the assert, so the directions have to be cleared by the disabling
        // itself; the system no longer runs to do it later.
        Frame.SystemDisable<BotMovementSystem>();

        Assert.Equal((FPVector2.Zero, FPVector2.Zero), (_arena.BotOf(bot)->Input.MovementDirection, _arena.BotOf(bot)->BotInputData.TargetMovementDirection));
    }

    [Fact]
    public void AFailedSearchDropsThePointAndCountsOnePerReport()
    {
        var bot = _arena.NewBot(new FPVector3(5, 0, 2));
        var pointer = _arena.BotOf(bot);
        pointer->SetTargetPoint(new FPVector3(8, 0, 8), TargetPointType.Loot, FP.Zero);
        // The handler is called on a fresh instance, so its results must land in the frame. The
        // second report finds the point already dropped and still counts.
        var movement = new BotMovementSystem();
        var reset = true;
        movement.OnNavMeshSearchFailed(Frame, bot, ref reset);
        movement.OnNavMeshSearchFailed(Frame, bot, ref reset);
        Assert.Equal(2, pointer->Memory.FindPointIteration);
        Assert.False(pointer->Memory.HavePoint);
        Assert.Equal(FP.MinusOne, pointer->Memory.ActionDelay);
    }

    [Fact]
    public void AOneWaypointPathIsWalkedToTheWaypoint()
    {
        var bot = _arena.NewBot(new FPVector3(3, 0, 3));
        Frame.Add(bot, NavAgent.Create(default));
        var agent = Frame.GetPointer<NavAgent>(bot);
        Frame.ResolveList(agent->Waypoints).Add(new FPVector3(6, 0, 3));
        agent->Target = new FPVector3(6, 0, 3);
        _arena.Session.Tick();

        var pathFinder = Frame.Get<BotPathFinder>(bot);
        // The agent's single waypoint becomes the second of two, with index 1 current, so the path
        // has a start to come from. The agent's own list is emptied, and its target becomes the
        // bot's target point.
        Assert.Equal((2, 1), (pathFinder.WaypointCount, pathFinder.CurrentWaypointIndex));
        Assert.Equal(new FPVector2(6, 3), pathFinder.GetWaypoint(Frame));
        Assert.Equal(0, agent->WaypointCount(Frame));
        Assert.Equal(new FPVector3(6, 0, 3), _arena.BotOf(bot)->Memory.TargetPoint);
        Assert.Equal(["created 1/2"], _signals.Log);
        Assert.True(_arena.BotOf(bot)->Input.MovementDirection.X > 0);
    }

    [Fact]
    public void ANewPathListsTheDoorsOnTheWay()
    {
        // From X 7 the door at X 10 lies exactly at the listing reach of 3, yet beyond the opening
        // reach of √2, so it is listed but not opened.
        var bot = _arena.NewBot(new FPVector3(7, 0, 9));
        Frame.Add(bot, NavAgent.Create(default));
        var agent = Frame.GetPointer<NavAgent>(bot);
        Frame.ResolveList(agent->Waypoints).Add(new FPVector3(7, 0, 9));
        Frame.ResolveList(agent->Waypoints).Add(new FPVector3(13, 0, 9));
        _arena.Session.Tick();
        var memory = _arena.BotOf(bot)->Memory;
        Assert.True(memory.DoorsChecked);
        Assert.Equal([ArenaMap.Door], Frame.ResolveList(memory.DoorsOnWayPtr).AsSpan().ToArray());
    }

    /// <summary>
    /// Turns path signals into text in the order they arrive, so one comparison covers which were
    /// sent, how often and with what index.
    /// </summary>
    private sealed class PathSignals : SystemSignalsOnly, ISignalPathCreated, ISignalPathNodeReached
    {
        public List<string> Log { get; } = [];

        public void OnPathCreated(Frame frame, EntityRef entity, BotPathFinder botPathFinder) =>
            Log.Add($"created {botPathFinder.CurrentWaypointIndex}/{botPathFinder.WaypointCount}");

        public void OnPathNodeReached(Frame frame, EntityRef entity, BotPathFinder botPathFinder, FPVector2 currentPosition) =>
            Log.Add($"reached {botPathFinder.CurrentWaypointIndex}");
    }
}

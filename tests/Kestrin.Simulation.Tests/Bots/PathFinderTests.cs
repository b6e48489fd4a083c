using Kestrin.Lockstep.Core;
using Kestrin.Lockstep.Numerics;
using Kestrin.Simulation.Bots;
using Kestrin.Simulation.Core;
using Kestrin.Simulation.Data.Bots;
using Kestrin.Simulation.Data.Weapons;
using Kestrin.Simulation.Tests.Arena;
using static Kestrin.Simulation.Tests.Bots.BotArena;

namespace Kestrin.Simulation.Tests.Bots;

public sealed unsafe class PathFinderTests : IDisposable
{
    private readonly BotArena _arena = new(_ => []);

    private Frame Frame => _arena.Frame;

    private PathFinderService PathFinder => _arena.Services.PathFinderService;

    public void Dispose() => _arena.Dispose();

    [Fact]
    public void AnAttackPointBehindAWallTurnsToTheSidesInOrder()
    {
        // The target stands east of the south wall, the bot west of it: straight back, and 45° either way, the wall is
        // between the point and the target's eye; 90° to the side drawn first is clear.
        var bot = _arena.BotOf(_arena.NewBot(new FPVector3(5, 0, 5)));
        var rng = Frame.RNG;
        var first = RNGSessionExtensions.Bool(ref rng);
        var point = PathFinder.GetAroundPointForAttack(Frame, bot, new FPVector3(5, 0, 5), new FPVector3(12, 0, 5), 4);
        var expected = first ? new FPVector3(12, 0, 1) : new FPVector3(12, 0, 9);
        Assert.True(FPVector3.Distance(point, expected) < N("0.01"), $"{point} for the first side {first}");

        // In the open the point straight back wins.
        point = PathFinder.GetAroundPointForAttack(Frame, bot, new FPVector3(3, 0, 5), new FPVector3(7, 0, 5), 2);
        Assert.True(FPVector3.Distance(point, new FPVector3(5, 0, 5)) < N("0.01"), $"{point}");
    }

    [Fact]
    public void CoincidingPointsAndAnAnchorAtTheOriginNeedNoDirection()
    {
        var bot = _arena.BotOf(_arena.NewBot(new FPVector3(5, 0, 5)));
        var rng = Frame.RNG;
        Assert.Equal(new FPVector3(7, 1, 5), PathFinder.GetRandomAroundPointForAttack(Frame, bot, new FPVector3(7, 0, 5), new FPVector3(7, 1, 5), 3));
        Assert.Equal(rng, Frame.RNG);

        var point = PathFinder.FindRandomPatrolPoint(Frame, bot, FPVector3.Zero, 4);
        var distance = point.Magnitude;
        Assert.True(distance > N("3.5") && distance < N("4.5"), $"{point}");
        Assert.Equal(FPVector3.Zero, PathFinderService.ApplyDeltaDirection(FPVector3.Zero, 4));
    }

    [Fact]
    public void ASafeBotStaysAndADangerSendsItBehindTheNearestCover()
    {
        var entity = _arena.NewBot(new FPVector3(15, 0, 12));
        var bot = _arena.BotOf(entity);
        Assert.True(PathFinder.TryFindSafePoint(Frame, bot, entity, 3, 5, shouldTryTakeCover: true, out var point));
        Assert.Equal(new FPVector3(15, 0, 12), point);

        // With danger reported the bot hides behind the obstacle, one unit past its far side.
        bot->Memory.IsDangerEnemiesNear = true;
        Assert.True(PathFinder.TryFindSafePoint(Frame, bot, entity, 3, 5, shouldTryTakeCover: true, out point));
        Assert.Equal(new FPVector3(15, 0, 17), point);

        // Without cover it only flees: false, with a point on the mesh near it.
        Assert.False(PathFinder.TryFindSafePoint(Frame, bot, entity, 3, 5, shouldTryTakeCover: false, out point));
        Assert.True(FPVector3.Distance(point, new FPVector3(15, 0, 12)) <= 5);
    }

    [Fact]
    public void AMeleeTargetIsLedByItsMoveDirection()
    {
        var target = Frame.Create();
        Frame.Add(target, new Data.Motion.Movement { NavMeshPosition = new FPVector3(4, 0, 4), Speed = 0, MoveDirection = new FPVector2(1, 0) });
        Assert.Equal(new FPVector3(4, 0, 4), PathFinderService.GetMeleeAttackPoint(Frame, target));
        Frame.GetPointer<Data.Motion.Movement>(target)->Speed = 2;
        Assert.Equal(new FPVector3(5, 0, 4), PathFinderService.GetMeleeAttackPoint(Frame, target));
        Assert.Equal(FPVector3.Zero, PathFinderService.GetMeleeAttackPoint(Frame, Frame.Create()));

        // A target without movement (a dummy) is met where it stands.
        var dummy = Frame.Create();
        Frame.Add(dummy, Kestrin.Lockstep.World.EntityTransform.At(new FPVector3(7, 0, -3)));
        Assert.Equal(new FPVector3(7, 0, -3), PathFinderService.GetMeleeAttackPoint(Frame, dummy));
    }

    // Bot X, current waypoint X (both at Z 9, the door's centre is X 10) -> the door is listed.
    [Theory]
    [InlineData(7, 9, true)]      // the door is exactly at the reach of 3
    [InlineData(6, 8, false)]     // 4 away, beyond the reach
    [InlineData(12, 14, false)]   // behind the bot
    [InlineData(10, 12, true)]    // at the door's centre: square to the way, not behind
    public void DoorsOnTheWayLieWithinReachAndAhead(int botX, int waypointX, bool listed)
    {
        var entity = _arena.NewBot(new FPVector3(botX, 0, 9));
        _arena.SetPath(entity, new FPVector3(botX, 0, 9), new FPVector3(waypointX, 0, 9));
        var bot = _arena.BotOf(entity);
        _arena.Services.BotService.CheckDoorOnWay(Frame, bot, Frame.Get<BotPathFinder>(entity));
        Assert.True(bot->Memory.DoorsChecked);
        Assert.Equal(listed ? [ArenaMap.Door] : [], Frame.ResolveList(bot->Memory.DoorsOnWayPtr).AsSpan().ToArray());
    }

    [Fact]
    public void APathWithNoWaypointLeftLeavesTheDoorsAsTheyAre()
    {
        var entity = _arena.NewBot(new FPVector3(7, 0, 9));
        _arena.SetPath(entity, new FPVector3(7, 0, 9), new FPVector3(9, 0, 9));
        Frame.GetPointer<BotPathFinder>(entity)->CurrentWaypointIndex = 2;
        var bot = _arena.BotOf(entity);
        Frame.ResolveList(bot->Memory.DoorsOnWayPtr).Add(99);
        _arena.Services.BotService.CheckDoorOnWay(Frame, bot, Frame.Get<BotPathFinder>(entity));
        Assert.False(bot->Memory.DoorsChecked);
        Assert.Equal([99], Frame.ResolveList(bot->Memory.DoorsOnWayPtr).AsSpan().ToArray());
    }

    [Fact]
    public void AMeleeBotStopsAtThreeQuartersOfItsSquaredRange()
    {
        var weapon = new MeleeWeapon { CommonConfig = new MeleeWeaponCommonConfig { Range = 2 } };
        Assert.Equal(FP.FromInt(3), BotService.GetMeleeWeaponStopRangeSqr(weapon));
    }
}

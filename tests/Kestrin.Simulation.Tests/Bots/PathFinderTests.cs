using Kestrin.Lockstep.Core;
using Kestrin.Lockstep.Numerics;
using Kestrin.Lockstep.Physics;
using Kestrin.Lockstep.World;
using Kestrin.Simulation.Bots;
using Kestrin.Simulation.Core;
using Kestrin.Simulation.Data.Bots;
using Kestrin.Simulation.Data.Motion;
using Kestrin.Simulation.Data.Vitals;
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
    public void WithTheWayStraightBackUnusableTheFirstSideIsTriedFirst()
    {
        // The point straight back lies beyond the west border, off the mesh; both 45° turns reach the mesh, and the
        // one on the side drawn first wins.
        var bot = _arena.BotOf(_arena.NewBot(new FPVector3(5, 0, 5)));
        var rng = Frame.RNG;
        var first = RNGSessionExtensions.Bool(ref rng);
        var turned = FPVector2.Rotate(new FPVector2(-2, 0), first ? FP.FromRaw(51471) : FP.FromRaw(411774 - 51471));

        var point = PathFinder.GetAroundPointForAttack(Frame, bot, new FPVector3(-10, 0, 10), new FPVector3(N("1.5"), 0, 10), 2);

        var expected = new FPVector3(N("1.5") + turned.X, 0, 10 + turned.Y);
        Assert.True(FPVector3.Distance(point, expected) < N("0.01"), $"{point} for the first side {first}");
    }

    [Fact]
    public void ARandomAttackPointTurnsByAtMostItsBound()
    {
        var bot = _arena.BotOf(_arena.NewBot(new FPVector3(5, 0, 5)));
        var to = new FPVector3(5, 0, 10);
        var turns = Enumerable.Range(0, 32).Select(_ =>
        {
            var point = PathFinder.GetRandomAroundPointForAttack(Frame, bot, new FPVector3(5, 0, 4), to, 3);
            return FPVector2.Angle(new FPVector2(point.X - to.X, point.Z - to.Z), new FPVector2(0, -1));
        }).ToList();

        // 0.589 radians are 33.7°; the mesh snap may move a point by a hair.
        Assert.All(turns, angle => Assert.True(angle <= N("34.5"), $"{angle}°"));
        Assert.Contains(turns, angle => angle > 15);
    }

    [Fact]
    public void APatrolPointMayLieInAnyOfTheEightDirections()
    {
        var bot = _arena.BotOf(_arena.NewBot(new FPVector3(5, 0, 10)));
        var points = Enumerable.Range(0, 64)
            .Select(_ => PathFinder.FindRandomPatrolPoint(Frame, bot, new FPVector3(5, 0, 10), 2))
            .Select(p => (FPMath.Round(p.X * 10), FPMath.Round(p.Z * 10)))
            .Distinct();
        Assert.Equal(8, points.Count());
    }

    // A watcher 4 away from the point, on the bot's side or not -> the point is safe.
    [Theory]
    [InlineData(false, false)]
    [InlineData(true, true)]
    public void OnlyAnEnemyInSightMakesAPointUnsafe(bool mate, bool safe)
    {
        var entity = _arena.NewBot(new FPVector3(5, 0, 10));
        Frame.Add(entity, new Team { Index = 3 });
        Watcher(new FPVector3(5, 0, 14), mate ? 3 : 1);
        Assert.Equal(safe, PathFinder.IsSafePoint(Frame, entity, new FPVector3(5, 0, 10), 5));
    }

    [Fact]
    public void AKnockedOutEnemyIsNoneToFleeFrom()
    {
        var entity = _arena.NewBot(new FPVector3(5, 0, 10));
        var enemy = Watcher(new FPVector3(1, 0, 10), 1);
        var transform = Frame.Get<EntityTransform>(entity);
        Assert.Equal(new FPVector3(1, 0, 0), PathFinder.DetectAvoidDirection(Frame, entity, transform, 5));

        Frame.Add(enemy, new Knockout { Entity = enemy });
        Assert.Equal(FPVector3.Zero, PathFinder.DetectAvoidDirection(Frame, entity, transform, 5));
    }

    [Fact]
    public void AFleeingBotHeadsFarAwayFromItsEnemies()
    {
        // The flight point lies 28 beyond the bot, away from the enemy: near the far corner of the arena.
        var entity = _arena.NewBot(new FPVector3(2, 0, 2));
        Watcher(new FPVector3(1, 0, 1), 1);
        Assert.False(PathFinder.TryFindSafePoint(Frame, _arena.BotOf(entity), entity, 3, 5, shouldTryTakeCover: false, out var point));
        var flight = new FPVector3(2, 0, 2) + (new FPVector3(1, 0, 1).Normalized * PathFinderService.AvoidRange);
        Assert.True(FPVector3.Distance(point, flight) <= 5, $"{point}");
    }

    // Two crates beside the bot, one east and one north, and an enemy (none: no enemy) -> the cover taken.
    [Theory]
    [InlineData("west", "east")]
    [InlineData("south", "north")]
    public void AmongSafeCoversTheOneInTheFlightDirectionWins(string enemy, string cover)
    {
        string[] crates =
        [
            """{ "Index": 23, "Shape": "Box", "Position": [7, "0.5", 10], "HalfExtents": ["0.5", "0.5", "0.5"], "Name": "CrateEast", "Tag": "Obstacle" }""",
            """{ "Index": 24, "Shape": "Box", "Position": [5, "0.5", 12], "HalfExtents": ["0.5", "0.5", "0.5"], "Name": "CrateNorth", "Tag": "Obstacle" }""",
        ];
        using var arena = new BotArena(_ => [], extraColliders: crates);
        var entity = arena.NewBot(new FPVector3(5, 0, 10));
        Watcher(arena.Frame, enemy == "west" ? new FPVector3(1, 0, 10) : new FPVector3(5, 0, 6), 1);

        Assert.True(arena.Services.PathFinderService.TryFindSafePoint(arena.Frame, arena.BotOf(entity), entity, 4, 4, shouldTryTakeCover: true, out var point));

        var expected = cover == "east" ? new FPVector3(N("8.5"), 0, 10) : new FPVector3(5, 0, N("13.5"));
        Assert.True(FPVector3.Distance(point, expected) < N("0.01"), $"{point}");
    }

    private EntityRef Watcher(FPVector3 position, int team) => Watcher(Frame, position, team);

    // Someone who sees all round within 10, on a team.
    private static EntityRef Watcher(Frame frame, FPVector3 position, int team)
    {
        var watcher = frame.Create();
        frame.Add(watcher, new EntityTransform(position, FPQuaternion.Identity));
        frame.Add(watcher, EntityCollider.Sphere(FP.Half));
        frame.Add(watcher, new Vision { ViewRange = 10, CharacterRange = 10, VisionAngle = 360 });
        frame.Add(watcher, new Team { Index = (byte)team });
        return watcher;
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

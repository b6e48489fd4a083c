/*
 * Checks the tree leaves that pick where a bot goes next: points of interest, exit zones, loot and
 * patrol points. A test builds a BotArena, places a bot, and fills the frame data the leaf reads.
 * BotLeafRunner then attaches that one leaf and runs it, and the test reads the chosen target from
 * the bot's Memory and the PlayerBot flags. The loot test differs: it calls the search area
 * calculation directly. Where chance is involved, a copy of the frame's generator taken before the
 * run predicts the draw.
 */
using Kestrin.Lockstep.Bots;
using Kestrin.Lockstep.Core;
using Kestrin.Lockstep.Numerics;
using Kestrin.Lockstep.World;
using Kestrin.Simulation.Bots;
using Kestrin.Simulation.Data.Battles;
using Kestrin.Simulation.Data.Bots;
using Kestrin.Simulation.Data.Loot;
using Kestrin.Simulation.Data.Map;
using Kestrin.Simulation.Data.Motion;
using Kestrin.Simulation.Tests.Arena;
using Kestrin.Simulation.Tests.Fixture;
using static Kestrin.Simulation.Tests.Bots.BotArena;
using BalanceExitZone = Kestrin.GameBalance.Data.Gameplay.Settings.ExitZone;

namespace Kestrin.Simulation.Tests.Bots;

public sealed unsafe class PointLeafTests
{
    /// <summary>
    /// Spaced 2 apart on one line, so for a bot at (1, 0, 2) the array order is also nearest first.
    /// </summary>
    private static readonly FPVector3[] Pois = [new(2, 0, 2), new(4, 0, 2), new(6, 0, 2), new(8, 0, 2), new(10, 0, 2)];

    // Points visited (of five, nearest to the bot first) -> the draw's range.
    [Theory]
    [InlineData(4, 1)]
    [InlineData(3, 2)]
    [InlineData(0, 3)]
    public void APlayerBotGoesToOneOfTheThreeNearestUnvisitedPoints(int visited, int range)
    {
        // The map lists the points farthest first, so a leaf that took them in map order would
        // pick wrongly.
        var info = ArenaMap.Info(pointsOfInterest: [.. Pois.Reverse().Select(p => new MapInfo.PointOfInterest { Position = p })]);
        using var arena = new BotArena(_ => [], info: info);
        var frame = arena.Frame;
        frame.GetOrAddSingleton<Battle>().State = BattleState.Battle;
        var bot = arena.NewBot(new FPVector3(1, 0, 2), playerBot: true);
        var playerBot = frame.GetPointer<PlayerBot>(bot);
        foreach (var point in Pois.Take(visited))
        {
            // Visited points are remembered by hash, so a point rebuilt from the same position
            // counts as the same one.
            frame.ResolveList(playerBot->ResearchedPointsPtr).Add(new MapInfo.PointOfInterest { Position = point }.Hash);
        }

        var leaves = new BotLeafRunner(arena);
        leaves.Attach<BotFindInterestPoint>(bot);
        // This is a copy, so drawing from it leaves the frame's generator alone. The range is the
        // smaller of 3 and the points left: with 4 of 5 visited it is 1, the draw can be nothing
        // but 0, and the result is Pois[4].
        var rng = frame.RNG;
        var drawn = rng.Next(0, range);
        Assert.Equal(BTStatus.Success, leaves.Run(bot));

        var expected = Pois[visited + drawn];
        Assert.Equal(expected, arena.BotOf(bot)->Memory.TargetPoint);
        Assert.Equal(new MapInfo.PointOfInterest { Position = expected }.Hash, playerBot->TargetPOIHash);
        // Equal generators mean the leaf made exactly this one draw. An extra or missing draw
        // would shift later random results in the simulation.
        Assert.Equal(rng, frame.RNG);

        // The map's own array is shared and never reordered.
        Assert.Equal(Pois.Reverse(), frame.MapInfo!.PointsOfInterest.Select(p => p.Position));
    }

    [Fact]
    public void WithEveryPointVisitedThePlayerBotTurnsToExtracting()
    {
        var info = ArenaMap.Info(pointsOfInterest: [new MapInfo.PointOfInterest { Position = Pois[0] }]);
        using var arena = new BotArena(_ => [], info: info);
        arena.Frame.GetOrAddSingleton<Battle>().State = BattleState.Battle;
        var bot = arena.NewBot(new FPVector3(1, 0, 2), playerBot: true);
        var playerBot = arena.Frame.GetPointer<PlayerBot>(bot);
        // The map's single point is already visited, so the leaf has nothing to choose from.
        arena.Frame.ResolveList(playerBot->ResearchedPointsPtr).Add(info.PointsOfInterest[0].Hash);
        var leaves = new BotLeafRunner(arena);
        leaves.Attach<BotFindInterestPoint>(bot);

        var rng = arena.Frame.RNG;
        Assert.Equal(BTStatus.Failure, leaves.Run(bot));
        // The leaf fails but still changes state: extraction begins, and the attempt is recorded
        // as made.
        Assert.True(playerBot->IsExtracting && playerBot->WasTryExtract);
        // Turning to extraction this way is certain, not rolled, so the generator must not move.
        Assert.Equal(rng, arena.Frame.RNG);
    }

    // Zone state, time left, bot speed (8 away: time estimate 10 / speed), people limit -> whether the bot heads there.
    [Theory]
    [InlineData(ExitZoneState.Active, 10, "2.5", -1, true)]         // estimate 4: 5 + 4 < 10
    [InlineData(ExitZoneState.Active, 10, "1.25", -1, false)]       // estimate 8: closes before the exit is done
    [InlineData(ExitZoneState.Active, 10, "0.8", -1, false)]        // estimate 12.5: closes before the bot arrives
    [InlineData(ExitZoneState.Prepare, 10, "0.8", -1, true)]        // opens before the bot arrives
    [InlineData(ExitZoneState.PrepareAndNoticed, 10, "2.5", -1, true)] // not open in time, but the nearest preparing zone
    [InlineData(ExitZoneState.Active, 10, "2.5", 0, false)]         // a limit of 0 is always full
    [InlineData(ExitZoneState.Disabled, 10, "2.5", -1, false)]
    public void AnExtractingBotChoosesAZoneItCanUse(ExitZoneState state, int remaining, string speed, int limit, bool chosen)
    {
        // The key 1 must match the Id of the zone added below, because that is how the zone finds
        // its limit. The 5 is the exit time used in the row notes.
        var battle = FixtureBattle.Data(exitZones: new Dictionary<int, BalanceExitZone> { [1] = new(3, 5, 8, limit) });
        using var arena = new BotArena(_ => [], battle: battle);
        var frame = arena.Frame;
        ref var singleton = ref frame.GetOrAddSingleton<Battle>();
        singleton.State = BattleState.Battle;
        frame.ResolveList(singleton.ExitZonesPtr).Add(new ExitZone { Id = 1, ColliderIndex = ArenaMap.ExitNorthWest, State = state, RemainingTime = remaining });
        var bot = arena.NewBot(new FPVector3(2, 1, 10), playerBot: true);
        // Speed sets the time estimate. At 1.25 it is 10 / 1.25 = 8, and with the 5 s of the exit
        // that makes 13, more than the 10 s left, so the zone is refused.
        frame.Add(bot, new Movement { Speed = N(speed) });
        frame.GetPointer<PlayerBot>(bot)->IsExtracting = true;
        var leaves = new BotLeafRunner(arena);
        leaves.Attach<BotFindNearestExitZone>(bot);

        Assert.Equal(chosen ? BTStatus.Success : BTStatus.Failure, leaves.Run(bot));
        // A failed search also clears IsExtracting, which was set to true above, so the bot gives
        // extraction up.
        Assert.Equal(chosen, (bool)frame.GetPointer<PlayerBot>(bot)->IsExtracting);
        var memory = arena.BotOf(bot)->Memory;
        Assert.Equal(chosen, memory.TargetPointType == TargetPointType.Exit);
        if (chosen)
        {
            // Inside the sphere of 1.5 less the margin, at height 0.
            Assert.Equal(ArenaMap.ExitNorthWest, memory.ExitZoneIndex);
            Assert.Equal(FP.Zero, memory.TargetPoint.Y);
            // (2, 18) is the zone's centre on the ground. The test accepts a whole disc of radius
            // 1 instead of one exact point, comparing squares to avoid a root.
            Assert.True(new FPVector2(memory.TargetPoint.X - 2, memory.TargetPoint.Z - 18).SqrMagnitude <= FP.One);
        }
    }

    // The loot's collider (0: a dropped container) -> the search centre's offset and radius.
    [Theory]
    [InlineData(ArenaMap.ExitNorthWest, "2.25")]   // a sphere of 1.5
    [InlineData(ArenaMap.Obstacle, "1.75")]        // a box of half extents 1
    [InlineData(ArenaMap.LootPlace1, "1.25")]      // a box of half extents 0.5
    [InlineData(0, "0.5")]
    public void LootIsSearchedAroundItsCollider(int colliderIndex, string radius)
    {
        using var arena = new BotArena(_ => []);
        var frame = arena.Frame;
        var loot = frame.Create();
        var transform = new EntityTransform { Position = new FPVector3(3, 0, 3), Rotation = FPQuaternion.Identity };
        frame.Add(loot, transform);
        // Index 0 means no LootBox is added, so the search has no collider to measure and falls
        // back to a radius of 0.5.
        if (colliderIndex != 0)
        {
            frame.Add(loot, new LootBox { ColliderIndex = colliderIndex });
        }

        BotFindLootPoint.GetSearchArea(frame, loot, transform, out var centre, out var found);
        // The radius is the collider's extent plus 0.75: 1.5 gives 2.25, 1 gives 1.75, 0.5 gives
        // 1.25. The centre is the loot's own position, not where the map collider stands.
        Assert.Equal((transform.Position, N(radius)), (centre, found));
    }

    [Fact]
    public void PatrolPointsAreTakenInTurnFromTwoOnAndSearchedAroundTheAnchorBelow()
    {
        using var arena = new BotArena(_ => []);
        var frame = arena.Frame;
        var leaves = new BotLeafRunner(arena);
        var bot = arena.NewBot(new FPVector3(5, 0, 5));
        // Set before the run, since the leaf has a separate result for bots that may not patrol,
        // checked in the next test.
        arena.BotOf(bot)->Settings.CanPatrol = true;
        leaves.Attach<BotFindPatrolPoint>(bot);
        var points = frame.ResolveList(arena.BotOf(bot)->Memory.PatrolPointsPtr);
        points.Add(new FPVector3(3, 0, 3));
        points.Add(new FPVector3(7, 0, 3));
        var visited = new List<FPVector3>();
        // Three runs over two points show the wrap: first, second, then first again.
        for (var i = 0; i < 3; i++)
        {
            Assert.Equal(BTStatus.Success, leaves.Run(bot));
            visited.Add(arena.BotOf(bot)->Memory.TargetPoint);
        }

        Assert.Equal([new FPVector3(3, 0, 3), new FPVector3(7, 0, 3), new FPVector3(3, 0, 3)], visited);

        // One point is not a round: the bot searches around its anchor, at the patrol range.
        points.RemoveAt(1);
        leaves.Run(bot);
        var target = arena.BotOf(bot)->Memory.TargetPoint;
        Assert.NotEqual(new FPVector3(3, 0, 3), target);
        // The bot's anchor is (5, 0, 5), where it was created. The remaining patrol point lies
        // about 2.83 from it, outside the 3.5 to 4.5 band, so heading there would fail this check
        // too.
        var distance = FPVector3.Distance(target, new FPVector3(5, 0, 5));
        Assert.True(distance > N("3.5") && distance < N("4.5"), $"{distance}");
        Assert.Equal(TargetPointType.Patrol, arena.BotOf(bot)->Memory.TargetPointType);
    }

    [Fact]
    public void ABotThatMayNotPatrolTargetsItsAnchorWithTheLongestDelay()
    {
        using var arena = new BotArena(_ => []);
        var leaves = new BotLeafRunner(arena);
        var bot = arena.NewBot(new FPVector3(5, 0, 5));
        arena.BotOf(bot)->Settings.CanPatrol = false;
        leaves.Attach<BotFindPatrolPoint>(bot);
        // Standing still counts as success, so the tree carries on with the anchor as its target
        // and does not see a failed search.
        Assert.Equal(BTStatus.Success, leaves.Run(bot));
        Assert.Equal((new FPVector3(5, 0, 5), FP.MaxValue), (arena.BotOf(bot)->Memory.TargetPoint, arena.BotOf(bot)->Memory.ActionDelay));
    }
}

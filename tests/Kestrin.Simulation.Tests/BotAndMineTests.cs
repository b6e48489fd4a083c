/*
 * Tests bot, mine and kamikaze logic by calling component methods directly on small frames,
 * without running battle ticks. NewBot puts a bot on a frame and returns a pointer to it, and
 * Settings builds a profile with the few values that matter to a test. Most tests set the memory
 * fields by hand, make one call and read the fields back, so the order of the statements is part
 * of each case: later checks build on the state left by earlier ones.
 */
using Kestrin.GameBalance.Common;
using Kestrin.GameBalance.Data.Gameplay.Bots;
using Kestrin.GameBalance.Logging;
using Kestrin.GameBalance.Repository;
using Kestrin.Simulation.Bots;
using Kestrin.Lockstep.Core;
using Kestrin.Lockstep.Numerics;
using Kestrin.Simulation.Data.Battles;
using Kestrin.Simulation.Data.Bots;
using Kestrin.Simulation.Data.Lifecycle;
using Kestrin.Simulation.Data.Mines;
using Kestrin.Simulation.Data.Motion;
using Kestrin.Simulation.Data.Vitals;
using Kestrin.Simulation.Data.Weapons;

namespace Kestrin.Simulation.Tests;

public sealed unsafe class BotAndMineTests
{
    /// <summary>
    /// The constructor arguments are positional, and cover comes before pursuit there, the reverse
    /// of this helper's order. A parameter added to BotSettings has to be matched here at the same
    /// position, since neighbouring values share types and a shift may still compile.
    /// </summary>
    private static BotSettings Settings(bool pursuit, bool cover, FixedPoint sprintDelay, FixedPoint searchTime) =>
        new(1, true, true, true, true, cover, pursuit, true, true, 20, sprintDelay, searchTime, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, false, false, false, false, 0, 0, false, 0, false, 0, 0, false, false, false);

    /// <summary>
    /// GrenadeThrown starts as true so that a test can see it being cleared. The pointer is taken
    /// last, once the components are on the entity.
    /// </summary>
    private static Bot* NewBot(Frame frame, bool playerBot, out EntityRef entity)
    {
        entity = frame.Create();
        frame.Add(entity, new Bot { Entity = entity, Settings = new BotCashedSettings { DeaggroDelay = 3 } });
        if (playerBot)
        {
            frame.Add(entity, new PlayerBot { GrenadeThrown = true });
        }

        return frame.GetPointer<Bot>(entity);
    }

    // Delta, aggro before, delay before -> aggro after, delay after, increasing after.
    public static TheoryData<int, int, int, FP, FP, bool> AggroCases => new()
    {
        { -50, 1, 2, FP.One, FP.FromInt(2), false },
        { 0, 0, 0, FP.Zero, FP.FromInt(3), true },
        { 150, 0, 0, FP.One, FP.FromInt(3), true },
        { -150, 1, 0, FP.Zero, FP.Zero, false },
    };

    /// <summary>
    /// Losing aggro waits for the delay: -50 with 2 seconds left keeps aggro at 1, while -150 with
    /// no delay left drops it to the floor of 0. A delta of 0 counts as increasing, so it refills
    /// the delay to the configured 3; 150 does the same and stops at 1.
    /// </summary>
    [Theory]
    [MemberData(nameof(AggroCases))]
    public void AggroIsClampedAndWaitsForTheDeaggroDelay(int delta, int aggro, int delay, FP expectedAggro, FP expectedDelay, bool increasing)
    {
        // This bot is a plain local value: ChangeAggro works on its own memory and settings and
        // needs no frame.
        var bot = new Bot { Settings = new BotCashedSettings { DeaggroDelay = 3 } };
        bot.Memory.AggroProgress = aggro;
        bot.Memory.DeaggroDelay = delay;
        bot.ChangeAggro(delta);
        Assert.Equal((expectedAggro, expectedDelay, increasing), (bot.Memory.AggroProgress, bot.Memory.DeaggroDelay, (bool)bot.Memory.IsAggroIncreasing));
    }

    [Fact]
    public void MonstersNeedFullAggroAndPlayerBotsTakeEnemiesAtOnce()
    {
        var frame = SimFixture.NewFrame();
        var enemy = frame.Create();
        var monster = NewBot(frame, false, out _);
        // One raw unit below full is the closest miss, so it tests the threshold itself. SetEnemy
        // then changes neither the target nor the following time.
        monster->Memory.AggroProgress = FP.FromRaw(FP.OneRaw - 1);
        monster->Memory.FollowingTime = 4;
        monster->SetEnemy(frame, enemy);
        Assert.Equal((EntityRef.None, FP.FromInt(4)), (monster->Memory.TargetEnemy, monster->Memory.FollowingTime));
        monster->Memory.AggroProgress = FP.One;
        Assert.True(monster->CanAggro(frame));

        // This bot's aggro progress was never raised, yet the enemy is accepted; the PlayerBot
        // component makes the difference.
        var playerBot = NewBot(frame, true, out var entity);
        playerBot->SetEnemy(frame, enemy);
        Assert.Equal(enemy, playerBot->Memory.TargetEnemy);
        Assert.False(frame.Get<PlayerBot>(entity).GrenadeThrown);
        // Get returns a reference, so this writes into the frame's component. Setting the same
        // enemy again must restart the following time but keep this flag; a change of enemy
        // cleared it above.
        frame.Get<PlayerBot>(entity).GrenadeThrown = true;
        playerBot->Memory.FollowingTime = 5;
        playerBot->SetEnemy(frame, enemy);
        Assert.Equal(FP.Zero, playerBot->Memory.FollowingTime);
        Assert.True(frame.Get<PlayerBot>(entity).GrenadeThrown);

        monster->Memory.AggroProgress = FP.Zero;
        monster->Memory.TargetPointType = TargetPointType.Patrol;
        // With no aggro the monster still reacts through this overload: the delay becomes the
        // search time of 6, not the sprint delay of 1.
        monster->SetEnemy(frame, enemy, Settings(true, true, 1, 6));
        Assert.Equal(FP.FromInt(6), monster->Memory.ActionDelay);

        // A knocked-out enemy is ignored by monsters, while player bots can still detect it.
        frame.Add(enemy, new Knockout());
        Assert.False(monster->CanDetectTarget(frame, enemy));
        Assert.True(playerBot->CanDetectTarget(frame, enemy));
    }

    [Fact]
    public void TargetPointsKeepOrResetTheirSearchCounters()
    {
        var frame = SimFixture.NewFrame();
        var bot = NewBot(frame, false, out var entity);
        var settings = Settings(true, false, 2, 0);
        bot->Memory.TargetPointType = TargetPointType.Patrol;
        // Switching from Patrol to Pursuit costs the sprint delay of 2; the other two types start
        // without a delay.
        Assert.Equal(FP.FromInt(2), bot->GetDelay(TargetPointType.Pursuit, settings));
        Assert.Equal(FP.Zero, bot->GetDelay(TargetPointType.Safe, settings));
        Assert.Equal(FP.Zero, bot->GetDelay(TargetPointType.Patrol, settings));

        bot->SetTargetPoint(new FPVector3(1, 0, 0), TargetPointType.Pursuit, settings, frame);
        // The stop distance is 1 while the bot holds no ShotWeapon component; adding one below
        // brings its square down to 1/2.
        Assert.Equal((FP.FromInt(2), FP.One), (bot->Memory.ActionDelay, bot->Memory.StopDistanceSqr));
        // Half a second is left of the pursuit delay. Asking again for the type already in force
        // returns this remainder, so repeated calls do not restart the wait at 2.
        bot->Memory.ActionDelay = FP.FromRaw(FP.OneRaw / 2);
        Assert.Equal(FP.FromRaw(FP.OneRaw / 2), bot->GetDelay(TargetPointType.Pursuit, settings));
        frame.Add(entity, new ShotWeapon());
        bot->SetTargetPoint(new FPVector3(1, 0, 0), TargetPointType.Pursuit, FP.Zero, frame);
        Assert.Equal(FP.FromRaw(FP.OneRaw / 2), bot->Memory.StopDistanceSqr);

        // The counter survives Pursuit to Check and Patrol to Patrol, but Check to Patrol sets it
        // to 0. It is put back to 3 before the last case so that keeping it can be told from
        // resetting it.
        bot->Memory.FindPointIteration = 3;
        bot->SetTargetPoint(new FPVector3(1, 0, 0), TargetPointType.Check, FP.Zero);
        Assert.Equal(3, bot->Memory.FindPointIteration);
        bot->SetTargetPoint(new FPVector3(2, 0, 0), TargetPointType.Patrol, FP.Zero);
        Assert.Equal(0, bot->Memory.FindPointIteration);
        bot->Memory.FindPointIteration = 3;
        bot->SetTargetPoint(new FPVector3(3, 0, 0), TargetPointType.Patrol, FP.Zero);
        Assert.Equal(3, bot->Memory.FindPointIteration);
        Assert.Equal(TargetPointType.Patrol, bot->Memory.LastTargetPointType);

        bot->ResetTargetPoint(frame);
        // The old coordinates stay in TargetPoint after a reset, so code must look at HavePoint
        // before using them.
        Assert.Equal((FP.MinusOne, false, new FPVector3(3, 0, 0)), (bot->Memory.ActionDelay, (bool)bot->Memory.HavePoint, bot->Memory.TargetPoint));
    }

    [Fact]
    public void ExitZoneTargetsMustExistAndBeOpen()
    {
        var frame = SimFixture.NewFrame();
        var bot = NewBot(frame, false, out _);
        var battleEntity = frame.Create();
        frame.Add(battleEntity, new Battle { Entity = battleEntity });
        frame.GetPointer<Battle>(battleEntity)->AddExitZone(frame, new ExitZone { ColliderIndex = 8, State = ExitZoneState.Disabled });
        frame.GetPointer<Battle>(battleEntity)->AddExitZone(frame, new ExitZone { ColliderIndex = 9, State = ExitZoneState.Active });
        // No exit point has been chosen yet, so there is no zone to be valid.
        Assert.False(bot->IsExitZoneValid(frame));
        bot->SetExitZonePoint(frame, FPVector3.Zero, 9);
        Assert.True(bot->IsExitZoneValid(frame));
        bot->SetExitZonePoint(frame, FPVector3.Zero, 8);
        Assert.False(bot->IsExitZoneValid(frame));
        // Collider 7 was not added to the battle, so an unknown zone gives false, just as the
        // disabled zone 8 does.
        bot->SetExitZonePoint(frame, FPVector3.Zero, 7);
        Assert.False(bot->IsExitZoneValid(frame));
    }

    [Fact]
    public void ResetTargetMovesTheAnchorOnlyWhenPatrollingBotsMayChangeIt()
    {
        var frame = SimFixture.NewFrame();
        var bot = NewBot(frame, false, out _);
        frame.ResolveList(bot->Memory.PatrolPointsCandidatesPtr).Add(new FPVector3(5, 0, 5));
        bot->Memory.NextPatrolPointIndex = 2;
        bot->Memory.TargetEnemy = frame.Create();
        // Both permissions are still off, so the enemy is dropped but the patrol index stays at 2.
        bot->ResetTarget(frame, new FPVector3(1, 0, 1));
        Assert.Equal((EntityRef.None, 2), (bot->Memory.TargetEnemy, bot->Memory.NextPatrolPointIndex));

        bot->Settings.CanPatrol = true;
        bot->Settings.CanChangeAnchorOnKill = true;
        bot->ResetTarget(frame, new FPVector3(1, 0, 1));
        Assert.Equal((new FPVector3(1, 0, 1), 0), (bot->Memory.AnchorPoint, bot->Memory.NextPatrolPointIndex));
        // Moving the anchor also turns the candidate points into the patrol route, which is why
        // the index had to return to 0.
        Assert.Equal([new FPVector3(5, 0, 5)], frame.ResolveList(bot->Memory.PatrolPointsPtr).AsSpan().ToArray());
    }

    [Fact]
    public void WaypointsReadInsideThePathAndCopyStartsAtTheSecond()
    {
        var frame = SimFixture.NewFrame();
        var entity = frame.Create();
        frame.Add(entity, new BotPathFinder());
        var path = frame.GetPointer<BotPathFinder>(entity);
        var agent = new Lockstep.Navigation.NavAgent();
        // The agent has no waypoint list yet; copying must cope with that and give an empty path.
        path->Copy(frame, ref agent, entity);
        Assert.Equal(0, path->WaypointCount);

        agent.Waypoints = frame.AllocateList<FPVector3>();
        foreach (var x in new[] { 1, 2, 3 })
        {
            // The constant height of 9 is there to be dropped: waypoints are read back as X and Z,
            // so the first one is (1, -1).
            frame.ResolveList(agent.Waypoints).Add(new FPVector3(x, 9, -x));
        }

        path->Copy(frame, ref agent, entity);
        // The path starts at index 1 because waypoint 0 is where it begins. The agent is left with
        // no waypoints, so the path now has them to itself.
        Assert.Equal((1, 3, 0), (path->CurrentWaypointIndex, path->WaypointCount, agent.WaypointCount(frame)));
        Assert.Equal(new FPVector2(1, -1), path->GetPreviousWaypoint(frame));
        // The last index is 2, so 3 is clamped to the final waypoint, while a negative index gives
        // zero.
        Assert.Equal(new FPVector2(3, -3), path->GetWaypoint(frame, 3));
        Assert.Equal(FPVector2.Zero, path->GetWaypoint(frame, -1));
        // The list is shortened behind the path's back. Index 2 then gives zero instead of reading
        // past the end or falling back to the last waypoint.
        frame.ResolveList(path->WaypointsPtr).RemoveAt(2);
        Assert.Equal(FPVector2.Zero, path->GetWaypoint(frame, 2));
        path->Stop(frame);
        Assert.Equal((-1, 0), (path->CurrentWaypointIndex, path->WaypointCount));
    }

    [Fact]
    public void KamikazeStartsOnceAndMinesMarkTheirKind()
    {
        var (frame, _) = SignalRecorder.NewFrame();
        var entity = frame.Create();
        frame.Add(entity, new Movement());
        var ability = new KamikazeAbility { Config = new KamikazeConfig { ActivationTimeout = 2, DamageRadius = 4 } };
        ability.Start(frame, entity);
        // Starting takes the timer from ActivationTimeout and removes Movement, so the bot stands
        // still while it charges.
        Assert.Equal((FP.FromInt(2), true, false), (ability.Timer, (bool)ability.IsActivated, frame.Has<Movement>(entity)));
        // A changed timer and a new Movement component would both reveal a second start; neither
        // is touched, because the ability is already active.
        ability.Timer = 1;
        frame.Add(entity, new Movement());
        ability.Start(frame, entity);
        Assert.Equal((FP.One, true), (ability.Timer, frame.Has<Movement>(entity)));

        // Looping over the enum brings new mine kinds into the test automatically, with the
        // expectation that they are not static.
        foreach (var type in Enum.GetValues<LandmineType>())
        {
            var mine = frame.Create();
            // The landmine stays a local value and is not added to the frame; cooldown and
            // invisibility are found as components on the mine entity.
            var landmine = default(Landmine);
            landmine.Initialize(frame, mine, type);
            Assert.Equal(type == LandmineType.StaticMine, frame.Has<StaticMine>(mine));
            Assert.Equal(type == LandmineType.StaticMine, landmine.IsStatic);
            Assert.False(landmine.HasCooldown(frame, out var none));
            Assert.Equal(FP.Zero, none);
            landmine.AddCooldown(frame, 3);
            Assert.True(landmine.HasCooldown(frame, out var left) && left == FP.FromInt(3));
            landmine.AddInvisibility(frame, 1);
            // The skill and its cooldown are added, but not Invisibility itself, so the mine is
            // still visible at this point.
            Assert.True(frame.Has<InvisibilitySkill>(mine) && frame.Has<InvisibilityCooldown>(mine) && !frame.Has<Invisibility>(mine));
        }
    }

    [Fact]
    public void SettingsComeForTheBattlesWinPercentage()
    {
        var low = Settings(true, true, 1, 0);
        var high = Settings(true, true, 2, 0);
        var repository = new BotRepository(
            new BotsContent(null, [new(FixedPoint.FromRaw(FP.OneRaw / 2), new Dictionary<int, BotSettings> { [1] = low }), new(1, new Dictionary<int, BotSettings> { [1] = high })], null, null, null, null),
            NullBalanceLogger.Instance);
        var user = new BTParamsUser { BotService = new BotService(repository), BotRepository = repository };
        var frame = SimFixture.NewFrame();
        var bot = new Bot { SettingsId = 1 };
        // Without a Battle on the frame the lookup gives the entry for 1/2.
        Assert.Same(low, bot.GetSettings(frame, user));
        // 3/4 lies above the first entry's 1/2, so the second entry, for 1, applies. Assert.Same
        // tells the two apart by reference.
        frame.GetOrAddSingleton<Battle>().WinPercentage = FP.FromRaw(3 * FP.OneRaw / 4);
        Assert.Same(high, bot.GetSettings(frame, user.BotService));
    }
}

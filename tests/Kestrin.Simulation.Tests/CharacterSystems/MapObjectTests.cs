/*
 * Plays doors, obstacles, dynamite and a training dummy in a small battle world and checks them in
 * two ways: by the simulation's state after a tick and by a log of its events. A test hands a
 * script to Run, which executes it within one tick and lets any further ticks pass without it.
 * Each log line begins with the tick of its event, as in "62: destroyed 11", so the expected lines
 * pin the timing too. The world is built with default settings on first use, unless the test has
 * already assigned one of its own.
 */
using Kestrin.GameBalance.Common;
using Kestrin.GameBalance.Data.Gameplay.Settings;
using Kestrin.Lockstep.Core;
using Kestrin.Lockstep.Numerics;
using Kestrin.Lockstep.Physics;
using Kestrin.Lockstep.World;
using Kestrin.Simulation.Characters;
using Kestrin.Simulation.Data.Bots;
using Kestrin.Simulation.Data.Lifecycle;
using Kestrin.Simulation.Events;
using Kestrin.Simulation.Tests.Arena;
using Kestrin.Simulation.Tests.Fixture;
using Kestrin.Simulation.World;
using Battle = Kestrin.GameBalance.Data.Gameplay.Settings.Battle;

namespace Kestrin.Simulation.Tests.CharacterSystems;

/// <summary>Doors, obstacles, dynamite (40 damage in 3 unless said, after 2 s) and training dummies on the arena at 30 ticks a second.</summary>
public sealed unsafe class MapObjectTests : IDisposable
{
    private readonly ScriptSystem _script = new();
    private readonly List<string> _log = [];
    /// <summary>
    /// Set by the system factory in Start, so scripts may use it only once a world is built.
    /// </summary>
    private ObstacleSystem? _obstacles;
    private BattleWorld? _world;

    /// <summary>
    /// Builds the default world on first access. A test with its own map or blast radius must
    /// assign _world before it reads World or Frame or calls Run; otherwise the default world comes
    /// first and is left undisposed when replaced.
    /// </summary>
    private BattleWorld World => _world ??= Start();

    private Frame Frame => World.Frame;

    public void Dispose() => _world?.Dispose();

    [Fact]
    public void ADoorStaysWhileACharacterStandsInItAndOpensOnceItLeaves()
    {
        var doors = World.Services.DoorService;
        var character = EntityRef.None;
        Run(frame =>
        {
            character = Fighters.Spawn(frame, new FPVector3(10, 0, 9));
            doors.TryChangeState(frame, ArenaMap.Door, character);
        });

        Assert.False(doors.IsOpen(Frame, ArenaMap.Door));
        Run(frame =>
        {
            // The move and the new attempt share one script, so the door must judge the character
            // by its position of this very tick. Two units west of the doorway is far enough.
            frame.GetPointer<EntityTransform>(character)->Position = new FPVector3(8, 0, 9);
            doors.TryChangeState(frame, ArenaMap.Door, character);
        });

        Assert.True(doors.IsOpen(Frame, ArenaMap.Door));
        Run(frame => doors.TryChangeState(frame, ArenaMap.Door, character));
        Assert.False(doors.IsOpen(Frame, ArenaMap.Door));
        // The refused attempt of tick 1 leaves no line: only real changes raise an event, and the
        // same call that opened the door closes it.
        Assert.Equal(["2: opened 10", "3: closed 10"], _log.Where(line => line.Contains("opened", StringComparison.Ordinal) || line.Contains("closed", StringComparison.Ordinal)));
    }

    [Fact]
    public void ObstaclesStartBlockingAndAShotHittingTwiceInATickDestroysOnce()
    {
        var regions = World.Services.ToggleableRegionService;
        Assert.True(Frame.Map!.GetNavMesh()!.TryGetRegionIndex(ArenaMap.ObstacleRegion, out var region));
        Assert.True(regions.IsEnabled(Frame, ArenaMap.Obstacle));
        // Obstacle and mesh region are opposites: while the obstacle stands its region is off, and
        // destroying it turns the region on for walking.
        Assert.False(Frame.IsNavMeshRegionEnabled(region));
        Run(frame =>
        {
            var hit = new Hit3D { StaticColliderIndex = ArenaMap.Obstacle, Point = ArenaMap.ObstacleCenter };
            _obstacles!.OnShotCollided(frame, null, &hit);
            _obstacles.OnShotCollided(frame, null, &hit);
        });

        Assert.False(regions.IsEnabled(Frame, ArenaMap.Obstacle));
        Assert.True(Frame.IsNavMeshRegionEnabled(region));
        // One more tick, so that a second destruction carried over from the double hit would show
        // up as a line of tick 2.
        Run(_ => { });
        Assert.Equal(["1: destroyed 7"], _log.Where(line => line.Contains("destroyed", StringComparison.Ordinal)));
    }

    // With a blast of 10 the explosion reaches the obstacle 8 away beyond the wall, which goes down in the same tick.
    public static TheoryData<int, string[]> Blasts => new()
    {
        { 3, ["62: destroyed 11"] },
        { 10, ["62: destroyed 11", "62: destroyed 7"] },
    };

    [Theory]
    [MemberData(nameof(Blasts))]
    public void DynamiteWarnsAtTheHitExplodesOnTheTickAfterItsTwoSecondsRanOutAndChains(int radius, string[] destroyed)
    {
        _world = Start(dynamiteRadius: radius);
        var victim = EntityRef.None;
        Run(frame =>
        {
            victim = Fighters.Spawn(frame, ArenaMap.DynamiteCenter + new FPVector3(1, 0, 0));
            var hit = new Hit3D { StaticColliderIndex = ArenaMap.Dynamite, Point = ArenaMap.DynamiteCenter };
            _obstacles!.OnShotCollided(frame, null, &hit);
        });

        // Sixty ticks of 1/30 (rounded down) leave a sliver of the 2 s, so the delay runs out on tick 61.
        Run(_ => { }, 62);
        // The warning comes on the tick of the hit and carries delay and radius, "1: warned 2 3"
        // for the small blast. The delay's 61 ticks then put the explosion on tick 62, and the run
        // ends on 63.
        Assert.Equal([$"1: warned 2 {radius}"], _log.Where(line => line.Contains("warned", StringComparison.Ordinal)));
        Assert.Equal(destroyed, _log.Where(line => line.Contains("destroyed", StringComparison.Ordinal)));
        Assert.Contains(_log, line => line.StartsWith("62: aoe", StringComparison.Ordinal));
        Assert.Equal(radius < 8, World.Services.ToggleableRegionService.IsEnabled(Frame, ArenaMap.Obstacle));
    }

    [Fact]
    public void ADummyHitForThirtyReportsItsDamagePerSecondAndResets()
    {
        var arena = ArenaMap.Info();
        var info = new Data.Map.MapInfo
        {
            Guid = arena.Guid,
            Path = arena.Path,
            SoloSpawners = arena.SoloSpawners,
            Doors = arena.Doors,
            ExitZoneGroups = arena.ExitZoneGroups,
            DummiesInfo = [new Data.Map.MapInfo.DummyInfo { Position = new FPVector3(4, 0, 14), ResetTime = 3 }],
        };
        _world = Start(info);
        var dummy = EntityRef.None;
        Run(frame =>
        {
            var filter = frame.Filter<Dummy>();
            filter.Next(out dummy, out _);
            frame.GetPointer<Dummy>(dummy)->ElapsedSeconds = -1;
            var damage = new Kestrin.Simulation.Data.Projectiles.Damage { Target = dummy, Value = 30 };
            // The damage goes straight to the signal's receivers, so the dummy is hit without a
            // weapon or a projectile.
            foreach (var receiver in frame.Signal<Signals.ISignalDamageTaken>())
            {
                receiver.OnDamageTaken(frame, &damage);
            }
        });

        Run(_ => { }, 100);
        var reports = _log.Where(line => line.Contains("dps", StringComparison.Ordinal)).ToList();
        // Damage, whole seconds and damage per second: 30 / 2 = 15 and 30 / 3 = 10, while at 0
        // seconds the full 30 is reported. The reset follows one tick after the 3 s report. Only
        // the last five lines count, so earlier reports do not matter.
        Assert.Equal(["1: dps 30 0 30", "31: dps 30 1 30", "61: dps 30 2 15", "91: dps 30 3 10", "92: dps 0 0 0"], reports.Skip(reports.Count - 5));
    }

    private BattleWorld Start(Data.Map.MapInfo? info = null, int dynamiteRadius = 3)
    {
        var common = new CommonSettings(2, null, new DynamiteSettings(40, dynamiteRadius, 2, 50), null, null, 0, 0, FixtureLoot.EquipmentExtraDrop.Id, FixtureLoot.StealthExtraDrop.Id, null);
        var data = FixtureBattle.Data();
        var battle = new Battle(common, data.Settings, data.ExitZones, data.Airdrops, null, null, null, null);
        var world = new BattleWorld(
            (services, _) =>
            {
                var repository = services.HandOver.Repositories.BattleRepository;
                _obstacles = new ObstacleSystem(services.ToggleableRegionService, repository);
                // The script leads, so the later systems see its hits in the same tick: the
                // obstacle shot on tick 1 is expected to fall on tick 1.
                return
                [
                    _script,
                    new DummySystem(services.HandOver.Repositories.ArmorRepository),
                    _obstacles,
                    new DestroyObstacleSystem(services.DamageService, repository, services.StaticColliderService),
                ];
            },
            battle,
            info);
        world.Record<EventDoorOpened>(_log, e => $"opened {e.ColliderIndex}");
        world.Record<EventDoorClosed>(_log, e => $"closed {e.ColliderIndex}");
        world.Record<EventObstacleDestroyed>(_log, e => $"destroyed {e.Index}");
        world.Record<EventPreExplosionTriggered>(_log, e => $"warned {e.Delay} {e.Radius}");
        world.Record<EventAoeCollided>(_log, e => "aoe");
        world.Record<EventDummyStatsChanged>(_log, e => $"dps {e.Damage} {e.DamageDuration.AsInt} {e.DPS}");
        return world;
    }

    /// <summary>
    /// The tick count includes the scripted one: 1 runs the script and stops there, 62 adds 61
    /// ticks without it.
    /// </summary>
    private void Run(Action<Frame> script, int ticks = 1)
    {
        _script.Action = script;
        World.Tick();
        _script.Action = null;
        World.Tick(ticks - 1);
    }
}

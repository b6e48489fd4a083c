using Kestrin.GameBalance.Common;
using Kestrin.GameBalance.Data.Gameplay.Bots;
using Kestrin.Lockstep.Assets;
using Kestrin.Lockstep.Core;
using Kestrin.Lockstep.Numerics;
using Kestrin.Lockstep.Systems;
using Kestrin.Lockstep.World;
using Kestrin.Simulation.Bots;
using Kestrin.Simulation.Core;
using Kestrin.Simulation.Data.Bots;
using Kestrin.Simulation.Data.Map;
using Kestrin.Simulation.Tests.Arena;
using Battle = Kestrin.GameBalance.Data.Gameplay.Settings.Battle;

namespace Kestrin.Simulation.Tests.Bots;

/// <summary>
/// The arena as a strictly verified session over chosen bot systems, with the run's services over the fixture
/// balance and one bot settings profile (id 0 unless told) a test may shape.
/// </summary>
internal sealed unsafe class BotArena : IDisposable
{
    public BotArena(Func<BotArena, IReadOnlyList<SystemBase>> systems, BotSettings? settings = null, MapInfo? info = null, Battle? battle = null, IReadOnlyDictionary<int, PlayerBotSetup>? playerBotSetups = null, int settingsId = 0, IEnumerable<Asset>? assets = null, IReadOnlyDictionary<int, BotSetup>? setups = null, PlayerBotSettings? playerSettings = null, BotCommonSettings? common = null, IReadOnlyDictionary<int, BotBuffs>? buffs = null, IReadOnlyList<string>? extraColliders = null)
    {
        Settings = settings ?? DefaultSettings();
        var players = playerSettings is null ? null : new Dictionary<int, PlayerBotSettings> { [playerSettings.Id] = playerSettings };
        var bots = new BotsContent(setups, [new(100, new Dictionary<int, BotSettings> { [settingsId] = Settings })], buffs, players, playerBotSetups, common);
        Services = new SimulationServices(BattleFixture.HandOver(Logger, battle, bots));
        User = BTParamsUser.From(Services);
        Session = new ArenaSession(() => systems(this), AssetDatabase.Create([.. ArenaMap.Assets(info, extraColliders).Assets, .. assets ?? []]));
    }

    public RecordingBalanceLogger Logger { get; } = new();

    public SimulationServices Services { get; }

    public BTParamsUser User { get; }

    public BotSettings Settings { get; }

    public ArenaSession Session { get; }

    public Frame Frame => Session.Frame;

    /// <summary>Settings with every switch off (self-defence when asked) and neutral ranges: aggro radius and hearing 10, multipliers 1, safe range 5, no patrol stay, unless told.</summary>
    public static BotSettings DefaultSettings(bool isSelfDefence = false, int safeRange = 5, string patrolStayTime = "0") =>
        new(0, false, false, false, false, false, false, false, true, 10, 0, 0, 0, safeRange, 8, 4, 1, 1, F(patrolStayTime), 10, 10, 3, false, false, false, isSelfDefence, 1, 1, false, 0, false, 0, 0, false, false, false);

    /// <summary>An active bot at <paramref name="position"/> facing +Z, with its own path, patrolling around where it stands.</summary>
    public EntityRef NewBot(FPVector3 position, bool playerBot = false)
    {
        var frame = Frame;
        var entity = frame.Create();
        frame.Add(entity, new EntityTransform { Position = position, Rotation = FPQuaternion.Identity });
        frame.Add(entity, new Bot { Entity = entity, IsActive = true, RotationSpeed = 10, Memory = new BotMemoryData { AnchorPoint = position, TargetPointType = TargetPointType.Patrol, ActionDelay = FP.MinusOne } });
        frame.Add(entity, new BotPathFinder { CurrentWaypointIndex = -1 });
        if (playerBot)
        {
            frame.Add(entity, new PlayerBot());
        }

        return entity;
    }

    public Bot* BotOf(EntityRef entity) => Frame.GetPointer<Bot>(entity);

    /// <summary>Gives the bot a path it follows from its second waypoint.</summary>
    public void SetPath(EntityRef entity, params FPVector3[] waypoints)
    {
        var pathFinder = Frame.GetPointer<BotPathFinder>(entity);
        var list = Frame.ResolveList(pathFinder->WaypointsPtr);
        list.Clear();
        foreach (var waypoint in waypoints)
        {
            list.Add(waypoint);
        }

        pathFinder->WaypointCount = waypoints.Length;
        pathFinder->CurrentWaypointIndex = 1;
    }

    public void MoveTo(EntityRef entity, FPVector3 position) => Frame.GetPointer<EntityTransform>(entity)->Position = position;

    public void Dispose() => Session.Dispose();

    /// <summary>A fixed-point number from decimal text.</summary>
    public static FP N(string text) => FP.Parse(text);

    public static FixedPoint F(string text) => FixedPoint.FromRaw(FP.Parse(text).RawValue);
}

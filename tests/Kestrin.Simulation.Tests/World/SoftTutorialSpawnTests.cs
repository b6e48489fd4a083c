/*
 * Runs onboarding battles tick by tick and checks exit zones, the player's start and the triggered
 * monsters. Onboarding builds the world with its systems, records zone events as text and offers
 * Join and Send, which each advance one tick. Tests tick once first, so that the battle has
 * started, then join the player or raise a tutorial command and read the frame. Battle indexes
 * count from 1 while the spots list counts from 0, so battle 1 belongs to Spots[0]; indexes 0 and
 * 3 stand for battles without a record.
 */
using Kestrin.GameBalance.Common;
using Kestrin.GameBalance.Data.Gameplay.Bots;
using Kestrin.Lockstep.Assets;
using Kestrin.Lockstep.Core;
using Kestrin.Lockstep.Numerics;
using Kestrin.Lockstep.World;
using Kestrin.Simulation.Bots;
using Kestrin.Simulation.Core.Commands;
using Kestrin.Simulation.Core.Config;
using Kestrin.Simulation.Core.Systems;
using Kestrin.Simulation.Data.Battles;
using Kestrin.Simulation.Data.Bots;
using Kestrin.Simulation.Data.Map;
using Kestrin.Simulation.Data.Motion;
using Kestrin.Simulation.Events;
using Kestrin.Simulation.Tests.Arena;
using Kestrin.Simulation.Tests.Bots;
using Kestrin.Simulation.Tests.Fighters;
using Kestrin.Simulation.Tests.Fixture;
using Kestrin.Simulation.World;
using SimBattle = Kestrin.Simulation.Data.Battles.Battle;

namespace Kestrin.Simulation.Tests.World;

/// <summary>
/// Onboarding battles on the tutorial arena over the fixture's onboarding records, with the battle, its exit zones,
/// airdrops, the player handler, the onboarding group and the spawners it may switch off, in their battle order, and
/// the monsters' tree and a bot settings profile.
/// </summary>
public sealed unsafe class SoftTutorialSpawnTests
{
    /// <summary>
    /// Owns one battle world for the length of a test. The optional map info replaces the
    /// tutorial's spots or triggered bots; null keeps the standard ones.
    /// </summary>
    private sealed class Onboarding : IDisposable
    {
        private readonly ScriptSystem _script = new();

        public Onboarding(int battleIndex, MapInfo? info = null)
        {
            var config = new RuntimeConfig(BattleType.Onboarding, default, battleIndex);
            World = new BattleWorld(
                (s, _) =>
                {
                    var battles = s.HandOver.Repositories.BattleRepository;
                    // The script system stands first, so a command it raises is there for the
                    // tutorial systems in the same tick. The rest of the order matters as well:
                    // zones are drawn before the onboarding group takes them away.
                    return
                    [
                        _script,
                        new BattleSystem(battles, s.LootService, config),
                        new LootHandleSystem(s.LootService),
                        new AirdropSpawnSystem(s.LootService, s.EntityService, s.StaticColliderService, battles, config),
                        new PlayerHandleSystem(s.PlayerService),
                        new ExitZoneSystem(battles, s.StaticColliderService),
                        new OnboardingBattleSystemGroup(
                            OnboardingBattleSystemGroup.DefaultName,
                            new OnboardingBattleSystem(battles, s.HandOver.Repositories.CharacterRepository, config),
                            new SoftTutorial1System(battles, s.BotService, s.HandOver.Repositories.BotRepository, s.SoftTutorialService, config),
                            new SoftTutorialSpawnSystem(s.NavigationService, battles, s.SoftTutorialService, config)),
                        new PlayerBotSpawnSystem(s.BotService, battles, config),
                        new BossSpawnSystem(s.BotService, s.NavigationService, battles, s.HandOver.Repositories.BotRepository, s.StaticColliderService, config),
                    ];
                },
                advance: false,
                bots: new BotsContent(FixtureCharacters.Bots().SetupsData, [new(100, new Dictionary<int, BotSettings> { [0] = BotArena.DefaultSettings() })], null, null, null, null),
                assets: AssetDatabase.Create([.. ArenaTutorial.Assets(info).Assets, BotTreeLoadingTests.Tree("Monster")]));
            // Subscribed before the first advance, which is why the world is built with advance
            // set to false: otherwise zone events raised at the start could be missed.
            World.Session.Events.Subscribe<EventExitZoneStateChanged>(this, e => ZoneEvents.Add(Describe(e.ExitZone)));
            World.Session.Advance(0);
        }

        public BattleWorld World { get; }

        /// <summary>
        /// Each entry is the zone's text at the moment of its event, so a later change of state or
        /// time does not alter it.
        /// </summary>
        public List<string> ZoneEvents { get; } = [];

        public Frame Frame => World.Frame;

        /// <summary>
        /// Builds a new list of texts from the frame on each read. A caller can therefore keep one
        /// result and compare it with a later one.
        /// </summary>
        public List<string> Zones
        {
            get
            {
                var zones = Frame.ResolveList(Frame.GetSingleton<SimBattle>().ExitZonesPtr);
                var found = new List<string>();
                for (var i = 0; i < zones.Count; i++)
                {
                    found.Add(Describe(zones[i]));
                }

                return found;
            }
        }

        /// <summary>The transform of slot 0's character once its start data arrived.</summary>
        public EntityRef Join()
        {
            // The data has to be set before the tick, since the player handler takes it up there,
            // and the player is looked up only afterwards. What comes back is the character
            // entity; callers read its transform or movement from the frame.
            World.Session.SetPlayerData(PlayerRef.FromIndex(0), RuntimePlayer.ToByteArray(PlayerWorld.Soldier()));
            World.Tick();
            return World.Services.PlayerService.GetPlayer(Frame, PlayerRef.FromIndex(0))->Character;
        }

        /// <summary>
        /// Raises the command within the tick, through the script system, and then clears the
        /// action, so that later ticks do not raise it again.
        /// </summary>
        public void Send(TutorialCommandType type)
        {
            _script.Action = frame => TutorialCommands.Raise(frame, type);
            World.Tick();
            _script.Action = null;
        }

        public void Dispose() => World.Dispose();

        /// <summary>
        /// Id and collider come first and the changing state and time last, so tests can match a
        /// prefix when the timeline has already moved on.
        /// </summary>
        private static string Describe(in ExitZone zone) => $"{zone.Id} at {zone.ColliderIndex} {zone.State} {zone.RemainingTime}";
    }

    // The arena draws a zone from each of its two groups; the tutorial takes both away again, each announced. The first
    // battle's course opens its spot's zone at its exit step; the second has no such step, so its spot's zone opens at
    // once in its preparation, or that battle would have no way out.
    [Theory]
    [InlineData(1, false)]
    [InlineData(2, true)]
    public void ATutorialSpotStartsWithoutTheDrawnExitZones_ALaterBattleWithItsSpotsOwn_AndPutsThePlayerOnIt(int battleIndex, bool hasOwnExit)
    {
        using var onboarding = new Onboarding(battleIndex);
        onboarding.World.Tick();
        // Events 0 and 1 announce the two drawn zones, 2 and 3 their removal. The removals must
        // repeat the same texts in the same order, state and remaining time included.
        Assert.Equal(onboarding.ZoneEvents[..2], onboarding.ZoneEvents[2..4]);
        if (hasOwnExit)
        {
            Assert.StartsWith($"{ArenaMap.ExitZoneIdNorthWest} at {ArenaMap.ExitNorthWest} ", Assert.Single(onboarding.Zones), StringComparison.Ordinal);
            // Event 4 follows the removals and shows the spot's zone in its preparation. The zone
            // in the list is matched without its state, as the timeline may have changed it in the
            // same tick.
            Assert.StartsWith($"{ArenaMap.ExitZoneIdNorthWest} at {ArenaMap.ExitNorthWest} {ExitZoneState.Prepare} ", onboarding.ZoneEvents[4], StringComparison.Ordinal);
        }
        else
        {
            Assert.Empty(onboarding.Zones);
            Assert.Equal(4, onboarding.ZoneEvents.Count);
        }

        var character = onboarding.Join();
        var spot = ArenaTutorial.Spots[battleIndex - 1];
        // The player stands on the ground below or above the spot's point, so X and Z are kept and
        // Y becomes 0.
        var onGround = new FPVector3(spot.SpawnPointPosition.X, 0, spot.SpawnPointPosition.Z);
        var transform = onboarding.Frame.Get<EntityTransform>(character);
        var movement = onboarding.Frame.Get<Movement>(character);
        var forward = spot.SpawnPointRotation * FPVector3.Forward;
        Assert.Equal((onGround, spot.SpawnPointRotation), (transform.Position, transform.Rotation));
        // Movement keeps its own position and direction, which must agree with the transform; the
        // direction is the spot's forward vector reduced to X and Z.
        Assert.Equal((onGround, new FPVector2(forward.X, forward.Z)), (movement.NavMeshPosition, movement.Direction));
    }

    /// <summary>
    /// Battle 3 has no record though the spots are all there, battle 2 has a record but its spot is
    /// cut from the list, and battle 1 has a spot moved to Z -3, outside the arena.
    /// </summary>
    public static TheoryData<string, int> WithoutASpot => new()
    {
        { "no record", 3 },
        { "no spot for the record", 2 },
        { "a spot off the mesh", 1 },
    };

    [Theory]
    [MemberData(nameof(WithoutASpot))]
    public void WithoutAUsableSpotThePlayerStartsAtAnOrdinarySpawnPoint(string caseName, int battleIndex)
    {
        var spots = caseName switch
        {
            "no spot for the record" => ArenaTutorial.Spots[..1],
            "a spot off the mesh" => [ArenaTutorial.Spots[0] with { SpawnPointPosition = new FPVector3(10, 0, -3) }],
            _ => ArenaTutorial.Spots,
        };
        using var onboarding = new Onboarding(battleIndex, ArenaTutorial.Info(spots));
        onboarding.World.Tick();

        // A battle whose spot exists starts without exit zones, even when the spot lies outside the arena.
        var spotExists = caseName == "a spot off the mesh";
        // Without a spot the two drawn zones stay and the spawn system is switched off. With a
        // spot off the mesh the zones go and the system stays on, and the fallback is left to the
        // moment the player joins.
        Assert.Equal((spotExists ? 0 : 2, spotExists), (onboarding.Zones.Count, onboarding.Frame.SystemIsEnabledSelf<SoftTutorialSpawnSystem>()));
        var character = onboarding.Join();
        Assert.Contains(onboarding.Frame.Get<EntityTransform>(character).Position, ArenaMap.SpawnPositions);
    }

    [Fact]
    public void SendingThePlayerToTheExitOpensTheZoneItsSpotNames()
    {
        using var onboarding = new Onboarding(1);
        onboarding.World.Tick();
        // Drops the events of the battle's start, so that index 0 is the first zone event caused
        // by the command.
        onboarding.ZoneEvents.Clear();

        onboarding.Send(TutorialCommandType.Soft1GoToExitZone);
        // The zone joins in its preparation of 4 s, and the ordinary timeline takes it on in the same tick.
        Assert.Equal($"{ArenaMap.ExitZoneIdSouthEast} at {ArenaMap.ExitSouthEast} {ExitZoneState.Prepare} {FP.FromInt(4)}", onboarding.ZoneEvents[0]);
        Assert.StartsWith($"{ArenaMap.ExitZoneIdSouthEast} at {ArenaMap.ExitSouthEast} ", Assert.Single(onboarding.Zones), StringComparison.Ordinal);
        // Thirty ticks make a second, so this runs through the 4 s of preparation. The zone must
        // then be active and its collider switched on.
        onboarding.World.Tick(4 * 30);
        Assert.Equal(ExitZoneState.Active, onboarding.Frame.ResolveList(onboarding.Frame.GetSingleton<SimBattle>().ExitZonesPtr)[0].State);
        Assert.True(onboarding.World.Services.StaticColliderService.IsColliderEnabled(onboarding.Frame, ArenaMap.ExitSouthEast));
    }

    /// <summary>
    /// Each row gives the battle index handed to the service, the variant of the spots list and the
    /// start of the expected zone text, or none if no zone may be added.
    /// </summary>
    public static TheoryData<int, string, string> ExitCases => new()
    {
        { 1, "spots", $"{ArenaMap.ExitZoneIdSouthEast} at {ArenaMap.ExitSouthEast}" },
        { 2, "spots", $"{ArenaMap.ExitZoneIdNorthWest} at {ArenaMap.ExitNorthWest}" },
        { 3, "spots", "none" },
        { 1, "no spots", "none" },
        { 1, "unknown zone", "none" },
        { 1, "open already", "none" },
    };

    [Theory]
    [MemberData(nameof(ExitCases))]
    public void TheExitIsTheFirstZoneOfTheSpotsIdOrNone(int battleIndex, string spots, string expected)
    {
        MapInfo.SoftTutorialInfo[] list = spots switch
        {
            "no spots" => [],
            "unknown zone" => [ArenaTutorial.Spots[0] with { ExitZoneGroupId = 99 }],
            _ => ArenaTutorial.Spots,
        };
        // The world itself runs as battle 0, so its own systems open no spot's zone. The index
        // under test goes straight to the service.
        using var onboarding = new Onboarding(0, ArenaTutorial.Info(list));
        onboarding.World.Tick();

        // Without a record the zones drawn at start stay; take them away, so every zone seen is the service's.
        var drawn = onboarding.Frame.ResolveList(onboarding.Frame.GetSingleton<SimBattle>().ExitZonesPtr);
        // The resolved list is the frame's own storage and not a copy, so removing here empties
        // what the service and Zones see.
        while (drawn.Count > 0)
        {
            drawn.RemoveAt(0);
        }

        var service = onboarding.World.Services.SoftTutorialService;
        if (spots == "open already")
        {
            // The first call must succeed, so that the call under test meets a zone of the same id
            // that is already open and has to refuse.
            Assert.True(service.TrySpawnExitZone(onboarding.Frame, battleIndex));
        }

        var before = onboarding.Zones;
        var added = service.TrySpawnExitZone(onboarding.Frame, battleIndex);
        var zones = onboarding.Zones;
        Assert.Equal(expected != "none", added);
        // Zones already there must be left as they were. No tick runs between the two readings, so
        // even their remaining times have to match.
        Assert.Equal(before, zones.Take(before.Count));
        // A new zone is expected only where the list was empty, hence Single. Cutting the text to
        // the expected length leaves out state and time.
        Assert.Equal(expected, zones.Count > before.Count ? Assert.Single(zones)[..expected.Length] : "none");
    }

    [Theory]
    [InlineData("a player")]
    [InlineData("no entries")]
    [InlineData("no player")]
    public void TriggeredMonstersAppearKnowingThePlayerAndRunToWhereItStands(string caseName)
    {
        using var onboarding = new Onboarding(1, caseName == "no entries" ? ArenaTutorial.Info(triggeredBots: []) : null);
        onboarding.World.Tick();
        // In the case without a player nobody joins, and the command then finds no one to set the
        // monsters on.
        var player = caseName == "no player" ? EntityRef.None : onboarding.Join();
        var frame = onboarding.Frame;
        var at = caseName == "no player" ? FPVector3.Zero : frame.Get<EntityTransform>(player).Position;

        onboarding.Send(TutorialCommandType.Soft1TriggerMonsters);

        var monsters = new List<string>();
        // Collects all bots in the frame, not just the triggered ones, so a bot from the ordinary
        // spawners would also fail the comparison.
        var bots = frame.Filter<Bot, EntityTransform>();
        while (bots.Next(out _, out var bot, out var transform))
        {
            var memory = bot->Memory;
            monsters.Add($"{transform->Position} {transform->Rotation} setup {bot->SetupId} aggro {memory.AggroProgress} enemy {memory.TargetEnemy} to {memory.TargetPoint} {memory.TargetPointType} after {memory.ActionDelay}");
        }

        // Monsters are expected in the order of their entries, each with full aggro, the player as
        // enemy, the player's position as pursuit target and no delay. With no entries or no
        // player there must be none at all.
        var expected = caseName == "a player"
            ? ArenaTutorial.TriggeredBots.Select(b => $"{b.Position} {FPQuaternion.Identity} setup {b.SetupId} aggro {FP.One} enemy {player} to {at} {TargetPointType.Pursuit} after {FP.Zero}")
            : [];
        Assert.Equal(expected, monsters);
    }
}

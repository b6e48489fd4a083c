/*
 * Pins down how the battle simulation is put together: which systems and services are built, in
 * which order, which systems receive a signal, and how the runtime config is laid out as bytes.
 * Setup tests build systems or services straight from BattleFixture.HandOver and compare type or
 * system names with the arrays at the top. Tests that need a live frame go through BattleRun,
 * which starts a local two-player session, steps it by whole ticks and has to be disposed. The
 * determinism tests use the same runner and compare per-tick checksums of separate runs of one
 * battle.
 */
using Kestrin.GameBalance.Common;
using Kestrin.GameBalance.Data.Gameplay.Settings;
using Kestrin.Lockstep.Core;
using Kestrin.Lockstep.Runner;
using Kestrin.Lockstep.Session;
using Kestrin.Lockstep.Systems;
using Kestrin.Simulation.Core;
using Kestrin.Simulation.Core.Config;
using Kestrin.Simulation.Core.Systems;
using Kestrin.Simulation.Signals;

namespace Kestrin.Simulation.Tests;

public sealed class SystemSetupTests
{
    /// <summary>
    /// Compared element by element, so a system that moves fails the test even if the set is
    /// unchanged. Two positions are also used as indexes below: FrameSystem at 6 and BattleSystems
    /// at 10. A system inserted before them means changing those indexes too.
    /// </summary>
    private static readonly string[] TopLevel =
    [
        "PredictionCullingSystem", "PhysicsSystem3D", "DebugCommandSystem", "NavAgentSystem", "PrototypeMaterializationSystem",
        "PlayerConnectionSystem", "FrameSystem", "DebugDrawSystem", "PlayerHandleSystem", "PlayerInputSystem", "BattleSystems", "PauseSystem",
    ];

    /// <summary>
    /// Children of the BattleSystems group, in order. The order matters beyond updating, because
    /// signals reach their receivers in it: PlayerStatisticSystem stands before
    /// CharacterHandleSystem here and therefore hears about damage first. A nested group such as
    /// OnboardingBattleSystems counts as one entry, and its own children are checked separately.
    /// </summary>
    private static readonly string[] Battle =
    [
        "BattleSystem", "LootHandleSystem", "AirdropSpawnSystem", "PlayerStatisticSystem", "PlayerInventorySystem", "PlayerQuestSystem",
        "RespawnSystem", "CharacterHandleSystem", "CharacterActionSystem", "CharacterActiveWeaponSystem", "ActiveConsumableUpdateSystem",
        "CharacterSkillTreeSystem", "ArmorSystem", "DummySystem", "LandmineSpawnerSystem", "LandmineDotSpawnerSystem", "AoeSystem",
        "AttachmentDotSystem", "HitPusherSystem", "AoeHitPusherSystem", "StaggerSystem", "LandmineDotSystem", "ClusterGrenadeSystem",
        "TriggerSystem", "BotBuffSystem", "BotifySystem", "BotActivitySystem", "BotSystem", "BTTimerSystem", "BTDebuggerSystem",
        "BotMemorySystem", "ForgetTargetCooldownSystem", "BotPathFindingSystem", "BotNoiseSystem", "BotOpenDoorSystem", "BotMovementSystem",
        "BotNodeDetectionSystem", "BotRotationSystem", "BotDamageDetectionSystem", "KamikazeAbilitySystem", "PatrolPointsCandidatesSystem",
        "BotAggroSystem", "BotChangeWeaponSystem", "CharacterInteractionSystem", "CharacterInputHandleSystem", "AimRangeSystem",
        "CharacterAutoAttackSystem", "ColliderCooldownSystem", "StaminaSystem", "SprintSystem", "PusherSystem", "TargetMovementSystem",
        "ArcMovementSystem", "CircleMovementSystem", "CharacterMovementSystem", "PinSystem", "NoiseSystem", "ExtraLootDropSystem",
        "ShotWeaponSpreadSystem", "WeaponAimSystem", "WeaponAttackHandleSystem", "MeleeWeaponAttackSystem", "ShotWeaponAttackSystem",
        "ShotWeaponBurstSystem", "ShotSystem", "WeaponCritDamageSystem", "ShotWeaponReloadSystem", "ReloadSystem", "FireRateSystem",
        "LifetimeSystem", "ObstacleSystem", "GatesSystem", "DestroyObstacleSystem", "ProjectileHandleSystem", "RegenerationSkillSystem", "RegenerationSystem",
        "DeadlyCircleSystem", "DeadlyCircleDamageSystem", "DeadlyCircleShrinkSystem", "DotSystem", "KnockoutSystem", "RollSystem",
        "DamageSystem", "TimeCooldownSystem", "InvisibilityCooldownSystem", "InvisibilitySystem", "BossConvoyExitZoneSystem",
        "ExitZoneSystem", "ExitSystem", "OnboardingBattleSystems", "DestroyDependencySystem", "DestroyCooldownSystem", "DestroySystem",
        "PlayerBotSpawnSystem", "BotVisionSystem", "BossSpawnSystem", "InvulnerabilitySystem",
    ];

    /// <summary>
    /// Type names in the order in which SimulationServices.All lists them. LootService comes before
    /// InventoryService, which holds a reference to it.
    /// </summary>
    private static readonly string[] Services =
    [
        "FrameService", "StaticColliderService", "NavigationService", "ToggleableRegionService", "EntityService", "InventorySerializationService",
        "InventoryCreatorService", "InventoryGenerationService", "LootService", "InventoryService", "InventoryContainerService", "InventoryShotWeaponService",
        "InventoryArmorService", "InventoryConsumableService", "TeamService", "TriggerService", "DoorService", "GatesService",
        "ProjectileService", "WeaponCreationService", "ShotWeaponReloadService", "RaycastService", "DamageService", "VisionService",
        "CharacterConsumableService", "CharacterMovementService", "CharacterWeaponService", "CharacterSkillTreeService",
        "CharacterArmorService", "CharacterInteractionService", "CharacterCreationService", "SpawnPointService", "PlayerService",
        "WeaponAttackService", "DeadlyCircleService", "PathFinderService", "InvulnerabilityService", "BotGenerationService", "BotService",
        "BotLootService", "SoftTutorialService",
    ];

    /// <summary>
    /// None is included on purpose of coverage: it must produce the same full list as a real
    /// battle, and Tutorial is the one type here with a different expectation.
    /// </summary>
    public static TheoryData<BattleType> BattleTypes => [BattleType.None, BattleType.Kestrin, BattleType.Hub, BattleType.Tutorial, BattleType.Onboarding];

    [Theory]
    [MemberData(nameof(BattleTypes))]
    public void EveryBattleTypeGetsTheFullOrderedList(BattleType type)
    {
        // The scene stays at its default and the index at 0, so the battle type is the one input
        // that varies between the rows.
        var top = SystemSetup.CreateSystems(new RuntimeConfig(type, default, 0), BattleFixture.HandOver());
        Assert.Equal(TopLevel, top.Select(s => s.Name));
        var battle = Assert.IsType<BattleSystemGroup>(top[10]).Children.Select(s => s.Name);
        // A tutorial puts one extra system in front of the unchanged list, which shifts
        // BattleSystem from index 0 to 1. Code that addresses battle systems by index would
        // therefore break for that type.
        Assert.Equal(type == BattleType.Tutorial ? ["TutorialSystem", .. Battle] : Battle, battle);
        // Single fails on none as well as on two, so the onboarding group has to be present
        // exactly once in every listed battle type, not just in Onboarding.
        var onboarding = ((SystemGroup)top[10]).Children.OfType<OnboardingBattleSystemGroup>().Single();
        Assert.Equal(["OnboardingBattleSystem", "SoftTutorial1System", "SoftTutorialSpawnSystem"], onboarding.Children.Select(s => s.Name));
    }

    [Fact]
    public void ServicesAreBuiltOnceInOrderAndTheFrameSystemHoldsTheirFrameService()
    {
        // The logger is passed in through the hand-over so that the log lines written during
        // construction can be counted at the end.
        var logger = new RecordingBalanceLogger();
        var services = new SimulationServices(BattleFixture.HandOver(logger));
        Assert.Equal(Services, services.All.Select(s => s.GetType().Name));
        Assert.Equal(services.All.Count, services.All.Distinct().Count());
        Assert.Same(services.LootService, services.InventoryService.LootService);
        // This overload takes services that already exist. The systems must use those instances,
        // which the reference check on the frame service shows; a second set would carry a
        // different FrameService.
        var top = SystemSetup.CreateSystems(new RuntimeConfig(), services);
        Assert.Same(services.FrameService, Assert.IsType<FrameSystem>(top[6]).FrameService);
        // Single rejects both silence and repetition: building the services and then the systems
        // leaves one log line in total, and it names the Release setting.
        Assert.Contains("Release", Assert.Single(logger.Lines), StringComparison.Ordinal);
    }

    // Services read the balance the battle started with: the handed-over objects themselves, never copies or new ones.
    [Fact]
    public void ServicesHoldTheHandedOverBalanceItself()
    {
        var handOver = BattleFixture.HandOver();
        var services = new SimulationServices(handOver);
        // Indexes the handed-over objects by runtime type. ToDictionary throws if two of them
        // share a type, which keeps the later lookup by type unambiguous, and a null repository
        // fails at GetType instead of being skipped.
        var shared = handOver.Repositories.GetType().GetProperties().Select(p => p.GetValue(handOver.Repositories)!)
            .Concat([handOver.InventoryContainerCalculator, handOver.CharacterService, handOver.WeaponService, handOver.ConsumableService, handOver.Logger])
            .ToDictionary(o => o.GetType());
        // Reflection gathers the public property values of the services and keeps those whose
        // runtime type matches a handed-over object. A service that keeps such an object in a
        // private field is not examined here.
        var held = services.All
            .SelectMany(service => service.GetType().GetProperties().Select(p => (Service: service.GetType().Name, Value: p.GetValue(service))))
            .Where(h => h.Value is not null && shared.ContainsKey(h.Value.GetType()))
            .ToList();

        // A copy would have the right type and pass the filter above, so the comparison is by
        // reference. The service name is the failure message.
        Assert.All(held, h => Assert.True(ReferenceEquals(shared[h.Value!.GetType()], h.Value), h.Service));
        // Assert.All passes on an empty list. This line demands at least one known match, so the
        // check above cannot succeed merely because the reflection found nothing.
        Assert.Contains(held, h => h.Service == nameof(Characters.CharacterConsumableService) && ReferenceEquals(h.Value, handOver.ConsumableService));
    }

    [Fact]
    public void RuntimeConfigKeepsItsFieldsOnTheWire()
    {
        // The negative seed and a map value close to long.MinValue make lost sign bits or a
        // cut-off upper half visible after the round trip.
        var config = new RuntimeConfig(BattleType.Tutorial, (BattleScene)2, 0) { Seed = -7, Map = long.MinValue + 5, SimulationConfig = 9 };
        var stream = Lockstep.Serialization.BitStream.ForWriting();
        config.Serialize(stream);
        // The fields take 26 bytes with no header or padding. Adding a field or widening one
        // changes the sum and with it the format that readers expect.
        Assert.Equal(4 + 8 + 8 + 1 + 1 + 4, stream.ToArray().Length);
        // Reading starts from a default instance, so the non-default values compared below must
        // have come out of the stream. Tutorial travels as the number 3.
        var back = new RuntimeConfig();
        back.Serialize(Lockstep.Serialization.BitStream.ForReading(stream.ToArray()));
        Assert.Equal((3, 2, 0, -7, long.MinValue + 5, 9L), (back.BattleTypeId, back.BattleSceneId, back.BattleIndex, back.Seed, back.Map, back.SimulationConfig));
        Assert.Equal(BattleType.Tutorial, back.BattleType);
        var bytes = RuntimeConfig.ToByteArray(config);
        Assert.Equal(stream.ToArray(), bytes);
        // One surplus byte after the 26 is ignored, so a longer buffer still reads correctly.
        var read = RuntimeConfig.FromByteArray([.. bytes, 0xFF]);
        Assert.Equal((3, -7, long.MinValue + 5, 9L), (read.BattleTypeId, read.Seed, read.Map, read.SimulationConfig));
        // With 20 of the 26 bytes the read throws; a half-filled config is never returned for this
        // input.
        Assert.Throws<EndOfStreamException>(() => RuntimeConfig.FromByteArray(bytes[..20]));
    }

    // Item ids and the inventory views read the frame service's frame: a predicted tick must never move it.
    [Fact]
    public void TheFrameServiceStaysOnTheLastVerifiedFrameWhilePredictedTicksRun()
    {
        // The input delay of four ticks makes the session predict ahead. Start has already made
        // two steps, so the assertions come after eight updates.
        using var run = BattleRun.Start(BattleType.Kestrin, localInputDelayTicks: 4);
        run.Step(6);
        var session = run.Runner.Session!;
        // Guards the next assertion: if both frames had the same number, prediction would not have
        // run and the reference check would prove little.
        Assert.True(session.FramePredicted.Number > session.FrameVerified.Number);
        Assert.Same(session.FrameVerified, run.Definition.Services!.FrameService.VerifiedFrame);
        Assert.True(session.FrameVerified.TryGetSingleton<Data.Inventory.InventoryItemIdHolder>(out _));
    }

    [Theory]
    [InlineData(BattleType.Tutorial, "TutorialSystem")]
    [InlineData(BattleType.Kestrin, "PlayerStatisticSystem")]
    public void DamageTakenReachesItsReceiversInListOrder(BattleType type, string first)
    {
        // Starting the battle also runs two ticks, so the frame that is asked for receivers
        // belongs to a running session.
        using var run = BattleRun.Start(type);
        var names = Receivers<ISignalDamageTaken>(run.Frame);
        Assert.Equal(first, names[0]);
        // TutorialSystem is filtered out so that one expected list serves both rows. For a
        // tutorial it has just been checked as the first receiver.
        Assert.Equal(["PlayerStatisticSystem", "CharacterHandleSystem", "CharacterActionSystem", "DummySystem", "AttachmentDotSystem", "BotMemorySystem"], names.Where(n => n != "TutorialSystem"));
    }

    [Fact]
    public void DuringAPauseDiedReachesOnlyThePlayerHandler()
    {
        using var run = BattleRun.Start(BattleType.Kestrin);
        // The count before disabling shows that several receivers existed, so the single name left
        // afterwards is an effect of the disabled group.
        Assert.Equal(7, Receivers<ISignalDied>(run.Frame).Count);
        // Disabling the parent group silences its children as signal receivers. PlayerHandleSystem
        // still answers because it sits at the top level, outside this group.
        run.Frame.SystemDisable<BattleSystemGroup>();
        Assert.Equal(["PlayerHandleSystem"], Receivers<ISignalDied>(run.Frame));
    }

    /// <summary>
    /// Enumerates the receivers without calling the signal on them, so nothing in the frame reacts.
    /// The names keep the delivery order, and systems in a disabled group do not appear.
    /// </summary>
    private static List<string> Receivers<T>(FrameBase frame)
        where T : class, Lockstep.Signals.ISignal
    {
        var names = new List<string>();
        foreach (var receiver in frame.Signal<T>())
        {
            names.Add(receiver.GetType().Name);
        }

        return names;
    }
}

/// <summary>A local session of the battle over the fixture balance, stepped by ticks.</summary>
internal sealed class BattleRun : IDisposable
{
    private BattleRun(SessionRunner runner, BattleGameDefinition definition)
    {
        Runner = runner;
        Definition = definition;
    }

    public SessionRunner Runner { get; }

    public BattleGameDefinition Definition { get; }

    /// <summary>
    /// Looked up on every access, so after a Step it gives the session's current verified frame. A
    /// frame stored by a caller beforehand may no longer be that one.
    /// </summary>
    public FrameBase Frame => Runner.Session!.FrameVerified;

    /// <summary>
    /// Builds a repeatable battle: the seed is fixed at 11, both players are local, and the frame
    /// is kept small with 64 entities and a heap of 1 &lt;&lt; 20 = 1,048,576 bytes. A test that
    /// spawns many entities has to raise the capacity. The input delay is the one session setting
    /// callers can vary besides the type.
    /// </summary>
    public static BattleRun Start(BattleType type, int localInputDelayTicks = 0)
    {
        var definition = new BattleGameDefinition(BattleFixture.HandOver());
        var runner = SessionRunner.Start(definition, new StartParameters
        {
            RuntimeConfig = new RuntimeConfig(type, default, 0) { Seed = 11 },
            PlayerCount = 2,
            LocalPlayers = [0, 1],
            Mode = GameMode.Local,
            LocalInputDelayTicks = localInputDelayTicks,
            Config = new SessionConfig { Frame = new FrameConfig { EntityCapacity = 64, HeapBytes = 1 << 20 } },
        });
        var run = new BattleRun(runner, definition);
        // Two ticks run before the caller gets the battle, so systems have already worked on the
        // frame. Tests that count ticks must add these two.
        run.Step(2);
        return run;
    }

    /// <summary>
    /// Passes exactly one tick length of time per update, which ties progress to the loop count and
    /// not to the wall clock. Zero or a negative count does nothing.
    /// </summary>
    public void Step(int ticks)
    {
        for (var i = 0; i < ticks; i++)
        {
            Runner.Update(Runner.Session!.Config.TickLength);
        }
    }

    public void Dispose() => Runner.Dispose();
}

/// <summary>
/// Compares complete checksum lists, so a divergence shows at the first tick where it occurs and
/// not merely in the final state.
/// </summary>
public sealed class BattleDeterminismTests
{
    [Theory]
    [InlineData(0)]
    [InlineData(3)]
    [InlineData(8)]
    public void HundredTicksGiveTheSameChecksumsWithAndWithoutDelay(int delay)
    {
        // The run without delay is the baseline. Repeating it first separates two causes: if the
        // second run already differs, the simulation itself is not repeatable; if just the third
        // differs, the input delay has changed the outcome.
        var strict = Checksums(0);
        Assert.Equal(strict, Checksums(0));
        Assert.Equal(strict, Checksums(delay));
    }

    /// <summary>
    /// Returns the checksums of ticks 1 to 100, in tick order, from a fresh battle.
    /// </summary>
    private static List<ulong> Checksums(int delay)
    {
        using var run = BattleRun.Start(BattleType.Kestrin, delay);
        var sums = new List<ulong>();
        // Delayed runs may need more than 100 steps before 100 checksums are available, so up to
        // 200 are allowed. The limit also ends the loop if checksums stop coming.
        for (var step = 0; step < 200 && sums.Count < 100; step++)
        {
            run.Step(1);
            // Asks for the next missing tick: with 41 sums collected it requests tick 42. One step
            // can release several checksums, hence the inner loop, and stopping at the first one
            // that is missing keeps the list free of gaps.
            while (sums.Count < 100 && run.Runner.Session!.TryGetChecksum(sums.Count + 1, out var sum))
            {
                sums.Add(sum);
            }
        }

        // Without this, two runs that both stalled early would give short but equal lists and
        // pass.
        Assert.Equal(100, sums.Count);
        return sums;
    }
}

/*
 * Pins which systems receive a signal and in what order, by inspecting a real system list rather
 * than by raising signals. SystemSetup builds the systems of a tutorial battle once, Flatten turns
 * the tree of groups into one sequence, and Implementers filters that sequence by interface and
 * joins the type names with spaces. Three tables hold the expected strings for game signals,
 * engine signals and component notifications, and one theory checks each table. Moving a system in
 * the setup, or letting it implement another listed signal, therefore shows up here as a changed
 * string.
 */
using Kestrin.GameBalance.Common;
using Kestrin.Lockstep.Physics;
using Kestrin.Lockstep.Signals;
using Kestrin.Lockstep.Systems;
using Kestrin.Simulation.Core;
using Kestrin.Simulation.Core.Config;
using Kestrin.Simulation.Signals;

namespace Kestrin.Simulation.Tests;

// Several rules rest on who hears a signal and in which order: every receiver list, in the flattened system order of
// a tutorial battle (the one list that holds every system).
public sealed class SignalCatalogueTests
{
    /// <summary>
    /// Built once and shared by the theory rows, as a static field is initialised a single time.
    /// The tests only look at the types of these systems and run none of them.
    /// </summary>
    private static readonly IReadOnlyList<SystemBase> Flattened = Flatten(
        SystemSetup.CreateSystems(new RuntimeConfig(BattleType.Tutorial, default, 0), BattleFixture.HandOver()));

    /// <summary>
    /// A row holds the signal's name without its ISignal prefix, then its receivers in list order,
    /// separated by single spaces. An empty string is a claim too: no system may listen to that
    /// signal. The rows must be unique and complete, because EveryGameSignalIsInTheCatalogue
    /// compares them with the interfaces themselves; their own order does not matter, as both sides
    /// are sorted there.
    /// </summary>
    public static TheoryData<string, string> GameSignals => new()
    {
        { "ActiveConsumableChanged", "ActiveConsumableUpdateSystem" },
        { "ActiveWeaponChanged", "BotBuffSystem ShotWeaponReloadSystem" },
        { "ActiveWeaponStateChanged", "ShotWeaponSpreadSystem ShotWeaponReloadSystem" },
        { "AmmoEnded", "BotChangeWeaponSystem" },
        { "AoeCollided", "ObstacleSystem" },
        { "ArcGrounded", "NoiseSystem ProjectileHandleSystem" },
        { "ArmorChanged", "PlayerStatisticSystem DummySystem" },
        { "BattleTimeReset", "" },
        { "BattleStateChanged", "PlayerStatisticSystem BotVisionSystem" },
        { "BurstShot", "PlayerInventorySystem NoiseSystem ShotWeaponReloadSystem" },
        { "CharacterActionAdded", "CharacterActionSystem" },
        { "CharacterActionRemoved", "CharacterActionSystem" },
        { "ConsumableCanceled", "ActiveConsumableUpdateSystem" },
        { "ConsumableUsed", "PlayerHandleSystem" },
        { "ContainerDropRefreshed", "CharacterInputHandleSystem" },
        { "DamageDealtChanged", "PlayerQuestSystem" },
        { "DamageTaken", "TutorialSystem PlayerStatisticSystem CharacterHandleSystem CharacterActionSystem DummySystem AttachmentDotSystem BotMemorySystem" },
        { "DeadlyCircleShrinkingEnded", "DeadlyCircleSystem" },
        { "Died", "PlayerHandleSystem PlayerStatisticSystem RespawnSystem BotDamageDetectionSystem KamikazeAbilitySystem BotAggroSystem ExtraLootDropSystem" },
        { "DoorStateChanged", "NoiseSystem" },
        { "ExitTimerEnded", "PlayerHandleSystem BossConvoyExitZoneSystem ExitZoneSystem" },
        { "ForceDestroy", "CharacterHandleSystem ProjectileHandleSystem" },
        { "HealthChanged", "PlayerQuestSystem" },
        { "HealthSlotRemoved", "CharacterSkillTreeSystem" },
        { "HealthValueEnded", "KnockoutSystem" },
        { "InventoryRefreshed", "" },
        { "KillCountChanged", "PlayerQuestSystem" },
        { "LifetimeEnded", "ProjectileHandleSystem" },
        { "LootBoxOpenStart", "CharacterSkillTreeSystem" },
        { "LootClosed", "NoiseSystem" },
        { "LootOpenProgressUpdated", "NoiseSystem" },
        { "LootOpened", "LootHandleSystem PlayerStatisticSystem NoiseSystem" },
        { "MagazineChanged", "ShotWeaponReloadSystem" },
        { "MeleeWeaponAttacked", "NoiseSystem" },
        { "MovementPositionChanged", "PlayerStatisticSystem" },
        { "NoiseCreated", "BotNoiseSystem" },
        { "ObstacleDestroyed", "NoiseSystem" },
        { "OpenedLootChanged", "PlayerQuestSystem" },
        { "PathCreated", "BotOpenDoorSystem" },
        { "PathNodeReached", "BotOpenDoorSystem" },
        // The tutorial places its player at the map's tutorial spawner.
        { "PlayerCharacterCreated", "TutorialSystem PlayerStatisticSystem OnboardingBattleSystem SoftTutorialSpawnSystem" },
        { "PlayerCommandReceived", "" },
        { "PlayerConsumableChanged", "PlayerStatisticSystem" },
        { "PlayerCreated", "" },
        { "PlayerExtracted", "PlayerStatisticSystem" },
        { "PlayerInventoryItemDropped", "CharacterActionSystem" },
        { "ProjectileCreated", "" },
        { "ProjectileTriggerEntered", "AoeSystem HitPusherSystem LandmineDotSystem ObstacleSystem ProjectileHandleSystem" },
        { "ProjectileTriggerExit", "LandmineDotSystem" },
        { "ReloadEnded", "ShotWeaponReloadSystem" },
        { "ReloadTriggered", "ShotWeaponReloadSystem" },
        { "RespawnFinished", "PlayerHandleSystem" },
        { "RollStarted", "CharacterHandleSystem" },
        { "RunDistanceChanged", "PlayerQuestSystem" },
        { "Shot", "CharacterActiveWeaponSystem ShotWeaponSpreadSystem" },
        { "ShotCollided", "NoiseSystem ObstacleSystem" },
        { "TargetMovementFinished", "ProjectileHandleSystem" },
        { "TutorialCommandSent", "TutorialSystem SoftTutorial1System" },
    };

    /// <summary>
    /// These rows carry the interface type itself, so no name has to be looked up. No test compares
    /// this table with the engine's full set of signals, so a signal without a row is simply not
    /// pinned.
    /// </summary>
    public static TheoryData<Type, string> EngineSignals => new()
    {
        { typeof(ISignalOnPlayerDataSet), "PlayerHandleSystem BattleSystem" },
        { typeof(ISignalOnNavMeshSearchFailed), "BotMovementSystem" },
        // An attached damage over time is not kept alive by a lasting contact, so its system does not listen to contacts.
        { typeof(ISignalOnTriggerStay3D), "BossConvoyExitZoneSystem ExitZoneSystem" },
        { typeof(ISignalOnTriggerEnter3D), "ObstacleSystem ProjectileHandleSystem ExitZoneSystem" },
        { typeof(ISignalOnTriggerExit3D), "ProjectileHandleSystem ExitZoneSystem" },
    };

    /// <summary>
    /// The columns are the component, the receivers of its addition and the receivers of its
    /// removal. The two lists are independent: FireRate has no listener when added but DotSystem
    /// when removed, while Damage has five on addition and none on removal. Order carries meaning:
    /// CharacterSkillTreeSystem hears of Damage before ArmorSystem, which lets it act on a hit
    /// before the armor does.
    /// </summary>
    public static TheoryData<string, string, string> Notifications => new()
    {
        { "AoeHitPusher", "AoeHitPusherSystem", "AoeHitPusherSystem" },
        { "ArcMovement", "ArcMovementSystem", "" },
        { "Attack", "BotMemorySystem StaminaSystem WeaponAttackHandleSystem", "BotMemorySystem" },
        { "AttackDelay", "WeaponAttackHandleSystem", "" },
        { "Character", "CharacterHandleSystem", "CharacterHandleSystem" },
        { "Damage", "CharacterSkillTreeSystem ArmorSystem BotDamageDetectionSystem WeaponCritDamageSystem OnboardingBattleSystem", "" },
        { "Destroy", "CharacterHandleSystem LandmineSpawnerSystem LandmineDotSpawnerSystem AoeSystem ClusterGrenadeSystem NoiseSystem", "" },
        { "ExitTimer", "CharacterSkillTreeSystem ExitSystem", "ExitSystem" },
        { "FireRate", "", "DotSystem" },
        { "Health", "OnboardingBattleSystem", "" },
        { "HitPusher", "HitPusherSystem", "" },
        { "InventoryContainerDrop", "LootHandleSystem", "LootHandleSystem" },
        { "InvisibilitySkill", "", "InvisibilitySystem" },
        { "Knockout", "PlayerStatisticSystem CharacterHandleSystem CharacterSkillTreeSystem BotDamageDetectionSystem KnockoutSystem ExitSystem OnboardingBattleSystem", "KnockoutSystem ExitZoneSystem" },
        { "LandmineDot", "", "LandmineDotSystem" },
        { "LootBox", "LootHandleSystem", "LootHandleSystem" },
        { "Movement", "CharacterMovementSystem", "" },
        { "Pause", "PauseSystem", "PauseSystem" },
        { "Player", "PlayerHandleSystem", "PlayerHandleSystem" },
        { "Reload", "CharacterSkillTreeSystem", "ReloadSystem" },
        { "Shot", "CharacterSkillTreeSystem", "" },
        { "ShotWeapon", "WeaponAttackHandleSystem ShotWeaponAttackSystem ShotWeaponReloadSystem", "WeaponAttackHandleSystem ShotWeaponBurstSystem ShotWeaponReloadSystem" },
        { "Stagger", "StaggerSystem", "StaggerSystem" },
    };

    /// <summary>
    /// Finds the signals by reflection: every interface in exactly the namespace of ISignalDied,
    /// with the seven letters of ISignal cut off, so ISignalDied becomes Died. A new signal fails
    /// this test until it has a row, and a row whose interface is gone fails it too.
    /// </summary>
    [Fact]
    public void EveryGameSignalIsInTheCatalogue() =>
        Assert.Equal(
            GameSignals.Select(row => (string)row[0]).Order(StringComparer.Ordinal),
            typeof(ISignalDied).Assembly.GetTypes().Where(t => t.IsInterface && t.Namespace == typeof(ISignalDied).Namespace)
                .Select(t => t.Name["ISignal".Length..]).Order(StringComparer.Ordinal));

    /// <summary>
    /// Rebuilds the interface's full name from the row and the namespace of ISignalDied. With
    /// throwOnError a misspelt row stops at the type lookup, before any receivers are compared.
    /// </summary>
    [Theory]
    [MemberData(nameof(GameSignals))]
    public void GameSignalsReachTheirReceiversInListOrder(string signal, string receivers) =>
        Assert.Equal(receivers, Implementers(typeof(ISignalDied).Assembly.GetType($"{typeof(ISignalDied).Namespace}.ISignal{signal}", throwOnError: true)!));

    [Theory]
    [MemberData(nameof(EngineSignals))]
    public void EngineSignalsReachTheirReceiversInListOrder(Type signal, string receivers) => Assert.Equal(receivers, Implementers(signal));

    [Theory]
    [MemberData(nameof(Notifications))]
    public void ComponentNotificationsReachTheirReceiversInListOrder(string component, string added, string removed)
    {
        // Resolves the simple name to the one struct under Kestrin.Simulation.Data that bears it.
        // A class, or a type of that name from another namespace, is passed over, and two matching
        // structs would make Single throw.
        var type = typeof(SystemSetup).Assembly.GetTypes().Single(t => t.IsValueType && t.Name == component && t.Namespace!.StartsWith("Kestrin.Simulation.Data", StringComparison.Ordinal));
        // The notification interfaces are generic, so the component's type closes them here: for
        // Pause, the first one becomes ISignalOnComponentAdded of Pause.
        Assert.Equal(added, Implementers(typeof(ISignalOnComponentAdded<>).MakeGenericType(type)));
        Assert.Equal(removed, Implementers(typeof(ISignalOnComponentRemoved<>).MakeGenericType(type)));
    }

    /// <summary>
    /// IsInstanceOfType asks the system object, so an interface inherited from a base class counts
    /// as well. Filtering keeps the order of the flattened list, and no match gives the empty
    /// string used in the tables.
    /// </summary>
    private static string Implementers(Type signal) =>
        string.Join(' ', Flattened.Where(signal.IsInstanceOfType).Select(s => s.GetType().Name));

    /// <summary>
    /// Walks depth first, placing a group before its children and the children before the group's
    /// next sibling. A list of one system, a group of two and a last system gives five entries,
    /// with the group second and its children third and fourth. A group that itself implements a
    /// signal is counted at its own place.
    /// </summary>
    private static List<SystemBase> Flatten(IEnumerable<SystemBase> systems)
    {
        var flat = new List<SystemBase>();
        foreach (var system in systems)
        {
            flat.Add(system);
            if (system is SystemGroup group)
            {
                flat.AddRange(Flatten(group.Children));
            }
        }

        return flat;
    }
}

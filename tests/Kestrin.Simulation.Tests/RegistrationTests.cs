/*
 * Pins the order in which component types are registered and which of them carry added and removed
 * callbacks. Each test first makes a frame through SimFixture.NewFrame, because that call runs
 * SimRegistration.Register and so fills the static ComponentRegistry that the test then reads. The
 * expected order is held in one array and compared both with the names SimRegistration lists and
 * with what the registry really contains. Adding or renaming a component changes that sequence, so
 * the array has to change with it.
 */
using Kestrin.Lockstep.Core;
using Kestrin.Simulation.Core;

namespace Kestrin.Simulation.Tests;

public sealed class RegistrationTests
{
    // Components whose collections the frame allocates and frees, and the one that only forgets hand-managed ones.
    public static TheoryData<string, bool, bool> Callbacks => new()
    {
        { "Battle", true, true }, { "PlayerStatistic", true, true }, { "CharacterInteraction", true, true }, { "Bot", true, true },
        { "BotPathFinder", true, true }, { "PlayerBot", true, true }, { "LandmineDot", true, true }, { "Player", false, true },
        { "Character", false, false }, { "Health", false, false }, { "ShotWeapon", false, false }, { "Landmine", false, false },
    };

    // The type index every peer shares: the framework's agents sit at their alphabetical places among the game's.
    private static readonly string[] Order =
    [
        "AgentBlackboard", "Aim", "AimAssist", "Airdrop", "Aoe", "AoeHitPusher", "ArcMovement", "Armor", "AttachmentDot", "Attack",
        "AttackDelay", "AttackDisabled", "AttackStan", "BTreeAgent", "Battle", "BossSpawner", "Bot", "BotPathFinder", "Burst", "Character",
        "CharacterInteraction", "CharacterInvisibilitySkill", "CircleMovement", "ClockShotWeapon", "ClusterGrenade", "ColliderCooldown", "CollisionDot", "CompoundTreeAgent", "Damage", "DeadlyCircleShrinking",
        "DeadlyCirclesHolder", "DebugDrawLine", "DebugDrawSphere", "Destroy", "DestroyCooldown", "DestroyDependency", "DestroyNextFrame", "DestroyObstacle", "Dot", "Dummy",
        "DynamiteObject", "EnemyStatsHolder", "ExitTimer", "FireRate", "ForceMovement", "ForgerTargetCooldown", "GoalPlanAgent", "GoalPlanData", "Gold", "HSMAgent",
        "Handler", "Health", "HitDot", "HitPusher", "InputContainer", "InventoryContainerDrop", "InventoryItemIdHolder", "Invisibility", "InvisibilityCooldown", "InvisibilitySkill",
        "Invulnerable", "KamikazeAbility", "Knockout", "Landmine", "LandmineDot", "LandmineDotSpawner", "LandmineSpawner", "Lifetime", "LootBox", "MeleeWeapon",
        "Modificator", "Movement", "NoiseCreator", "Pause", "Pin", "Player", "PlayerBot", "PlayerBotSpawner", "PlayerLink", "PlayerStatistic",
        "Projectile", "Pusher", "Regeneration", "Reload", "Respawn", "RollConfig", "Shot", "ShotWeapon", "SplitterAbility", "Stagger",
        "StaticMine", "SupplySpawner", "TargetMovement", "Team", "TimeCooldown", "Trigger", "Tutorial", "UtilityAgent", "Vision",
    ];

    [Fact]
    public void AllTypesTakeTheirFixedPositionsAfterTheEngines()
    {
        using var frame = SimFixture.NewFrame();
        Assert.Equal(Order, SimRegistration.Names);
        var registered = ComponentRegistry.Types.Select(t => t.Type.Name).ToList();
        // Other types may be registered ahead of this block, so positions are measured from the
        // first name in the array. Skip then also demands that nothing is registered behind the
        // last one.
        var first = registered.IndexOf("AgentBlackboard");
        Assert.Equal(Order, registered.Skip(first));
        // Adding 1 makes the positions one-based: BTreeAgent is the fourteenth name and Battle the
        // fifteenth, since ordinal order puts a capital T before a small a. For the same reason
        // HSMAgent (50) precedes Handler (51).
        Assert.Equal([14, 15, 47, 48, 49, 50, 51], new[] { "BTreeAgent", "Battle", "GoalPlanAgent", "GoalPlanData", "Gold", "HSMAgent", "Handler" }.Select(n => registered.IndexOf(n) - first + 1));
        Assert.True(ComponentRegistry.Types.Single(t => t.Type.Name == "GoalPlanData").IsSingleton);
        Assert.NotNull(ComponentRegistry.Types.Single(t => t.Type.Name == "BTreeAgent").OnRemoved);
    }

    [Fact]
    public void GameComponentsAreRegisteredInOrdinalNameOrder()
    {
        using var frame = SimFixture.NewFrame();
        // Leaves out the framework's agents, so the game's types are checked for ordinal order by
        // themselves.
        var game = ComponentRegistry.Types.Where(t => t.Type.Namespace!.StartsWith("Kestrin.Simulation", StringComparison.Ordinal)).Select(t => t.Type.Name).ToList();
        Assert.Equal(game.Order(StringComparer.Ordinal), game);
        Assert.Contains("Vision", game);
        // The whole chain of "or" belongs to the "is" pattern, so IsSingleton applies to all four
        // names. Player is asked for but absent from the expected list, which shows that it is
        // registered as an ordinary component.
        Assert.Equal(["Battle", "PlayerBotSpawner", "Tutorial"], ComponentRegistry.Types.Where(t => t.IsSingleton && t.Type.Name is "Battle" or "PlayerBotSpawner" or "Tutorial" or "Player").Select(t => t.Type.Name).Order(StringComparer.Ordinal));
    }

    [Theory]
    [MemberData(nameof(Callbacks))]
    public void CollectionOwnersHaveTheirCallbacks(string name, bool added, bool removed)
    {
        using var frame = SimFixture.NewFrame();
        // Single fails on a missing name as well as on a doubled one, and the namespace test keeps
        // a framework type of the same name from matching.
        var info = ComponentRegistry.Types.Single(t => t.Type.Name == name && t.Type.Namespace!.StartsWith("Kestrin.Simulation", StringComparison.Ordinal));
        Assert.Equal((added, removed), (info.OnAdded is not null, info.OnRemoved is not null));
    }
}

/*
 * Checks how projectiles, grenades, mines and damage zones are created and what a projectile does
 * on contact. The creation tests call the projectile service directly on the frame and read the
 * new components without ticking. The contact test also runs one tick, in which the handling
 * system decides whether to report, damage or destroy, and the damage and destroy systems carry
 * that out. Events are gathered in `_events`, which is new for each test case.
 */
using Kestrin.GameBalance.Data.Gameplay.Consumables.Weapons;
using Kestrin.Lockstep.Core;
using Kestrin.Lockstep.Numerics;
using Kestrin.Lockstep.Physics;
using Kestrin.Lockstep.World;
using Kestrin.Simulation.Characters;
using Kestrin.Simulation.Data.Lifecycle;
using Kestrin.Simulation.Data.Map;
using Kestrin.Simulation.Data.Mines;
using Kestrin.Simulation.Data.Motion;
using Kestrin.Simulation.Data.Projectiles;
using Kestrin.Simulation.Events;
using Kestrin.Simulation.Tests.Arena;
using Kestrin.Simulation.Tests.Fixture;
using Kestrin.Simulation.World;

namespace Kestrin.Simulation.Tests.Combat;

public sealed unsafe class ProjectileTests : IDisposable
{
    private static readonly FPVector3 TargetAt = new(4, 0, 3);
    private static readonly FPVector3 East = new(1, 0, 0);
    private readonly CombatWorld _world;
    private readonly List<string> _events = [];

    public ProjectileTests()
    {
        // The handler comes before damage and destruction, so a contact can be judged, applied and
        // cleaned up within the single tick the contact test runs.
        _world = new CombatWorld(s =>
        [
            new ProjectileHandleSystem(s.TeamService, s.DamageService, s.HandOver.Repositories.ConsumableRepository), new DamageSystem(s.PlayerService), new DestroySystem(),
        ]);
        _world.Record<EventProjectileCollided>(_events, e => "collided");
        _world.Record<EventDamageTaken>(_events, e => $"damage {e.Damage}");
    }

    private ProjectileService Projectiles => _world.Services.ProjectileService;

    private Frame Frame => _world.Frame;

    private static AssetRefViewCustomInfo GlockView => new(ArenaPrototypes.FirstViewGuid);

    public void Dispose() => _world.Dispose();

    /// <summary>
    /// Each expected text names the components in the order the test looks for them, followed by
    /// one or two values from their settings.
    /// </summary>
    public static TheoryData<AmmoName, string> Behaviours => new()
    {
        { AmmoName.None, "" },
        { FixtureConsumables.ExplosiveAmmoName, "Aoe 2 40" },
        { FixtureConsumables.MineAmmoName, "LandmineSpawner 3, AttachmentDot 3" },
        { FixtureConsumables.MixedAmmoName, "LandmineDotSpawner 5, ClusterGrenade 3, AoeHitPusher 3" },
    };

    /// <summary>
    /// Each known behaviour is looked for in every case, so a component the ammunition does not
    /// list shows up as extra text and fails the comparison.
    /// </summary>
    [Theory]
    [MemberData(nameof(Behaviours))]
    public void AProjectileCarriesTheBehavioursItsAmmunitionLists(AmmoName ammo, string expected)
    {
        var entity = Projectiles.CreatePrototype(Frame, EntityRef.None, EntityRef.None, new ProjectileConfig { AmmoNameId = (byte)ammo, Damage = 10 }, new FPVector3(3, 1, 3), East)->Entity;
        var found = new List<string>();
        if (Frame.TryGet<Aoe>(entity, out var aoe))
        {
            found.Add($"Aoe {aoe.Config.Radius} {aoe.Config.ArmorDamagePercent}");
        }

        if (Frame.TryGet<LandmineSpawner>(entity, out var spawner))
        {
            found.Add($"LandmineSpawner {spawner.Config.SpawnCount}");
        }

        if (Frame.TryGet<LandmineDotSpawner>(entity, out var dotSpawner))
        {
            found.Add($"LandmineDotSpawner {dotSpawner.Config.Lifetime}");
        }

        if (Frame.TryGet<AttachmentDot>(entity, out var dot))
        {
            found.Add($"AttachmentDot {dot.Config.Time}");
        }

        if (Frame.TryGet<ClusterGrenade>(entity, out var cluster))
        {
            found.Add($"ClusterGrenade {cluster.Config.Count}");
        }

        if (Frame.TryGet<AoeHitPusher>(entity, out var pusher))
        {
            found.Add($"AoeHitPusher {pusher.Config.Radius}");
        }

        Assert.Equal(expected, string.Join(", ", found));
    }

    /// <summary>
    /// Both start from height 1.5. The bullet is brought to the ground and raised by half a unit to
    /// 0.5; the grenade keeps its height and reaches 2. Forward is +X, so x goes from 3 to 4 for
    /// both.
    /// </summary>
    [Fact]
    public void AProjectileStartsOnTheGroundAndAGrenadeAtItsThrowHeightBothShiftedByTheirView()
    {
        // The view offset is half a unit up and one forward, read in the projectile's axes (it looks along +X).
        var start = new FPVector3(3, FP.FromRaw(FP.OneRaw * 3 / 2), 3);
        var config = new ProjectileConfig { Damage = 10, CustomInfo = GlockView };
        var bullet = Projectiles.CreatePrototype(Frame, EntityRef.None, EntityRef.None, config, start, East)->Entity;
        var grenade = Projectiles.CreateGrenade(Frame, EntityRef.None, EntityRef.None, config, start, East)->Entity;
        AssertNear(new FPVector3(4, FP.Half, 3), Frame.Get<EntityTransform>(bullet).Position);
        AssertNear(new FPVector3(4, 2, 3), Frame.Get<EntityTransform>(grenade).Position);
        Assert.Equal((ColliderShape.Sphere, ProjectileService.DefaultColliderRadius), (Frame.Get<EntityCollider>(bullet).Shape, Frame.Get<EntityCollider>(bullet).Radius));
    }

    /// <summary>
    /// The owner's team 2 wins over the weapon's team 5; the weapon's team is used only when there
    /// is no owner, as for the grenade.
    /// </summary>
    [Fact]
    public void AProjectileTakesItsOwnersTeamWithoutFriendlyFire()
    {
        var owner = _world.Fighter(new FPVector3(2, 0, 2), team: 2);
        var weapon = Frame.Create();
        Frame.Add(weapon, new Team { Index = 5 });
        var bullet = Projectiles.CreatePrototype(Frame, owner, weapon, default, new FPVector3(3, 1, 3), East)->Entity;
        var grenade = Projectiles.CreateGrenade(Frame, EntityRef.None, weapon, default, new FPVector3(3, 1, 3), East)->Entity;
        Assert.Equal((2, false), (Frame.Get<Team>(bullet).Index, (bool)Frame.Get<Team>(bullet).IsFriendlyFire));
        Assert.Equal(5, Frame.Get<Team>(grenade).Index);
    }

    /// <summary>
    /// The aimed point is five units along the throw direction, from x = 3 to 8 at unchanged
    /// height, and the speed is 5 ÷ 2 = 2.5. The burst is a cluster of one that carries the full 40
    /// damage.
    /// </summary>
    [Fact]
    public void AThrownGrenadeFliesAtLeastAtTheMinimumSpeedToTheAimedPointAndBurstsIntoOne()
    {
        var start = new FPVector3(3, 1, 3);
        var grenade = Projectiles.CreateGrenade(Frame, EntityRef.None, EntityRef.None, 40, start, East, 4, 10, FP.Half, 3, 1, 2, 1, 7, 50)->Entity;
        var arc = Frame.Get<ArcMovement>(grenade);
        Assert.Equal((FP.FromRaw(FP.OneRaw * 5 / 2), new FPVector3(8, 1, 3)), (arc.Speed, arc.TargetPosition));
        var cluster = Frame.Get<ClusterGrenade>(grenade).Config;
        Assert.Equal((1, 40, FP.FromInt(3), FP.One, (byte)50, FP.FromInt(7)), (cluster.Count, cluster.DamageValue, cluster.DamageRadius, cluster.ExplosiveSpeed, cluster.ArmorDamagePercent, cluster.Noise));
        Assert.Equal(FixtureConsumablesViewGuid(), Frame.Get<Projectile>(grenade).Config.CustomInfo.Id);
    }

    // The contact cases: a projectile of team 1 (unless said) dropped onto what it touches, with 15 direct damage.
    public static TheoryData<string, int, bool, int> Contacts => new()
    {
        { "enemy", 85, true, 1 },
        { "wall", 100, true, 1 },
        { "own weapon", 100, false, 0 },
        { "same team", 100, false, 0 },
        { "aoe behaviour", 100, true, 1 },
        { "mine on the ground", 100, false, 0 },
        { "mine under an enemy", 85, true, 1 },
        { "damage zone", 100, false, 1 },
        { "no team, no team target", 100, false, 0 },
    };

    /// <summary>
    /// The columns after the case name are the target's health, whether the projectile is gone and
    /// how many collisions were reported. Reporting and destruction are separate: a damage zone
    /// reports the contact but stays, and neither it nor an exploding projectile deals the direct
    /// 15.
    /// </summary>
    [Theory]
    [MemberData(nameof(Contacts))]
    public void AContactReportsDamagesAndDestroysAsItsKindSays(string caseName, int targetHealth, bool destroyed, int collided)
    {
        // A null team creates a fighter without one, and with both sides lacking a team the
        // contact is ignored.
        var target = _world.Fighter(TargetAt, team: caseName == "same team" ? (byte)1 : caseName.StartsWith("no team", StringComparison.Ordinal) ? null : (byte)2);
        var owner = _world.Fighter(new FPVector3(2, 0, 8), team: caseName.StartsWith("no team", StringComparison.Ordinal) ? null : (byte)1);
        // For "own weapon" the touched entity itself is passed as the weapon, so it has to be
        // ignored although its team is hostile.
        var weapon = caseName == "own weapon" ? target : Frame.Create();
        // Unless the case says otherwise, the projectile is 0.3 above the target's position and
        // touches it. The mine on the ground lies at (2, 2), away from the target.
        var at = caseName switch
        {
            "wall" => new FPVector3(10, 1, 4),
            "mine on the ground" => new FPVector3(2, FP.FromRaw(FP.OneRaw / 20), 2),
            _ => new FPVector3(4, FP.FromRaw(FP.OneRaw * 3 / 10), 3),
        };
        var projectile = Projectiles.CreatePrototype(Frame, owner, weapon, new ProjectileConfig { Damage = 15, AmmoNameId = caseName == "aoe behaviour" ? (byte)FixtureConsumables.ExplosiveAmmoName : (byte)0 }, at, East);
        var entity = projectile->Entity;
        // Creation moves a projectile to the ground, so the wanted height is written back before
        // the tick.
        Frame.GetPointer<EntityTransform>(entity)->Position = at;
        // Both mine cases and the zone begin as a small mine of radius 0.1; the zone is then
        // converted once more.
        if (caseName.StartsWith("mine", StringComparison.Ordinal) || caseName == "damage zone")
        {
            var mine = Projectiles.ConvertToLandmine(Frame, projectile, LandmineType.Default, FP.FromRaw(FP.OneRaw / 10), FP.Zero, FP.Zero, FP.Zero, FP.Zero);
            if (caseName == "damage zone")
            {
                Projectiles.ConvertToLandmineDot(Frame, mine, FP.One, FP.One);
            }
        }

        _world.Tick();
        Assert.Equal(targetHealth, _world.HealthOf(target));
        Assert.Equal(destroyed, !Frame.Exists(entity));
        Assert.Equal(collided, _events.Count(e => e == "collided"));
    }

    /// <summary>
    /// Half of 15 is 7.5 and gives 7; 1.5 times is 22.5 and gives 22. A multiplier of zero does not
    /// mean no damage: the child keeps the parent's full 15.
    /// </summary>
    [Theory]
    [InlineData("0.5", 7)]
    [InlineData("0", 15)]
    [InlineData("1.5", 22)]
    public void AChildMineDealsTheWholePartOfItsShareOfTheParentsDamage(string multiplier, int damage)
    {
        var parent = Projectiles.CreatePrototype(Frame, EntityRef.None, EntityRef.None, new ProjectileConfig { Damage = 15, CustomInfo = GlockView }, new FPVector3(3, 1, 3), East);
        // The multiplier arrives as text because an attribute argument must be a constant, which a
        // fixed-point value cannot be.
        var mine = Projectiles.CreateChildLandmine(Frame, parent, LandmineType.Default, FP.One, 2, 5, FP.Zero, false, new FPVector3(6, FP.Half, 6), FP.Parse(multiplier));
        var child = Frame.Get<Projectile>(mine->Entity);
        Assert.Equal((damage, (byte)0, GlockView), (child.Config.Damage, child.Config.AmmoNameId, child.Config.CustomInfo));
        Assert.Equal((FP.FromInt(2), FP.FromInt(5)), (Frame.Get<Aoe>(mine->Entity).Config.Radius, Frame.Get<Lifetime>(mine->Entity).Duration));
    }

    /// <summary>
    /// A trigger radius of zero turns the collider off instead of leaving one of no size. The
    /// mine's type and the 2 passed after the zeros bring the `StaticMine` and `InvisibilitySkill`
    /// components.
    /// </summary>
    [Fact]
    public void AMineWithoutTriggerRadiusHasItsColliderOff()
    {
        var parent = Projectiles.CreatePrototype(Frame, EntityRef.None, EntityRef.None, default, new FPVector3(3, 1, 3), East);
        var mine = Projectiles.CreateChildLandmine(Frame, parent, LandmineType.StaticMine, FP.Zero, FP.Zero, FP.Zero, 2, false, FPVector3.Zero, FP.Zero);
        Assert.False(Frame.Get<EntityCollider>(mine->Entity).Enabled);
        Assert.True(Frame.Has<StaticMine>(mine->Entity));
        Assert.True(Frame.Has<InvisibilitySkill>(mine->Entity));
    }

    /// <summary>
    /// A zero point means the parent's place, which is (3, 0, 3) because the parent was itself put
    /// on the ground. A point at height 1 over the map drops to 0, while off the map there is no
    /// ground below and the height stays 1.
    /// </summary>
    [Theory]
    [InlineData("zero", 3, 0, 3)]
    [InlineData("ground", 6, 0, 6)]
    [InlineData("off the map", 30, 1, 30)]
    public void AChildMineIsPlacedAtThePointAskedTheParentOrTheGroundBelow(string caseName, int x, int y, int z)
    {
        var parent = Projectiles.CreatePrototype(Frame, EntityRef.None, EntityRef.None, default, new FPVector3(3, 1, 3), East);
        var point = caseName switch
        {
            "zero" => FPVector3.Zero,
            "ground" => new FPVector3(6, 1, 6),
            _ => new FPVector3(30, 1, 30),
        };
        var mine = Projectiles.CreateChildLandmine(Frame, parent, LandmineType.Default, FP.One, FP.Zero, FP.Zero, FP.Zero, caseName != "zero", point, FP.Zero);
        Assert.Equal(new FPVector3(x, y, z), Frame.Get<EntityTransform>(mine->Entity).Position);
    }

    /// <summary>
    /// Unlike a child mine, the zone keeps the parent's whole 12 damage and stores the multiplier
    /// of one half in its own settings, to be applied when it hurts someone.
    /// </summary>
    [Fact]
    public void AChildDamageZoneTakesTheParentsPlaceAndDamageWithoutBlast()
    {
        var parent = Projectiles.CreatePrototype(Frame, EntityRef.None, EntityRef.None, new ProjectileConfig { Damage = 12 }, new FPVector3(3, 1, 3), East);
        var zone = Projectiles.CreateChildLandmineDot(Frame, parent, FP.One, 2, FP.Half, FP.One, 4)->Entity;
        Assert.Equal((LandmineType.Dot, 12), (Frame.Get<Landmine>(zone).Type, Frame.Get<Projectile>(zone).Config.Damage));
        Assert.False(Frame.Has<Aoe>(zone));
        Assert.Equal(FP.Half, Frame.Get<LandmineDot>(zone).Config.Multiplier);
    }

    // The look rotation is exact only to a few raw units.
    private static void AssertNear(FPVector3 expected, FPVector3 actual) =>
        Assert.True((expected - actual).Magnitude < FP.FromFraction(1, 1000), $"{actual} is not {expected}");

    /// <summary>
    /// Looked up through the service's own path, so the grenade test follows the asset and holds no
    /// copy of its identifier.
    /// </summary>
    private long FixtureConsumablesViewGuid() => Frame.Assets.FindAsset<ViewCustomInfo>(ProjectileService.GrenadeViewPath).Guid;
}

using Kestrin.GameBalance.Data.Gameplay.Consumables.Weapons;
using Kestrin.Lockstep.Core;
using Kestrin.Lockstep.Numerics;
using Kestrin.Lockstep.Systems;
using Kestrin.Lockstep.World;
using Kestrin.Simulation.Characters;
using Kestrin.Simulation.Core;
using Kestrin.Simulation.Data.Motion;
using Kestrin.Simulation.Data.Projectiles;
using Kestrin.Simulation.Data.Vitals;
using Kestrin.Simulation.World;

namespace Kestrin.Simulation.Tests.Combat;

/// <summary>
/// The combat world with the projectile behaviours and the contact, damage-over-time, damage and lifecycle systems
/// they lean on, in the battle's order. Projectiles belong to an owner of team 1 far in the north-west corner.
/// </summary>
internal sealed unsafe class BehaviourWorld : IDisposable
{
    public const byte OwnerTeam = 1;
    public const byte EnemyTeam = 2;

    public BehaviourWorld()
    {
        World = new CombatWorld(s =>
        [
            new LandmineSpawnerSystem(s.ProjectileService), new LandmineDotSpawnerSystem(s.ProjectileService), new AoeSystem(s.DamageService),
            new AttachmentDotSystem(s.DamageService), new HitPusherSystem(), new AoeHitPusherSystem(s.TeamService), new LandmineDotSystem(s.DamageService),
            new ClusterGrenadeSystem(s.ProjectileService), new ArcMovementSystem(s.NavigationService), new FireRateSystem(), new LifetimeSystem(),
            new ProjectileHandleSystem(s.TeamService, s.DamageService, s.HandOver.Repositories.ConsumableRepository),
            new DotSystem(s.DamageService, s.HandOver.Logger), new DamageSystem(s.PlayerService), new DestroyCooldownSystem(), new DestroySystem(),
        ]);
        Owner = World.Fighter(new FPVector3(2, 0, 18), team: OwnerTeam);
        Weapon = Frame.Create();
    }

    public CombatWorld World { get; }

    public EntityRef Owner { get; }

    public EntityRef Weapon { get; }

    public Frame Frame => World.Frame;

    public ProjectileService Projectiles => World.Services.ProjectileService;

    public void Tick(int count = 1) => World.Tick(count);

    /// <summary>A projectile of the owner and weapon exactly at <paramref name="at"/>, looking along <paramref name="forward"/>.</summary>
    public EntityRef Projectile(FPVector3 at, FPVector3 forward, int damage = 15, AmmoName ammo = AmmoName.None)
    {
        var config = new ProjectileConfig { Damage = damage, AmmoNameId = (byte)ammo };
        var entity = Projectiles.CreatePrototype(Frame, Owner, Weapon, config, at, forward)->Entity;
        Frame.GetPointer<EntityTransform>(entity)->Position = at;
        return entity;
    }

    /// <summary>A moving character with 100 health, of the given team (none for null).</summary>
    public EntityRef Mover(FPVector3 at, byte? team = EnemyTeam)
    {
        var entity = CharacterSystems.Fighters.Spawn(Frame, at);
        Frame.Add(entity, new Health(Frame, entity, new HealthConfig(100, 1)));
        if (team is { } index)
        {
            Frame.Add(entity, new Team { Index = index });
        }

        return entity;
    }

    public void Dispose() => World.Dispose();
}

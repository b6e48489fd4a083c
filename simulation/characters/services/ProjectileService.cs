using Kestrin.GameBalance.Data.Gameplay.Consumables.Weapons;
using Kestrin.GameBalance.Repository;
using Kestrin.Lockstep.Assets;
using Kestrin.Lockstep.Core;
using Kestrin.Lockstep.Numerics;
using Kestrin.Lockstep.Physics;
using Kestrin.Lockstep.Prototypes;
using Kestrin.Lockstep.World;
using Kestrin.Simulation.Core;
using Kestrin.Simulation.Core.Converters;
using Kestrin.Simulation.Data.Lifecycle;
using Kestrin.Simulation.Data.Map;
using Kestrin.Simulation.Data.Mines;
using Kestrin.Simulation.Data.Motion;
using Kestrin.Simulation.Data.Projectiles;
using Kestrin.Simulation.Signals;
using Kestrin.Simulation.World;

namespace Kestrin.Simulation.Characters;

/// <summary>
/// Creates projectiles, thrown grenades and landmines from their prototypes: stamps the <see cref="Projectile"/>,
/// gives it its owner's team and the behaviours its ammunition lists.
/// </summary>
public sealed unsafe partial class ProjectileService(EntityService entityService, NavigationService navigationService, ConsumableRepository consumableRepository)
{
    /// <summary>The sphere radius of every created projectile's collider.</summary>
    public static readonly FP DefaultColliderRadius = FP.FromFraction(1, 10);

    /// <summary>The prototype of bullets, fragments and mines.</summary>
    public const string ProjectilePrototypePath = "_Game/Resources/SimDB/Prefabs/Projectile|EntityPrototype";

    /// <summary>The prototype of thrown grenades.</summary>
    public const string GrenadePrototypePath = "_Game/Resources/SimDB/Prefabs/Grenade|EntityPrototype";

    /// <summary>The view data of thrown grenades.</summary>
    public const string GrenadeViewPath = "_Game/Resources/SimDB/Assets/ViewCustomInfo/Grenade";

    // A thrown grenade never flies slower than this, however lightly it is thrown.
    private static readonly FP MinGrenadeSpeed = FP.FromFraction(5, 2);

    /// <summary>A collaborator built before this service.</summary>
    public EntityService EntityService { get; } = entityService;

    /// <summary>A collaborator built before this service.</summary>
    public NavigationService NavigationService { get; } = navigationService;

    /// <summary>A balance repository.</summary>
    public ConsumableRepository ConsumableRepository { get; } = consumableRepository;

    /// <summary>A projectile looking along <paramref name="direction"/>, on the ground below <paramref name="position"/>.</summary>
    public Projectile* CreatePrototype(Frame frame, EntityRef owner, EntityRef weapon, ProjectileConfig config, FPVector3 position, FPVector3 direction) =>
        CreatePrototype(frame, owner, weapon, config, position, FPQuaternion.LookRotation(direction, FPVector3.Up));

    /// <summary>A projectile turned by <paramref name="rotation"/>, on the ground below <paramref name="position"/>.</summary>
    public Projectile* CreatePrototype(Frame frame, EntityRef owner, EntityRef weapon, ProjectileConfig config, FPVector3 position, FPQuaternion rotation)
    {
        ArgumentNullException.ThrowIfNull(frame);
        var entity = EntityService.CreatePrototype(frame, Prototype(frame, ProjectilePrototypePath), position, rotation);
        return Create(frame, entity, owner, weapon, config);
    }

    /// <summary>A thrown grenade: its arc towards the aimed point and the single live grenade it bursts into.</summary>
    public Projectile* CreateGrenade(
        Frame frame, EntityRef owner, EntityRef weapon, int damage, FPVector3 startPoint, FPVector3 forward, FP speed, FP distance, FP forceFactor,
        FP radius, FP duration, FP bounceSpeed, FP mass, FP noise, byte armorDamagePercent)
    {
        ArgumentNullException.ThrowIfNull(frame);
        var config = new ProjectileConfig { AmmoNameId = 0, Damage = damage, CustomInfo = frame.Assets.FindAsset<ViewCustomInfo>(GrenadeViewPath), Noise = FP.Zero };
        var projectile = CreateGrenade(frame, owner, weapon, config, startPoint, forward);
        var entity = projectile->Entity;
        frame.Add(entity, new ArcMovement { Speed = FPMath.Max(speed * forceFactor, MinGrenadeSpeed), TargetPosition = startPoint + (forward * (distance * forceFactor)) });
        frame.Add(entity, new ClusterGrenade
        {
            Config = new ClusterGrenadeConfig
            {
                ArmorDamagePercent = armorDamagePercent, Count = 1, DamageValue = damage, DamageRadius = radius, Duration = duration,
                ExplosiveSpeed = bounceSpeed * forceFactor, Mass = mass, Noise = noise,
            },
        });
        return frame.GetPointer<Projectile>(entity);
    }

    /// <summary>A grenade looking along <paramref name="direction"/> that keeps the height it was thrown from.</summary>
    public Projectile* CreateGrenade(Frame frame, EntityRef owner, EntityRef weapon, ProjectileConfig config, FPVector3 position, FPVector3 direction)
    {
        ArgumentNullException.ThrowIfNull(frame);
        var entity = EntityService.CreatePrototype(frame, Prototype(frame, GrenadePrototypePath), position, FPQuaternion.LookRotation(direction, FPVector3.Up));
        frame.GetPointer<EntityTransform>(entity)->Position = position;
        Create(frame, entity, owner, weapon, config);
        if (frame.TryGet<Team>(weapon, out var team))
        {
            frame.Add(entity, new Team { Index = team.Index });
        }

        return frame.GetPointer<Projectile>(entity);
    }

    /// <summary>Makes the existing entity a projectile: offset by its view, a small sphere, its owner's team and its ammunition's behaviours.</summary>
    public Projectile* Create(Frame frame, EntityRef entity, EntityRef owner, EntityRef weapon, ProjectileConfig config)
    {
        ArgumentNullException.ThrowIfNull(frame);
        frame.Add(entity, new Projectile { Entity = entity, Owner = owner, Weapon = weapon, Config = config });
        if (frame.Has<EntityTransform>(entity))
        {
            var transform = frame.GetPointer<EntityTransform>(entity);
            transform->Position = transform->Position.AddDirectionOffset(transform->Forward, SpawnOffset(frame, config.CustomInfo));
        }

        if (frame.Has<EntityCollider>(entity))
        {
            var collider = frame.GetPointer<EntityCollider>(entity);
            collider->Shape = ColliderShape.Sphere;
            collider->Radius = DefaultColliderRadius;
        }

        if (frame.TryGet<Team>(owner, out var ownerTeam))
        {
            frame.Add(entity, new Team { Index = ownerTeam.Index });
        }

        if (config.AmmoNameId != 0)
        {
            SetupBehaviours(frame, frame.GetPointer<Projectile>(entity));
        }

        var projectile = frame.GetPointer<Projectile>(entity);
        foreach (var receiver in frame.Signal<ISignalProjectileCreated>())
        {
            receiver.OnProjectileCreated(frame, projectile);
        }

        return frame.GetPointer<Projectile>(entity);
    }

    /// <summary>Adds the component of every behaviour the projectile's ammunition lists, in order.</summary>
    public void SetupBehaviours(Frame frame, Projectile* projectile)
    {
        ArgumentNullException.ThrowIfNull(frame);
        var entity = projectile->Entity;
        var ammo = ConsumableRepository.GetAmmo((AmmoName)projectile->Config.AmmoNameId);
        if (ammo?.Behaviours is not { } behaviours)
        {
            return;
        }

        for (var i = 0; i < behaviours.Count; i++)
        {
            if (behaviours[i] is { } behaviour)
            {
                SetupBehaviour(frame, entity, ammo, behaviour);
            }
        }
    }

    /// <summary>Adds the component of one behaviour (an entity that has it already keeps its own).</summary>
    /// <exception cref="InvalidCastException">The behaviour's record does not match its type (a fault of the balance).</exception>
    public void SetupBehaviour(Frame frame, EntityRef entity, Ammo ammoBalance, AmmoBehaviour behaviour)
    {
        ArgumentNullException.ThrowIfNull(frame);
        ArgumentNullException.ThrowIfNull(ammoBalance);
        ArgumentNullException.ThrowIfNull(behaviour);
        switch (behaviour.Type)
        {
            case AmmoBehaviourType.Aoe:
                var aoe = AoeConverter.ConvertToSim((AoeBehaviour)behaviour);
                aoe.ArmorDamagePercent = ammoBalance.ArmorDamagePercent;
                frame.Add(entity, new Aoe { Config = aoe });
                break;
            case AmmoBehaviourType.LandmineSpawner:
                frame.Add(entity, new LandmineSpawner { Config = LandmineSpawnerBehaviourConverter.ConvertToSim((LandmineSpawnerBehaviour)behaviour) });
                break;
            case AmmoBehaviourType.LandmineDotSpawner:
                frame.Add(entity, new LandmineDotSpawner { Config = LandmineDotSpawnerConverter.ConvertToSim((LandmineDotSpawnerBehaviour)behaviour) });
                break;
            case AmmoBehaviourType.ClusterGrenade:
                frame.Add(entity, new ClusterGrenade { Config = ClusterGrenadeConverter.ConvertToSim((ClusterGrenadeBehaviour)behaviour) });
                break;
            case AmmoBehaviourType.AttachmentDot:
                frame.Add(entity, new AttachmentDot { Config = DotBehaviourConverter.ConvertToSim((DotBehaviour)behaviour), DotEntity = EntityRef.None });
                break;
            case AmmoBehaviourType.AoeHitPusher:
                frame.Add(entity, new AoeHitPusher { Config = AoeHitPusherConverter.ConvertToSim((AoeHitPusherBehaviour)behaviour) });
                break;
        }
    }

    private static AssetRef<EntityPrototype> Prototype(Frame frame, string path) => new(frame.Assets.FindAsset<EntityPrototype>(path).Guid);

    private static FPVector3 SpawnOffset(Frame frame, AssetRefViewCustomInfo customInfo) =>
        customInfo.IsNone ? FPVector3.Zero : frame.Assets.FindAsset<ViewCustomInfo>(customInfo.Id).GetSpawnOffset(ViewCustomInfo.ViewPrefabType.Projectile);
}

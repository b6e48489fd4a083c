using Kestrin.Lockstep.Core;
using Kestrin.Lockstep.Numerics;
using Kestrin.Lockstep.Physics;
using Kestrin.Lockstep.World;
using Kestrin.Simulation.Data.Lifecycle;
using Kestrin.Simulation.Data.Mines;
using Kestrin.Simulation.Data.Projectiles;

namespace Kestrin.Simulation.Characters;

public sealed unsafe partial class ProjectileService
{
    /// <summary>Turns a projectile into a landmine: its lifetime, trigger sphere (off at radius 0), blast, invisibility and arming delay.</summary>
    /// <exception cref="InvalidOperationException">The projectile has no collider.</exception>
    public Landmine* ConvertToLandmine(Frame frame, Projectile* projectile, LandmineType landmineType, FP triggerRadius, FP damageRadius, FP lifetimeDuration, FP hideTimeout, FP activationTimeout)
    {
        ArgumentNullException.ThrowIfNull(frame);
        var entity = projectile->Entity;
        if (lifetimeDuration > FP.Zero)
        {
            frame.AddOrGet<Lifetime>(entity)->Duration = lifetimeDuration;
        }

        if (!frame.Has<EntityCollider>(entity))
        {
            throw new InvalidOperationException($"The landmine {entity} has no collider.");
        }

        var collider = frame.GetPointer<EntityCollider>(entity);
        if (triggerRadius <= FP.Zero)
        {
            collider->Enabled = false;
        }

        collider->Radius = triggerRadius;
        if (damageRadius > FP.Zero)
        {
            frame.Add(entity, new Aoe { Config = new AoeConfig { Radius = damageRadius } });
        }

        var landmine = frame.AddOrGet<Landmine>(entity);
        landmine->Initialize(frame, entity, landmineType);
        if (hideTimeout > FP.Zero)
        {
            landmine->AddInvisibility(frame, hideTimeout);
        }

        if (activationTimeout > FP.Zero)
        {
            landmine->AddCooldown(frame, activationTimeout);
        }

        return frame.GetPointer<Landmine>(entity);
    }

    /// <summary>A landmine made from a new projectile.</summary>
    public Landmine* CreateLandmine(
        Frame frame, EntityRef owner, EntityRef weapon, ProjectileConfig projectileConfig, FPVector3 position, FPQuaternion rotation, LandmineType landmineType,
        FP triggerRadius, FP damageRadius, FP lifetimeDuration, FP hideTimeout, FP activationTimeout)
    {
        var projectile = CreatePrototype(frame, owner, weapon, projectileConfig, position, rotation);
        return ConvertToLandmine(frame, projectile, landmineType, triggerRadius, damageRadius, lifetimeDuration, hideTimeout, activationTimeout);
    }

    /// <summary>
    /// A landmine left by a projectile, with the parent's owner, weapon and view and a share of its damage (multiplier 0
    /// counts as 1). A zero position means the parent's; a ground mine whose ground search fails keeps its own point.
    /// </summary>
    public Landmine* CreateChildLandmine(
        Frame frame, Projectile* ownedProjectile, LandmineType landmineType, FP triggerRadius, FP damageRadius, FP lifetimeDuration, FP hideTimeout,
        bool isGroundLandmine, FPVector3 position, FP damageMultiplier)
    {
        ArgumentNullException.ThrowIfNull(frame);
        var parent = *ownedProjectile;
        if (position == FPVector3.Zero && frame.TryGet<EntityTransform>(parent.Entity, out var parentTransform))
        {
            position = parentTransform.Position;
        }

        if (isGroundLandmine && NavigationService.TryFindGroundPosition(frame, position, out var ground))
        {
            position = ground;
        }

        var multiplier = damageMultiplier == FP.Zero ? FP.One : damageMultiplier;
        var config = new ProjectileConfig { AmmoNameId = 0, Damage = FPMath.FloorToInt(FP.FromInt(parent.Config.Damage) * multiplier), CustomInfo = parent.Config.CustomInfo, Noise = FP.Zero };
        var child = CreatePrototype(frame, parent.Owner, parent.Weapon, config, position, FPQuaternion.Identity);
        var landmine = ConvertToLandmine(frame, child, landmineType, triggerRadius, damageRadius, lifetimeDuration, hideTimeout, FP.Zero);
        frame.Remove<LandmineSpawner>(landmine->Entity);
        return landmine;
    }

    /// <summary>A damage zone at the parent with the parent's damage: a mine that lays damage over time instead of exploding.</summary>
    public Landmine* CreateChildLandmineDot(Frame frame, Projectile* ownedProjectile, FP triggerRadius, FP damageRadius, FP multiplier, FP interval, FP lifetimeDuration)
    {
        ArgumentNullException.ThrowIfNull(frame);
        var landmine = CreateChildLandmine(frame, ownedProjectile, LandmineType.Dot, triggerRadius, damageRadius, lifetimeDuration, FP.Zero, false, FPVector3.Zero, FP.Zero);
        frame.Remove<LandmineDotSpawner>(landmine->Entity);
        return ConvertToLandmineDot(frame, landmine, multiplier, interval);
    }

    /// <summary>Replaces the mine's blast by a damage-over-time zone.</summary>
    public Landmine* ConvertToLandmineDot(Frame frame, Landmine* landmine, FP multiplier, FP interval)
    {
        ArgumentNullException.ThrowIfNull(frame);
        var entity = landmine->Entity;
        frame.Remove<Aoe>(entity);
        frame.Add(entity, new LandmineDot { Config = new LandmineDotConfig { Multiplier = multiplier, Interval = interval } });
        return frame.GetPointer<Landmine>(entity);
    }
}

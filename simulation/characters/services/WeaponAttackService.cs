using ShotType = Kestrin.GameBalance.Data.Gameplay.Weapons.Shot.ShotType;
using Kestrin.Lockstep.Core;
using Kestrin.Lockstep.Numerics;
using Kestrin.Lockstep.World;
using Kestrin.Simulation.Core;
using Kestrin.Simulation.Data.Equipment;
using Kestrin.Simulation.Data.Lifecycle;
using Kestrin.Simulation.Data.Motion;
using Kestrin.Simulation.Data.Projectiles;
using Kestrin.Simulation.Data.Vitals;
using Kestrin.Simulation.Data.Weapons;
using Kestrin.Simulation.World;

namespace Kestrin.Simulation.Characters;

/// <summary>
/// Who may attack or damage whom, range and line-of-sight tests, the weapon cooldown and the melee swing. Keeps no
/// battle state: bots, auto-attack and the attack systems share one instance.
/// </summary>
public sealed unsafe class WeaponAttackService(TeamService teamService, RaycastService raycastService, DamageService damageService)
{
    /// <summary>A collaborator built before this service.</summary>
    public TeamService TeamService { get; } = teamService;

    /// <summary>A collaborator built before this service.</summary>
    public RaycastService RaycastService { get; } = raycastService;

    /// <summary>A collaborator built before this service.</summary>
    public DamageService DamageService { get; } = damageService;

    /// <summary>The entity is reloading.</summary>
    public bool IsReloading(Frame frame, EntityRef entity)
    {
        ArgumentNullException.ThrowIfNull(frame);
        return frame.Has<Reload>(entity);
    }

    /// <summary>Another entity of another team that has health, is visible and stands somewhere.</summary>
    public bool CanDamageTarget(Frame frame, EntityRef entity, EntityRef enemyEntity)
    {
        ArgumentNullException.ThrowIfNull(frame);
        return entity != enemyEntity &&
            !TeamService.IsSameTeam(frame, entity, enemyEntity) &&
            frame.Has<Health>(enemyEntity) &&
            !frame.Has<Invisibility>(enemyEntity) &&
            frame.Has<EntityTransform>(enemyEntity);
    }

    /// <summary>The weapon's carrier may aim at the entity.</summary>
    public bool CanAimTarget(Frame frame, EntityRef weapon, EntityRef entity) => entity != weapon && CanDamageTarget(frame, weapon, entity);

    /// <summary>
    /// The target may be aimed at and no wall stands between the weapon and the target, both at shot height; the
    /// target's point is given back.
    /// </summary>
    public bool CanAutoAttack(Frame frame, EntityRef weapon, EntityRef hitEntity, out FPVector3 targetPosition)
    {
        ArgumentNullException.ThrowIfNull(frame);
        targetPosition = FPVector3.Zero;
        if (!frame.TryGet<EntityTransform>(weapon, out var transform))
        {
            return false;
        }

        // Both ends at shot height: a segment from the feet meets the ground the attacker stands on first, and that
        // hit would hide every wall behind it.
        var start = frame.TryGet<ShotWeapon>(weapon, out var shotWeapon) ? shotWeapon.GetPosition(frame) : transform.Position.AddOffsetY(ShotWeapon.ShotOffsetY);
        if (!CanAimTarget(frame, weapon, hitEntity))
        {
            return false;
        }

        targetPosition = frame.Get<EntityTransform>(hitEntity).Position.AddOffsetY(ShotWeapon.ShotOffsetY);
        return !HasWallBetween(frame, weapon, start, targetPosition);
    }

    /// <summary>Within <paramref name="range"/> (squared distances), and with <paramref name="hasLiniecast"/> also without a wall between.</summary>
    public bool IsInAttackRange(Frame frame, FPVector3 position, FPVector3 targetPosition, FP range, bool hasLiniecast)
    {
        ArgumentNullException.ThrowIfNull(frame);
        if (FPVector3.DistanceSquared(position, targetPosition) > range * range)
        {
            return false;
        }

        return !hasLiniecast || !RaycastService.HasLinecastWall(frame, position, targetPosition);
    }

    /// <summary>Line of sight counts only for straight projectiles; hitscan and arcs go by distance alone.</summary>
    public bool IsInScaledAttackRange(Frame frame, FP range, FPVector3 position, FPVector3 targetPosition, ShotType shotType) =>
        IsInAttackRange(frame, position, targetPosition, range, shotType == ShotType.Linear);

    /// <summary>Starts the gun's, else the melee weapon's, cooldown; a zero cooldown adds nothing.</summary>
    public void TryAddCooldown(Frame frame, EntityRef weapon)
    {
        ArgumentNullException.ThrowIfNull(frame);
        FP cooldown;
        if (frame.TryGet<ShotWeapon>(weapon, out var shotWeapon))
        {
            cooldown = shotWeapon.Config.TimeCooldown;
        }
        else if (frame.TryGet<MeleeWeapon>(weapon, out var meleeWeapon))
        {
            cooldown = meleeWeapon.CommonConfig.TimeCooldown;
        }
        else
        {
            return;
        }

        if (cooldown > FP.Zero)
        {
            frame.AddOrGet<TimeCooldown>(weapon)->Value = cooldown;
        }
    }

    /// <summary>
    /// Damages every valid target in the sphere around <paramref name="transform"/> that lies within the cone of
    /// half-width <paramref name="angle"/> degrees (0: the whole sphere) and is not behind a wall; a target whose
    /// back faces the attacker takes the back multiplier. Hits are taken in the physics query's order.
    /// </summary>
    public void MeleeAttack(Frame frame, EntityRef entity, EntityRef owner, EntityTransform transform, FP range, int angle, int damage, FP backDamageMultiplier, byte armorDamagePercent)
    {
        ArgumentNullException.ThrowIfNull(frame);
        var forward = ToGround(transform.Forward);
        var info = new DamageInfo { ArmorDamagePercent = armorDamagePercent, IsAoe = false, IsCrit = false, WeaponSlot = WeaponSlot.Melee };
        using var hits = frame.Physics3D.OverlapSphereAll(transform.Position, range);
        for (var i = 0; i < hits.Count; i++)
        {
            var target = hits[i].IsStatic ? EntityRef.None : hits[i].Entity;
            if (!CanAutoAttack(frame, entity, target, out var targetPosition))
            {
                continue;
            }

            var direction = (targetPosition - transform.Position).Normalized;
            if (angle > 0 && FPVector2.Angle(forward, ToGround(direction)) > FP.FromInt(angle))
            {
                continue;
            }

            var hitDamage = damage;
            if (FPVector2.Dot(forward, ToGround(frame.Get<EntityTransform>(target).Forward)) > FP.Zero)
            {
                hitDamage = FPMath.RoundToInt(FP.FromInt(damage) * backDamageMultiplier);
            }

            frame.Events.MeleeWeaponDamaged(target, entity, hitDamage);
            DamageService.TryCreateDamage(frame, entity, owner, target, hitDamage, info);
        }
    }

    private static FPVector2 ToGround(FPVector3 vector) => new(vector.X, vector.Z);

    // The wall test's deciding rule (the nearest hit decides; only a wall static says yes), passing over the
    // attacker's own body, which a segment starting at its shot height always meets first.
    private static bool HasWallBetween(Frame frame, EntityRef attacker, FPVector3 start, FPVector3 end)
    {
        using var hits = frame.Physics3D.LineCastAll(start, end);
        hits.SortByDistance(start);
        foreach (ref readonly var hit in hits)
        {
            if (!hit.IsStatic && hit.Entity == attacker)
            {
                continue;
            }

            return hit.IsWall(frame);
        }

        return false;
    }
}

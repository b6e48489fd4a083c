using Kestrin.Lockstep.Core;
using Kestrin.Lockstep.Numerics;
using Kestrin.Lockstep.World;
using Kestrin.Simulation.Data.Lifecycle;
using Kestrin.Simulation.Data.Map;
using Kestrin.Simulation.Data.Motion;
using Kestrin.Simulation.Data.Projectiles;
using Kestrin.Simulation.Data.Vitals;
using Kestrin.Simulation.Data.Weapons;
using Kestrin.Simulation.Signals;
using Kestrin.Simulation.World;

namespace Kestrin.Simulation.Characters;

/// <summary>
/// Makes damage entities under the ownership and team rules, damage over time and area damage. A damage entity is
/// applied by <see cref="DamageSystem"/> in the tick it was made (or the next, when made after that system ran).
/// </summary>
public sealed unsafe class DamageService(TeamService teamService)
{
    /// <summary>A collaborator built before this service.</summary>
    public TeamService TeamService { get; } = teamService;

    /// <summary>Makes a damage entity when the teams allow the hit and the value is positive.</summary>
    public bool TryCreateDamage(Frame frame, EntityRef creator, EntityRef owner, EntityRef target, int value, DamageInfo info) =>
        TryCreateDamage(frame, creator, owner, target, value, out _, info);

    /// <summary>As <see cref="TryCreateDamage(Frame, EntityRef, EntityRef, EntityRef, int, DamageInfo)"/>, giving the new entity (none when refused).</summary>
    public bool TryCreateDamage(Frame frame, EntityRef creator, EntityRef owner, EntityRef target, int value, out EntityRef damageEntity, DamageInfo info)
    {
        ArgumentNullException.ThrowIfNull(frame);
        damageEntity = EntityRef.None;
        if (!CanDamage(frame, creator, owner, target, info) || value <= 0)
        {
            return false;
        }

        damageEntity = frame.Create();

        // The added notification runs the skill, armor and critical handlers in system order before this returns.
        frame.Add(damageEntity, new Damage { Value = value, Creator = creator, Owner = owner, Target = target, Info = info });
        return true;
    }

    /// <summary>Whether teams allow the hit: area damage always, no self-damage, only targets with health, friendly fire by the creator's team.</summary>
    public bool CanDamage(Frame frame, EntityRef creator, EntityRef owner, EntityRef target, DamageInfo info)
    {
        ArgumentNullException.ThrowIfNull(frame);
        if (info.IsAoe)
        {
            return true;
        }

        if (owner == target || !frame.Has<Health>(target))
        {
            return false;
        }

        if (!frame.Exists(owner) || !TeamService.IsSameTeam(frame, owner, target))
        {
            return true;
        }

        return frame.TryGet<Team>(creator, out var team) && team.IsFriendlyFire;
    }

    /// <summary>A damage-over-time entity that ticks on its first pass and then every <paramref name="interval"/>; it lives <paramref name="duration"/> when positive, else until its target is gone.</summary>
    public EntityRef CreateDot(Frame frame, EntityRef creator, EntityRef owner, EntityRef target, int value, FP interval, FP duration, AssetRefViewCustomInfo customInfo)
    {
        ArgumentNullException.ThrowIfNull(frame);
        var entity = frame.Create();
        frame.Add(entity, new Dot { Value = value, Creator = creator, Owner = owner, Target = target, Interval = interval });
        if (duration > FP.Zero)
        {
            frame.AddOrGet<Lifetime>(entity)->Duration = duration;
        }

        return entity;
    }

    /// <summary>
    /// One sticking effect per creator and target: a new one ticks first one interval after it is attached; attaching
    /// again restarts its lifetime and keeps its countdown and value.
    /// </summary>
    public EntityRef CreateAttachmentDot(Frame frame, EntityRef creator, EntityRef owner, EntityRef target, int value, FP interval, FP duration, AssetRefViewCustomInfo customInfo)
    {
        ArgumentNullException.ThrowIfNull(frame);
        var entity = FindAttachmentDot(frame, creator, target);
        if (entity == EntityRef.None)
        {
            entity = CreateDot(frame, creator, owner, target, value, interval, duration, customInfo);
            frame.Add(entity, new FireRate { Duration = interval });
        }

        frame.AddOrGet<Lifetime>(entity)->Duration = duration;
        frame.AddOrGet<AttachmentDot>(entity);
        frame.Events.AttachmentDotAdded(target, duration, customInfo);
        return entity;
    }

    /// <summary>Damages everything the sphere touches with the full value (area damage ignores teams); static hits are reported but take nothing.</summary>
    public void CreateAoe(Frame frame, EntityRef entity, EntityRef owner, FPVector3 position, FP radius, int damage, byte armorDamagePercent)
    {
        ArgumentNullException.ThrowIfNull(frame);
        var info = new DamageInfo { ArmorDamagePercent = armorDamagePercent, IsAoe = true };
        using var hits = frame.Physics3D.OverlapSphereAll(position, radius);
        for (var i = 0; i < hits.Count; i++)
        {
            var hit = hits[i];
            var hitEntity = hit.IsStatic ? EntityRef.None : hit.Entity;
            TryCreateDamage(frame, entity, owner, hitEntity, damage, info);
            foreach (var receiver in frame.Signal<ISignalAoeCollided>())
            {
                receiver.OnAoeCollided(frame, entity, hit, damage);
            }

            frame.Events.AoeCollided(entity, radius, position, hitEntity);
        }
    }

    /// <summary>Area damage at the projectile's position with its owner and direct damage; nothing without a transform.</summary>
    public void CreateAoe(Frame frame, Projectile* projectile, FP radius, byte armorDamagePercent)
    {
        ArgumentNullException.ThrowIfNull(frame);
        if (frame.TryGet<EntityTransform>(projectile->Entity, out var transform))
        {
            CreateAoe(frame, projectile->Entity, projectile->Owner, transform.Position, radius, projectile->Config.Damage, armorDamagePercent);
        }
    }

    /// <summary>Area damage of the entity's projectile; nothing when it has none.</summary>
    public void CreateAoe(Frame frame, EntityRef entity, FP radius, byte armorDamagePercent)
    {
        ArgumentNullException.ThrowIfNull(frame);
        if (frame.Has<Projectile>(entity))
        {
            CreateAoe(frame, frame.GetPointer<Projectile>(entity), radius, armorDamagePercent);
        }
    }

    private static EntityRef FindAttachmentDot(Frame frame, EntityRef creator, EntityRef target)
    {
        var filter = frame.Filter<Dot, AttachmentDot>();
        while (filter.Next(out var entity, out Dot* dot, out AttachmentDot* _))
        {
            if (dot->Creator == creator && dot->Target == target)
            {
                return entity;
            }
        }

        return EntityRef.None;
    }
}

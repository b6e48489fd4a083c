/*
 * Decides what a projectile's contacts and endings lead to. A physics entry is filtered, passed to
 * the ISignalProjectileTriggerEntered receivers, reported as an event, turned into damage and
 * ended by destruction, in that order. This system receives that signal too, so the projectile may
 * already be marked Destroy before the damage step. The signals for landing, lifetime, finished
 * movement and forced destruction all lead to TryDestroy, which tolerates repeated calls. Zones
 * with LandmineDot survive contacts and end by those other signals.
 */
using Kestrin.GameBalance.Data.Gameplay.Consumables.Weapons;
using Kestrin.GameBalance.Repository;
using Kestrin.Lockstep.Core;
using Kestrin.Lockstep.Physics;
using Kestrin.Lockstep.Systems;
using Kestrin.Lockstep.World;
using Kestrin.Simulation.Data.Lifecycle;
using Kestrin.Simulation.Data.Mines;
using Kestrin.Simulation.Data.Projectiles;
using Kestrin.Simulation.Signals;
using Kestrin.Simulation.World;

namespace Kestrin.Simulation.Characters;

/// <summary>
/// Answers the projectiles' trigger contacts (report, direct damage, destruction) and destroys projectiles whose
/// lifetime or flight has ended. Projectiles pass through each other and their own team; mines ignore the map.
/// </summary>
public sealed unsafe class ProjectileHandleSystem(TeamService teamService, DamageService damageService, ConsumableRepository consumableRepository)
    : SystemSignalsOnly, ISignalArcGrounded, ISignalForceDestroy, ISignalLifetimeEnded, ISignalProjectileTriggerEntered, ISignalTargetMovementFinished, ISignalOnTriggerEnter3D, ISignalOnTriggerExit3D
{
    /// <summary>
    /// Passed when a contact has no static collider data, so receivers get an object instead of
    /// null.
    /// </summary>
    private static readonly StaticColliderData NoStaticData = new();

    /// <summary>A collaborator built before this system.</summary>
    public TeamService TeamService { get; } = teamService;

    /// <summary>A collaborator built before this system.</summary>
    public DamageService DamageService { get; } = damageService;

    /// <summary>A balance repository.</summary>
    public ConsumableRepository ConsumableRepository { get; } = consumableRepository;

    /// <inheritdoc/>
    public void OnArcGrounded(Frame frame, EntityRef entity) => TryDestroy(frame, entity);

    /// <inheritdoc/>
    public void OnForceDestroy(Frame frame, EntityRef entity) => TryDestroy(frame, entity);

    /// <inheritdoc/>
    public void OnLifetimeEnded(Frame frame, EntityRef entity) => TryDestroy(frame, entity);

    /// <inheritdoc/>
    public void OnTargetMovementFinished(Frame frame, EntityRef entity) => TryDestroy(frame, entity);

    /// <inheritdoc/>
    public void OnProjectileTriggerEntered(Frame frame, Projectile* projectile, EntityRef other, StaticColliderData staticData)
    {
        ArgumentNullException.ThrowIfNull(frame);
        // A zone must outlive the contact, as it has to go on hurting whoever stands in it.
        if (!frame.Has<LandmineDot>(projectile->Entity))
        {
            TryDestroy(frame, projectile->Entity);
        }
    }

    /// <inheritdoc/>
    public void OnTriggerEnter3D(FrameBase frame, ContactInfo3D info)
    {
        ArgumentNullException.ThrowIfNull(frame);
        var game = (Frame)frame;
        var entity = info.Entity;
        var other = info.Other;
        // Only the projectile's side of a contact is handled; a contact between two projectiles is
        // dropped.
        if (!frame.Has<Projectile>(entity) || frame.Has<Projectile>(other))
        {
            return;
        }

        if (info.IsStatic && frame.Has<Landmine>(entity))
        {
            return;
        }

        // The weapon that fired is checked apart from the team, so a projectile does not collide
        // with it on leaving.
        if (TeamService.IsSameTeam(game, entity, other) || frame.Get<Projectile>(entity).Weapon == other)
        {
            return;
        }

        var staticData = (info.IsStatic ? info.GetStaticData(frame) : null) ?? NoStaticData;
        foreach (var receiver in frame.Signal<ISignalProjectileTriggerEntered>())
        {
            // The pointer is fetched anew for each receiver, so none gets one looked up before an
            // earlier receiver changed the frame.
            receiver.OnProjectileTriggerEntered(game, frame.GetPointer<Projectile>(entity), other, staticData);
        }

        // Copied after the receivers ran, so the event and the damage use any changes they made to
        // the projectile.
        var projectile = frame.Get<Projectile>(entity);
        var position = frame.TryGet<EntityTransform>(entity, out var transform) ? transform.Position : default;
        game.Events.ProjectileCollided(entity, projectile.Owner, position, projectile.Weapon);
        // Comes before the destruction below, while the projectile can still be named as the
        // damage's creator.
        TryDamage(game, projectile, other);
        if (!frame.Has<LandmineDot>(entity))
        {
            TryDestroy(game, entity);
        }
    }

    /// <inheritdoc/>
    public void OnTriggerExit3D(FrameBase frame, ContactInfo3D info)
    {
        ArgumentNullException.ThrowIfNull(frame);
        // Exits are not filtered by team or map as entries are, so a receiver may hear of an
        // entity whose entry was ignored. LandmineDotSystem then finds no matching dot and does
        // nothing.
        if (!frame.Has<Projectile>(info.Entity))
        {
            return;
        }

        foreach (var receiver in frame.Signal<ISignalProjectileTriggerExit>())
        {
            receiver.OnProjectileTriggerExit((Frame)frame, frame.GetPointer<Projectile>(info.Entity), info.Other);
        }
    }

    // Area and zone projectiles hurt through their behaviours only; a wall takes nothing.
    private void TryDamage(Frame frame, Projectile projectile, EntityRef other)
    {
        // LandmineDotSystem already creates a dot for a zone contact, so direct damage here would
        // hurt the target twice.
        if (frame.Has<Aoe>(projectile.Entity) || frame.Has<LandmineDot>(projectile.Entity) || !frame.Exists(other))
        {
            return;
        }

        // Id 0 skips the lookup, and an ammo that is not found also gives 0 percent.
        var armorDamagePercent = projectile.Config.AmmoNameId == 0 ? (byte)0 : ConsumableRepository.GetAmmo((AmmoName)projectile.Config.AmmoNameId)?.ArmorDamagePercent ?? 0;
        DamageService.TryCreateDamage(frame, projectile.Entity, projectile.Owner, other, projectile.Config.Damage, new DamageInfo { ArmorDamagePercent = armorDamagePercent });
    }

    private static void TryDestroy(Frame frame, EntityRef entity)
    {
        // Several endings can reach one projectile, for example a hit and the end of its lifetime;
        // the Destroy check lets only the first act. A projectile with DestroyCooldown is left
        // alone here.
        if (frame.Has<Projectile>(entity) && !frame.Has<Destroy>(entity) && !frame.Has<DestroyCooldown>(entity))
        {
            frame.Destroy(entity);
        }
    }
}

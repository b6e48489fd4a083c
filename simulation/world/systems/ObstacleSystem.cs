/*
 * Switches the navigation regions of obstacle colliders on at the start and off again when
 * something strikes them. The four signal handlers only extract static collider data from their
 * hit, or null, and leave all checks to TryDestroy. Whether the region is enabled is the only
 * record kept here of an obstacle still standing. A fallen obstacle is handed on as a new entity
 * with a DestroyObstacle component, which carries the collider index and the delay.
 */
using Kestrin.GameBalance.Repository;
using Kestrin.Lockstep.Core;
using Kestrin.Lockstep.Physics;
using Kestrin.Lockstep.Systems;
using Kestrin.Lockstep.World;
using Kestrin.Simulation.Core;
using Kestrin.Simulation.Core.Balance;
using Kestrin.Simulation.Data.Lifecycle;
using Kestrin.Simulation.Data.Projectiles;
using Kestrin.Simulation.Signals;

namespace Kestrin.Simulation.World;

/// <summary>
/// Map obstacles block their navigation region while standing and go down for good when something hits or touches
/// them; dynamite warns and explodes after its delay (<see cref="DestroyObstacleSystem"/>).
/// </summary>
public sealed unsafe class ObstacleSystem(ToggleableRegionService regionService, BattleRepository battleRepository)
    : SystemSignalsOnly, ISignalAoeCollided, ISignalProjectileTriggerEntered, ISignalShotCollided, ISignalOnTriggerEnter3D
{
    /// <summary>Every obstacle starts standing, its region blocked.</summary>
    public override void OnInit(FrameBase frame)
    {
        var game = (Frame)frame;
        var count = game.Map?.StaticColliderCount ?? 0;
        // Index 0 is passed over. Without a map the count is 0 and the loop never runs, so Map is
        // not null inside it.
        for (var index = 1; index < count; index++)
        {
            if (game.Map!.TryGetStaticCollider(index, out var collider) && collider.Data.IsObstacle())
            {
                regionService.Toggle(game, index, true, ToggleableRegionService.RegionFormat);
            }
        }
    }

    /// <inheritdoc/>
    public void OnAoeCollided(Frame frame, EntityRef entity, Hit3D hit, int damage) => TryDestroy(frame, hit.IsStatic ? hit.GetStaticData(frame) : null);

    /// <inheritdoc/>
    public void OnProjectileTriggerEntered(Frame frame, Projectile* projectile, EntityRef other, StaticColliderData staticData) => TryDestroy(frame, staticData);

    /// <inheritdoc/>
    public void OnShotCollided(Frame frame, Shot* shot, Hit3D* hit) => TryDestroy(frame, hit->IsStatic ? hit->GetStaticData(frame) : null);

    /// <inheritdoc/>
    public void OnTriggerEnter3D(FrameBase frame, ContactInfo3D info)
    {
        // A contact counts only when the static collider is itself a trigger; the pattern also
        // turns away missing data.
        if (info.IsStatic && info.GetStaticData(frame) is { IsTrigger: true } data)
        {
            TryDestroy((Frame)frame, data);
        }
    }

    // Only a standing obstacle goes down, so two hits in one tick destroy it once.
    private void TryDestroy(Frame frame, StaticColliderData? data)
    {
        // Null arrives here whenever an area hit or a shot struck something that is not static.
        if (data == null || !data.IsObstacle() || !regionService.IsEnabled(frame, data.ColliderIndex))
        {
            return;
        }

        // Must precede any further hit on this collider: the disabled region is what makes the
        // next call return early.
        regionService.Toggle(frame, data.ColliderIndex, false, ToggleableRegionService.RegionFormat);
        var entity = frame.Create();
        // Stays zero for ordinary obstacles, and for dynamite whose settings or collider cannot be
        // found; those raise no warning event either.
        var delay = Lockstep.Numerics.FP.Zero;
        if (data.IsDynamite() && battleRepository.Data?.Common?.DynamiteSettings is { } dynamite
            && frame.Map!.TryGetStaticCollider(data.ColliderIndex, out var collider))
        {
            delay = dynamite.ExplosionDelay.ToFP();
            frame.Events.PreExplosionTriggered(entity, entity, delay, dynamite.DamageRadius.ToFP(), collider.Position);
        }

        frame.Add(entity, new DestroyObstacle { ColliderIndex = data.ColliderIndex, Delay = delay });
    }
}

/*
 * Waits out a hit obstacle's delay, then reports its destruction once and asks for the marker
 * entity to go. Nothing runs on unverified frames, so the delay counts verified ticks only.
 * Dynamite deals its area damage before the ISignalObstacleDestroyed receivers and the event hear
 * of the obstacle.
 */
using Kestrin.GameBalance.Repository;
using Kestrin.Lockstep.Core;
using Kestrin.Lockstep.Numerics;
using Kestrin.Lockstep.Systems;
using Kestrin.Simulation.Characters;
using Kestrin.Simulation.Core;
using Kestrin.Simulation.Core.Balance;
using Kestrin.Simulation.Data.Lifecycle;
using Kestrin.Simulation.Signals;

namespace Kestrin.Simulation.World;

/// <summary>Finishes hit obstacles off on verified frames: dynamite explodes once its delay has run out.</summary>
public sealed unsafe class DestroyObstacleSystem(DamageService damageService, BattleRepository battleRepository, StaticColliderService staticColliderService)
    : SystemMainThreadFilter<DestroyObstacle>
{
    /// <inheritdoc/>
    public override void Update(FrameBase frame, EntityRef entity, DestroyObstacle* obstacle)
    {
        var game = (Frame)frame;
        if (!game.IsVerified)
        {
            return;
        }

        // The tick that brings the delay to zero or below still returns here, so the explosion
        // comes on the next verified update; a delay of zero at the start explodes on the first
        // one.
        if (obstacle->Delay > FP.Zero)
        {
            obstacle->Delay -= frame.DeltaTime;
            return;
        }

        var index = obstacle->ColliderIndex;
        // An obstacle that is not dynamite, or dynamite without balance settings, deals no damage
        // but is still reported below.
        if (staticColliderService.TryGetCollider(game, index, out var collider) && collider.Data.IsDynamite()
            && battleRepository.Data?.Common?.DynamiteSettings is { } dynamite)
        {
            damageService.CreateAoe(game, EntityRef.None, EntityRef.None, collider.Position, dynamite.DamageRadius.ToFP(), dynamite.Damage, dynamite.ArmorDamagePercent);
        }

        foreach (var receiver in game.Signal<ISignalObstacleDestroyed>())
        {
            receiver.OnObstacleDestroyed(game, index);
        }

        game.Events.ObstacleDestroyed(index);

        // The entity goes later in the tick; without its marker it cannot report the obstacle again meanwhile.
        frame.Remove<DestroyObstacle>(entity);
        game.Destroy(entity);
    }
}

using Kestrin.GameBalance.Logging;
using Kestrin.Lockstep.Core;
using Kestrin.Lockstep.Numerics;
using Kestrin.Lockstep.Systems;
using Kestrin.Simulation.Data.Lifecycle;
using Kestrin.Simulation.Data.Projectiles;
using Kestrin.Simulation.Data.Weapons;
using Kestrin.Lockstep.Signals;

namespace Kestrin.Simulation.Characters;

/// <summary>
/// Turns each damage-over-time entity into a damage whenever its <see cref="FireRate"/> countdown is gone, and ends it
/// when its target is. The countdown's overshoot below zero is taken off the lifetime, so the last tick is not lost.
/// </summary>
public sealed unsafe class DotSystem(DamageService damageService, IBalanceLogger logger) : SystemMainThreadFilter<Dot>, ISignalOnComponentRemoved<FireRate>
{
    /// <summary>A collaborator built before this system.</summary>
    public DamageService DamageService { get; } = damageService;

    /// <inheritdoc/>
    public override void Update(FrameBase frame, EntityRef entity, Dot* component1)
    {
        ArgumentNullException.ThrowIfNull(frame);
        var game = (Frame)frame;
        if (component1->Interval <= FP.Zero)
        {
            logger.LogError(nameof(DotSystem) + " Interval must be more than zero!");
            return;
        }

        if (frame.Has<FireRate>(entity))
        {
            return;
        }

        if (!frame.Exists(component1->Target))
        {
            game.Destroy(entity);
            return;
        }

        var dot = *component1;
        DamageService.TryCreateDamage(game, dot.Creator, dot.Owner, dot.Target, dot.Value, default);
        frame.AddOrGet<FireRate>(entity)->Duration = dot.Interval;
    }

    /// <inheritdoc/>
    public void OnRemoved(FrameBase frame, EntityRef entity, FireRate* component)
    {
        ArgumentNullException.ThrowIfNull(frame);
        if (frame.Has<Lifetime>(entity))
        {
            frame.GetPointer<Lifetime>(entity)->Duration -= component->Duration;
        }
    }
}

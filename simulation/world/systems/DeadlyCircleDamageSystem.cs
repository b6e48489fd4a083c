/*
 * Counts down a cooldown stored on the circle holder and, on the tick it reaches zero or less,
 * tries to damage each character whose position the circle service puts outside the current
 * circle. The cooldown lives in the frame's component, so the system itself holds no state between
 * ticks.
 */
using Kestrin.Lockstep.Core;
using Kestrin.Lockstep.Numerics;
using Kestrin.Lockstep.Systems;
using Kestrin.Lockstep.World;
using Kestrin.Simulation.Characters;
using Kestrin.Simulation.Data.Circle;
using Kestrin.Simulation.Data.Fighters;
using Kestrin.Simulation.Data.Projectiles;

namespace Kestrin.Simulation.World;

/// <summary>At each damage interval hurts every character outside the current deadly circle; the holder is the damage's creator and owner.</summary>
public sealed unsafe class DeadlyCircleDamageSystem(DeadlyCircleService deadlyCircleService, DamageService damageService) : SystemMainThreadFilter<DeadlyCirclesHolder>
{
    /// <inheritdoc/>
    public override void Update(FrameBase frame, EntityRef entity, DeadlyCirclesHolder* holder)
    {
        holder->DamageCooldownTimeLeft -= frame.DeltaTime;
        if (holder->DamageCooldownTimeLeft > FP.Zero)
        {
            return;
        }

        // The full cooldown is set again without carrying the overshoot: with a cooldown of 1 and
        // ticks of 0.4, it runs 0.6, 0.2, -0.2, and damage falls on every third tick.
        holder->DamageCooldownTimeLeft = holder->Config.DamageCooldown;
        var game = (Frame)frame;
        var characters = frame.Filter<Character, EntityTransform>();
        while (characters.Next(out var target, out _, out var transform))
        {
            if (!deadlyCircleService.IsInsideCircle(holder->Current, transform->Position))
            {
                damageService.TryCreateDamage(game, entity, entity, target, holder->Config.Damage, default(DamageInfo));
            }
        }
    }
}

/*
 * Counts a Regeneration down, heals when the interval is spent and starts it again, and removes
 * the component as soon as health is full.
 */
using Kestrin.Lockstep.Core;
using Kestrin.Lockstep.Numerics;
using Kestrin.Lockstep.Systems;
using Kestrin.Simulation.Data.Vitals;

namespace Kestrin.Simulation.Characters;

/// <summary>Heals a share of the maximum health every interval until health is full.</summary>
public sealed unsafe class RegenerationSystem : SystemMainThreadFilter<Regeneration, Health>
{
    /// <inheritdoc/>
    public override void Update(FrameBase frame, EntityRef entity, Regeneration* component1, Health* component2)
    {
        ArgumentNullException.ThrowIfNull(frame);
        if (component2->IsMax)
        {
            frame.Remove<Regeneration>(entity);
            return;
        }

        component1->Duration -= frame.DeltaTime;
        if (component1->Duration > FP.Zero)
        {
            return;
        }

        // Rounds to the nearest whole number: 2 percent of 340 is 6.8 and heals 7, while 1 percent
        // of 40 is 0.4 and heals nothing.
        var heal = FPMath.RoundToInt(component1->Config.Percent / 100 * FP.FromInt(component2->Config.MaxValue));
        if (heal > 0)
        {
            component2->ApplyHeal((Frame)frame, heal, HealthChangeType.Heal);
        }

        // Restarted even when the heal was zero, so the wait stays a full interval.
        component1->Duration = component1->Config.Interval;
    }
}

using Kestrin.Lockstep.Core;
using Kestrin.Lockstep.Numerics;
using Kestrin.Lockstep.Systems;
using Kestrin.Simulation.Data.Motion;

namespace Kestrin.Simulation.Characters;

/// <summary>Runs the wait before an entity with the invisibility skill may turn invisible.</summary>
public sealed unsafe class InvisibilityCooldownSystem : SystemMainThreadFilter<InvisibilityCooldown>
{
    /// <inheritdoc/>
    public override void Update(FrameBase frame, EntityRef entity, InvisibilityCooldown* component1)
    {
        ArgumentNullException.ThrowIfNull(frame);
        if (component1->Duration <= FP.Zero)
        {
            frame.Remove<InvisibilityCooldown>(entity);
            return;
        }

        component1->Duration -= frame.DeltaTime;
    }
}

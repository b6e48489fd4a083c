using Kestrin.Lockstep.Core;
using Kestrin.Lockstep.Systems;
using Kestrin.Simulation.Data.Lifecycle;

namespace Kestrin.Simulation.World;

/// <summary>Removes a <see cref="TimeCooldown"/> when it runs out; its presence is the cooldown.</summary>
public sealed unsafe class TimeCooldownSystem : SystemMainThreadFilter<TimeCooldown>
{
    /// <inheritdoc/>
    public override void Update(FrameBase frame, EntityRef entity, TimeCooldown* component1)
    {
        ArgumentNullException.ThrowIfNull(frame);
        component1->Value -= frame.DeltaTime;
        if (component1->Value <= 0)
        {
            frame.Remove<TimeCooldown>(entity);
        }
    }
}

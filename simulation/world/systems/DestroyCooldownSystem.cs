using Kestrin.Lockstep.Core;
using Kestrin.Lockstep.Systems;
using Kestrin.Simulation.Data.Lifecycle;

namespace Kestrin.Simulation.World;

/// <summary>Destroys an entity when its <see cref="DestroyCooldown"/> runs out; the destroy system removes it in the same tick.</summary>
public sealed unsafe class DestroyCooldownSystem : SystemMainThreadFilter<DestroyCooldown>
{
    /// <inheritdoc/>
    public override void Update(FrameBase frame, EntityRef entity, DestroyCooldown* component1)
    {
        ArgumentNullException.ThrowIfNull(frame);
        component1->Duration -= frame.DeltaTime;
        if (component1->Duration <= 0)
        {
            frame.Remove<DestroyCooldown>(entity);
            ((Frame)frame).Destroy(entity);
        }
    }
}

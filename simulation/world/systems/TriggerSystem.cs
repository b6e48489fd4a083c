using Kestrin.Lockstep.Core;
using Kestrin.Lockstep.Systems;
using Kestrin.Simulation.Data.Lifecycle;

namespace Kestrin.Simulation.World;

/// <summary>Requests the destruction of a trigger entity whose <see cref="Trigger.Target"/> no longer exists (a reused slot counts as gone).</summary>
public sealed unsafe class TriggerSystem : SystemMainThreadFilter<Trigger>
{
    /// <inheritdoc/>
    public override void Update(FrameBase frame, EntityRef entity, Trigger* component1)
    {
        ArgumentNullException.ThrowIfNull(frame);
        if (!frame.Exists(component1->Target))
        {
            ((Frame)frame).Destroy(entity);
        }
    }
}

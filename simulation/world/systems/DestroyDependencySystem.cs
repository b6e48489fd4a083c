using Kestrin.Lockstep.Core;
using Kestrin.Lockstep.Systems;
using Kestrin.Simulation.Data.Lifecycle;

namespace Kestrin.Simulation.World;

/// <summary>Requests the destruction of an entity whose <see cref="DestroyDependency.Target"/> no longer exists.</summary>
public sealed unsafe class DestroyDependencySystem : SystemMainThreadFilter<DestroyDependency>
{
    /// <inheritdoc/>
    public override void Update(FrameBase frame, EntityRef entity, DestroyDependency* component1)
    {
        ArgumentNullException.ThrowIfNull(frame);
        if (!frame.Exists(component1->Target))
        {
            ((Frame)frame).Destroy(entity);
        }
    }
}

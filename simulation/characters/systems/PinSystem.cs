using Kestrin.Lockstep.Core;
using Kestrin.Lockstep.Systems;
using Kestrin.Lockstep.World;
using Kestrin.Simulation.Data.Motion;

namespace Kestrin.Simulation.Characters;

/// <summary>Glues an entity to its pin's target, while the target has a transform.</summary>
public sealed unsafe class PinSystem : SystemMainThreadFilter<Pin, EntityTransform>
{
    /// <inheritdoc/>
    public override void Update(FrameBase frame, EntityRef entity, Pin* pin, EntityTransform* transform)
    {
        if (frame.TryGet<EntityTransform>(pin->Target, out var target))
        {
            *transform = target;
        }
    }
}

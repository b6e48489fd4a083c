using Kestrin.Lockstep.Core;
using Kestrin.Lockstep.Numerics;
using Kestrin.Lockstep.Signals;
using Kestrin.Lockstep.Systems;
using Kestrin.Simulation.Data.Motion;

namespace Kestrin.Simulation.Characters;

/// <summary>
/// Counts each slowdown down and ends it once its time is below zero; its percent is on the target's movement while it
/// exists, so several staggers add up.
/// </summary>
public sealed unsafe class StaggerSystem : SystemMainThreadFilter<Stagger>, ISignalOnComponentAdded<Stagger>, ISignalOnComponentRemoved<Stagger>
{
    /// <inheritdoc/>
    public override void Update(FrameBase frame, EntityRef entity, Stagger* component1)
    {
        ArgumentNullException.ThrowIfNull(frame);
        component1->Duration -= frame.DeltaTime;
        if (component1->Duration < FP.Zero)
        {
            ((Frame)frame).Destroy(entity);
        }
    }

    /// <inheritdoc/>
    public void OnAdded(FrameBase frame, EntityRef entity, Stagger* component) => Shift(frame, component, component->Percent);

    /// <inheritdoc/>
    public void OnRemoved(FrameBase frame, EntityRef entity, Stagger* component) => Shift(frame, component, -component->Percent);

    private static void Shift(FrameBase frame, Stagger* stagger, FP percent)
    {
        ArgumentNullException.ThrowIfNull(frame);
        if (frame.Has<Movement>(stagger->Target))
        {
            frame.GetPointer<Movement>(stagger->Target)->StaggerPercent += percent;
        }
    }
}

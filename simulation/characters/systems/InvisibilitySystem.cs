using Kestrin.Lockstep.Core;
using Kestrin.Lockstep.Signals;
using Kestrin.Lockstep.Systems;
using Kestrin.Simulation.Data.Lifecycle;
using Kestrin.Simulation.Data.Motion;

namespace Kestrin.Simulation.Characters;

/// <summary>Makes an entity with the invisibility skill invisible once its cooldown is gone, and visible when the skill goes.</summary>
public sealed unsafe class InvisibilitySystem : SystemMainThreadFilter<InvisibilitySkill>, ISignalOnComponentRemoved<InvisibilitySkill>
{
    /// <inheritdoc/>
    public override void Update(FrameBase frame, EntityRef entity, InvisibilitySkill* component1)
    {
        ArgumentNullException.ThrowIfNull(frame);
        if (!frame.Has<InvisibilityCooldown>(entity))
        {
            frame.AddOrGet<Invisibility>(entity);
        }
    }

    /// <inheritdoc/>
    public void OnRemoved(FrameBase frame, EntityRef entity, InvisibilitySkill* component)
    {
        ArgumentNullException.ThrowIfNull(frame);
        if (!frame.Has<Destroy>(entity) && frame.Has<Invisibility>(entity))
        {
            frame.Remove<Invisibility>(entity);
        }
    }
}

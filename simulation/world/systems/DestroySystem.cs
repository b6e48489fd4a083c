using Kestrin.Lockstep.Core;
using Kestrin.Lockstep.Systems;
using Kestrin.Simulation.Data.Lifecycle;
using Kestrin.Simulation.Data.Vitals;

namespace Kestrin.Simulation.World;

/// <summary>
/// Carries out destroy requests: one tick later with <see cref="DestroyNextFrame"/>; dropped (the entity needs a new
/// request) while the entity is invulnerable or under a <see cref="DestroyCooldown"/>; otherwise at once.
/// </summary>
public sealed unsafe class DestroySystem : SystemMainThreadFilter<Destroy>
{
    /// <inheritdoc/>
    public override void Update(FrameBase frame, EntityRef entity, Destroy* component1)
    {
        ArgumentNullException.ThrowIfNull(frame);
        if (frame.Remove<DestroyNextFrame>(entity))
        {
            return;
        }

        if (frame.Has<Invulnerable>(entity) || frame.Has<DestroyCooldown>(entity))
        {
            frame.Remove<Destroy>(entity);
            return;
        }

        frame.DestroyImmediate(entity);
    }
}

using Kestrin.Lockstep.Core;
using Kestrin.Lockstep.Physics;
using Kestrin.Lockstep.Systems;
using Kestrin.Simulation.Data.Lifecycle;

namespace Kestrin.Simulation.World;

/// <summary>Keeps the entity's collider off while its <see cref="ColliderCooldown"/> runs, and on again when it ends.</summary>
public sealed unsafe class ColliderCooldownSystem : SystemMainThreadFilter<ColliderCooldown, EntityCollider>
{
    /// <inheritdoc/>
    public override void Update(FrameBase frame, EntityRef entity, ColliderCooldown* component1, EntityCollider* component2)
    {
        ArgumentNullException.ThrowIfNull(frame);
        component2->Enabled = false;
        component1->Duration -= frame.DeltaTime;
        if (component1->Duration <= 0)
        {
            component2->Enabled = true;
            frame.Remove<ColliderCooldown>(entity);
        }
    }
}

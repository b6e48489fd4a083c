using Kestrin.Lockstep.Core;
using Kestrin.Lockstep.Systems;
using Kestrin.Simulation.Data.Weapons;

namespace Kestrin.Simulation.World;

/// <summary>Removes a <see cref="FireRate"/> when it runs out, so the weapon or damage carrier may act again.</summary>
public sealed unsafe class FireRateSystem : SystemMainThreadFilter<FireRate>
{
    /// <inheritdoc/>
    public override void Update(FrameBase frame, EntityRef entity, FireRate* component1)
    {
        ArgumentNullException.ThrowIfNull(frame);
        component1->Duration -= frame.DeltaTime;
        if (component1->Duration <= 0)
        {
            frame.Remove<FireRate>(entity);
        }
    }
}

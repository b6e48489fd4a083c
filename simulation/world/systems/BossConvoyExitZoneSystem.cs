using Kestrin.Lockstep.Core;
using Kestrin.Lockstep.Physics;
using Kestrin.Lockstep.Systems;
using Kestrin.Simulation.Signals;

namespace Kestrin.Simulation.World;

/// <summary>Holds its place in the battle's system order and its receivers; its behaviour comes later.</summary>
public sealed class BossConvoyExitZoneSystem : SystemSignalsOnly, ISignalExitTimerEnded, ISignalOnTriggerStay3D
{
    /// <inheritdoc/>
    public void OnExitTimerEnded(Frame frame, EntityRef entity, int colliderIndex)
    {
    }

    /// <inheritdoc/>
    public void OnTriggerStay3D(FrameBase frame, ContactInfo3D info)
    {
    }
}

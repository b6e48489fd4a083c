using Kestrin.Lockstep.Core;
using Kestrin.Lockstep.Physics;
using Kestrin.Lockstep.Signals;
using Kestrin.Lockstep.Systems;
using Kestrin.Simulation.Data.Vitals;
using Kestrin.Simulation.Signals;

namespace Kestrin.Simulation.World;

/// <summary>Holds its place in the battle's system order and its receivers; its behaviour comes later.</summary>
public sealed unsafe class ExitZoneSystem : SystemMainThread, ISignalExitTimerEnded, ISignalOnTriggerStay3D, ISignalOnTriggerEnter3D, ISignalOnTriggerExit3D, ISignalOnComponentRemoved<Knockout>
{
    /// <inheritdoc/>
    public override void Update(FrameBase frame)
    {
    }

    /// <inheritdoc/>
    public void OnExitTimerEnded(Frame frame, EntityRef entity, int colliderIndex)
    {
    }

    /// <inheritdoc/>
    public void OnTriggerStay3D(FrameBase frame, ContactInfo3D info)
    {
    }

    /// <inheritdoc/>
    public void OnTriggerEnter3D(FrameBase frame, ContactInfo3D info)
    {
    }

    /// <inheritdoc/>
    public void OnTriggerExit3D(FrameBase frame, ContactInfo3D info)
    {
    }

    /// <inheritdoc/>
    public void OnRemoved(FrameBase frame, EntityRef entity, Knockout* component)
    {
    }
}

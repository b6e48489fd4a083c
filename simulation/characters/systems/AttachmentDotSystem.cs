using Kestrin.Lockstep.Core;
using Kestrin.Lockstep.Physics;
using Kestrin.Lockstep.Systems;
using Kestrin.Simulation.Data.Projectiles;
using Kestrin.Simulation.Signals;

namespace Kestrin.Simulation.Characters;

/// <summary>Holds its place in the battle's system order and its receivers; its behaviour comes later.</summary>
public sealed unsafe class AttachmentDotSystem : SystemSignalsOnly, ISignalDamageTaken, ISignalOnTriggerStay3D
{
    /// <inheritdoc/>
    public void OnDamageTaken(Frame frame, Damage* damage)
    {
    }

    /// <inheritdoc/>
    public void OnTriggerStay3D(FrameBase frame, ContactInfo3D info)
    {
    }
}

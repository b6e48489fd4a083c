using Kestrin.Lockstep.Core;
using Kestrin.Lockstep.Signals;

namespace Kestrin.Lockstep.Physics;

/// <summary>A trigger overlap goes on; raised every tick after the first.</summary>
public interface ISignalOnTriggerStay3D : ISignal
{
    /// <summary>A trigger overlap goes on; raised every tick after the first.</summary>
    void OnTriggerStay3D(FrameBase frame, ContactInfo3D info);
}

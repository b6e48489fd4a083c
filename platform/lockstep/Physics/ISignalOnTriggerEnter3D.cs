using Kestrin.Lockstep.Core;
using Kestrin.Lockstep.Signals;

namespace Kestrin.Lockstep.Physics;

/// <summary>A trigger overlap begins.</summary>
public interface ISignalOnTriggerEnter3D : ISignal
{
    /// <summary>A trigger overlap begins.</summary>
    void OnTriggerEnter3D(FrameBase frame, ContactInfo3D info);
}

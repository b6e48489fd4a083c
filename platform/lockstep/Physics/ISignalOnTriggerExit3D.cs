using Kestrin.Lockstep.Core;
using Kestrin.Lockstep.Signals;

namespace Kestrin.Lockstep.Physics;

/// <summary>A trigger overlap ends, also when a collider is disabled or its entity destroyed.</summary>
public interface ISignalOnTriggerExit3D : ISignal
{
    /// <summary>A trigger overlap ends, also when a collider is disabled or its entity destroyed.</summary>
    void OnTriggerExit3D(FrameBase frame, ContactInfo3D info);
}

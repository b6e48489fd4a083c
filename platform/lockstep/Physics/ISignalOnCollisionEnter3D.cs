using Kestrin.Lockstep.Core;
using Kestrin.Lockstep.Signals;

namespace Kestrin.Lockstep.Physics;

/// <summary>A body starts touching a solid collider.</summary>
public interface ISignalOnCollisionEnter3D : ISignal
{
    /// <summary>A body starts touching a solid collider.</summary>
    void OnCollisionEnter3D(FrameBase frame, ContactInfo3D info);
}

using Kestrin.Lockstep.Core;
using Kestrin.Lockstep.Signals;

namespace Kestrin.Lockstep.Physics;

/// <summary>A body stops touching a solid collider.</summary>
public interface ISignalOnCollisionExit3D : ISignal
{
    /// <summary>A body stops touching a solid collider.</summary>
    void OnCollisionExit3D(FrameBase frame, ContactInfo3D info);
}

using Kestrin.Lockstep.Core;
using Kestrin.Lockstep.Signals;

namespace Kestrin.Lockstep.Physics;

/// <summary>A body goes on touching a solid collider; raised every tick after the first.</summary>
public interface ISignalOnCollision3D : ISignal
{
    /// <summary>A body goes on touching a solid collider; raised every tick after the first.</summary>
    void OnCollision3D(FrameBase frame, ContactInfo3D info);
}

using Kestrin.Lockstep.Core;

namespace Kestrin.Lockstep.Signals;

/// <summary>
/// Notified when a component of type <typeparamref name="T"/> is added to an entity, after the type's own added
/// callback, with a pointer into frame memory.
/// </summary>
public unsafe interface ISignalOnComponentAdded<T> : ISignal
    where T : unmanaged
{
    /// <summary>The component was added.</summary>
    void OnAdded(FrameBase frame, EntityRef entity, T* component);
}

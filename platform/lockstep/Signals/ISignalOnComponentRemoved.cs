using Kestrin.Lockstep.Core;

namespace Kestrin.Lockstep.Signals;

/// <summary>
/// Notified when a component of type <typeparamref name="T"/> is about to be removed from an entity (also when the
/// entity is destroyed), before the type's own removed callback frees its collections.
/// </summary>
public unsafe interface ISignalOnComponentRemoved<T> : ISignal
    where T : unmanaged
{
    /// <summary>The component is being removed; it is still readable.</summary>
    void OnRemoved(FrameBase frame, EntityRef entity, T* component);
}

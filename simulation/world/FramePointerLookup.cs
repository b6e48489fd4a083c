using Kestrin.Lockstep.Core;

namespace Kestrin.Simulation.World;

/// <summary>Pointer lookups that answer false instead of throwing.</summary>
public static unsafe class FramePointerLookup
{
    /// <summary>The component of <paramref name="entity"/> in frame memory, or null and false.</summary>
    public static bool TryGetPointer<T>(this FrameBase frame, EntityRef entity, out T* component)
        where T : unmanaged
    {
        ArgumentNullException.ThrowIfNull(frame);
        component = frame.Has<T>(entity) ? frame.GetPointer<T>(entity) : null;
        return component != null;
    }

    /// <summary>The singleton in frame memory; throws when it does not exist.</summary>
    public static T* GetSingletonPointer<T>(this FrameBase frame)
        where T : unmanaged
    {
        ArgumentNullException.ThrowIfNull(frame);
        return frame.GetPointer<T>(frame.GetSingletonEntity<T>());
    }
}

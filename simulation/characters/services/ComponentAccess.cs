using Kestrin.Lockstep.Core;

namespace Kestrin.Simulation.Characters;

/// <summary>Frame helpers the character services share.</summary>
internal static unsafe class ComponentAccess
{
    /// <summary>The entity's component, added with its default value first when missing.</summary>
    public static T* AddOrGet<T>(this FrameBase frame, EntityRef entity)
        where T : unmanaged
    {
        if (!frame.Has<T>(entity))
        {
            frame.Add(entity, default(T));
        }

        return frame.GetPointer<T>(entity);
    }
}

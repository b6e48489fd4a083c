using Kestrin.Lockstep.Core;

namespace Kestrin.Lockstep.Signals;

/// <summary>Calls the systems notified about one component type being added or removed.</summary>
internal abstract unsafe class ComponentNotifier
{
    public abstract void Invoke(FrameBase frame, EntityRef entity, void* component);
}

/// <summary>The added notification of component type <typeparamref name="T"/>.</summary>
internal sealed unsafe class ComponentAddedNotifier<T> : ComponentNotifier
    where T : unmanaged
{
    public override void Invoke(FrameBase frame, EntityRef entity, void* component)
    {
        foreach (var receiver in frame.Signal<ISignalOnComponentAdded<T>>())
        {
            receiver.OnAdded(frame, entity, (T*)component);
        }
    }
}

/// <summary>The removed notification of component type <typeparamref name="T"/>.</summary>
internal sealed unsafe class ComponentRemovedNotifier<T> : ComponentNotifier
    where T : unmanaged
{
    public override void Invoke(FrameBase frame, EntityRef entity, void* component)
    {
        foreach (var receiver in frame.Signal<ISignalOnComponentRemoved<T>>())
        {
            receiver.OnRemoved(frame, entity, (T*)component);
        }
    }
}

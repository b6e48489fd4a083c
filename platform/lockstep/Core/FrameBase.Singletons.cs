namespace Kestrin.Lockstep.Core;

public unsafe partial class FrameBase
{
    /// <summary>The entity carrying singleton <typeparamref name="T"/>, or none.</summary>
    public EntityRef GetSingletonEntity<T>()
        where T : unmanaged
    {
        var index = TypeState(SingletonType<T>())->SingletonIndexPlusOne - 1;
        return index < 0 ? EntityRef.None : new EntityRef(index, Head(index)->Version);
    }

    /// <summary>The singleton, by reference into frame memory.</summary>
    /// <exception cref="InvalidOperationException">No entity carries it.</exception>
    public ref T GetSingleton<T>()
        where T : unmanaged
    {
        var entity = GetSingletonEntity<T>();
        if (!entity.IsValid)
        {
            throw new InvalidOperationException($"No entity carries the singleton {typeof(T).Name}.");
        }

        return ref Get<T>(entity);
    }

    /// <summary>A copy of the singleton.</summary>
    /// <returns>False when no entity carries it.</returns>
    public bool TryGetSingleton<T>(out T value)
        where T : unmanaged
    {
        var entity = GetSingletonEntity<T>();
        if (!entity.IsValid)
        {
            value = default;
            return false;
        }

        value = Get<T>(entity);
        return true;
    }

    /// <summary>The singleton by reference; when missing, a new entity is created and given a default one first.</summary>
    public ref T GetOrAddSingleton<T>()
        where T : unmanaged
    {
        var entity = GetSingletonEntity<T>();
        if (!entity.IsValid)
        {
            entity = Create();
            Add<T>(entity);
        }

        return ref Get<T>(entity);
    }

    private int SingletonType<T>()
        where T : unmanaged
    {
        var type = ComponentType<T>.Index;
        if (!_types[type].IsSingleton)
        {
            throw new InvalidOperationException($"{typeof(T).Name} is not registered as a singleton.");
        }

        return type;
    }
}

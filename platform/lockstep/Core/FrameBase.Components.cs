using System.Runtime.CompilerServices;

namespace Kestrin.Lockstep.Core;

public unsafe partial class FrameBase
{
    /// <summary>Adds <paramref name="value"/> to the entity and runs the type's added callback.</summary>
    /// <returns>False, changing nothing, when the entity already has a component of this type.</returns>
    /// <exception cref="ArgumentException">The entity does not exist.</exception>
    /// <exception cref="InvalidOperationException">The type is a singleton that another entity already carries.</exception>
    public bool Add<T>(EntityRef entity, T value = default)
        where T : unmanaged
    {
        var type = ComponentType<T>.Index;
        CheckExists(entity);
        if (Slot(entity.Index)->Mask.Contains(type))
        {
            return false;
        }

        var component = AddStorage(entity, type);
        Store(component, value, _types[type].Padding);
        _types[type].OnAdded?.Invoke(this, entity, component);

        // Systems see the component after its own callback has set up its collections.
        if (Exists(entity) && Slot(entity.Index)->Mask.Contains(type))
        {
            Schedule?.AddedNotifier(type)?.Invoke(this, entity, component);
        }

        return true;
    }

    /// <summary>Adds the component, or overwrites the one present (then no callback runs).</summary>
    /// <returns>True only when the component was newly added.</returns>
    /// <exception cref="ArgumentException">The entity does not exist.</exception>
    public bool Set<T>(EntityRef entity, T value)
        where T : unmanaged
    {
        var type = ComponentType<T>.Index;
        CheckExists(entity);
        if (Slot(entity.Index)->Mask.Contains(type))
        {
            Store(ComponentPointer(entity.Index, type), value, _types[type].Padding);
            return false;
        }

        return Add(entity, value);
    }

    /// <summary>The entity's component, by reference into frame memory.</summary>
    /// <exception cref="InvalidOperationException">The entity does not exist or has no such component.</exception>
    public ref T Get<T>(EntityRef entity)
        where T : unmanaged
    {
        var type = ComponentType<T>.Index;
        if (!Has(entity, type))
        {
            throw new InvalidOperationException($"{entity} has no {typeof(T).Name} component.");
        }

        return ref Unsafe.AsRef<T>(ComponentPointer(entity.Index, type));
    }

    // The caller's value may carry stack bytes in its padding; the frame keeps only its fields. The runs were found
    // when the type was registered: found on a first store, they would be made mid-battle.
    private static void Store<T>(byte* component, T value, PaddingRun[] padding)
        where T : unmanaged
    {
        *(T*)component = value;
        if (padding.Length != 0)
        {
            Layout.ClearPadding(component, padding);
        }
    }

    /// <summary>A pointer to the entity's component, or null when it has none.</summary>
    public T* GetPointer<T>(EntityRef entity)
        where T : unmanaged
    {
        var type = ComponentType<T>.Index;
        return Has(entity, type) ? (T*)ComponentPointer(entity.Index, type) : null;
    }

    /// <summary>A copy of the entity's component.</summary>
    /// <returns>False when the entity does not exist or has no such component.</returns>
    public bool TryGet<T>(EntityRef entity, out T value)
        where T : unmanaged
    {
        var type = ComponentType<T>.Index;
        if (!Has(entity, type))
        {
            value = default;
            return false;
        }

        value = *(T*)ComponentPointer(entity.Index, type);
        return true;
    }

    /// <summary>True when the entity exists and has the component.</summary>
    public bool Has<T>(EntityRef entity)
        where T : unmanaged => Has(entity, ComponentType<T>.Index);

    /// <summary>Runs the type's removed callback and removes the component.</summary>
    /// <returns>False when the entity does not exist or has no such component.</returns>
    public bool Remove<T>(EntityRef entity)
        where T : unmanaged
    {
        var type = ComponentType<T>.Index;
        if (!Has(entity, type))
        {
            return false;
        }

        RemoveComponent(entity, type);
        return true;
    }

    /// <summary>Number of components of type <typeparamref name="T"/> in the frame.</summary>
    public int Count<T>()
        where T : unmanaged => TypeState(ComponentType<T>.Index)->Count;

    /// <summary>Changes whenever a component is added or removed, so a filter knows when to read its chunk again.</summary>
    internal int StorageVersion;

    /// <summary>Chunks up to the entity high-water mark.</summary>
    internal int ChunkLimit => (Header->EntityHighWater + FrameLayout.ChunkIndexMask) >> FrameLayout.ChunkShift;

    /// <summary>The type's chunk table, or null while no component of the type was ever stored.</summary>
    internal ChunkEntry* ChunkTable(int type)
    {
        var table = TypeState(type)->ChunkTable;
        return table == 0 ? null : (ChunkEntry*)HeapPointer(table);
    }

    internal bool MatchesMask(int index, in ComponentSet include, in ComponentSet exclude)
    {
        var mask = &Slot(index)->Mask;
        return mask->IsSupersetOf(include) && !mask->Overlaps(exclude);
    }

    /// <summary>True when the entity exists and has at least one component of <paramref name="types"/>.</summary>
    public bool HasAny(EntityRef entity, in ComponentSet types) => Exists(entity) && Slot(entity.Index)->Mask.Overlaps(types);

    internal bool Has(EntityRef entity, int type) => Exists(entity) && Slot(entity.Index)->Mask.Contains(type);

    internal byte* ComponentPointer(int entityIndex, int type)
    {
        var table = (ChunkEntry*)HeapPointer(TypeState(type)->ChunkTable);
        var chunk = table[entityIndex >> FrameLayout.ChunkShift].Handle;
        return HeapPointer(chunk) + ((entityIndex & FrameLayout.ChunkIndexMask) * _types[type].Size);
    }

    private byte* AddStorage(EntityRef entity, int type)
    {
        CheckNotThreaded("add components");
        var info = _types[type];
        var state = TypeState(type);
        if (info.IsSingleton && state->SingletonIndexPlusOne != 0)
        {
            throw new InvalidOperationException($"{info.Type.Name} is a singleton and another entity already carries it.");
        }

        if (state->ChunkTable == 0)
        {
            state->ChunkTable = HeapAllocate(_layout.ChunkCount * sizeof(ChunkEntry));
        }

        var entry = (ChunkEntry*)HeapPointer(state->ChunkTable) + (entity.Index >> FrameLayout.ChunkShift);
        if (entry->Handle == 0)
        {
            entry->Handle = HeapAllocate(info.Size << FrameLayout.ChunkShift);
        }

        entry->Used |= 1 << (entity.Index & FrameLayout.ChunkIndexMask);
        state->Count++;
        if (info.IsSingleton)
        {
            state->SingletonIndexPlusOne = entity.Index + 1;
        }

        Slot(entity.Index)->Mask.Add(type);
        StorageVersion++;
        var component = ComponentPointer(entity.Index, type);
        new Span<byte>(component, info.Size).Clear();
        return component;
    }

    private void RemoveComponent(EntityRef entity, int type)
    {
        CheckNotThreaded("remove components");
        var info = _types[type];

        // Systems see the component while its collections are still allocated.
        Schedule?.RemovedNotifier(type)?.Invoke(this, entity, ComponentPointer(entity.Index, type));
        if (!Has(entity, type))
        {
            return;
        }

        info.OnRemoved?.Invoke(this, entity, ComponentPointer(entity.Index, type));

        // The callback may have removed the component itself.
        if (!Has(entity, type))
        {
            return;
        }

        new Span<byte>(ComponentPointer(entity.Index, type), info.Size).Clear();
        Slot(entity.Index)->Mask.Remove(type);
        StorageVersion++;
        var state = TypeState(type);
        state->Count--;
        if (info.IsSingleton)
        {
            state->SingletonIndexPlusOne = 0;
        }

        var entry = (ChunkEntry*)HeapPointer(state->ChunkTable) + (entity.Index >> FrameLayout.ChunkShift);
        entry->Used &= ~(1 << (entity.Index & FrameLayout.ChunkIndexMask));
        if (entry->Used == 0)
        {
            HeapFree(entry->Handle);
            entry->Handle = 0;
        }
    }
}

namespace Kestrin.Lockstep.Core;

public unsafe partial class FrameBase
{
    /// <summary>Number of entities alive.</summary>
    public int EntityCount => Header->EntityCount;

    /// <summary>One above the highest entity index ever used in this frame; filters scan up to it.</summary>
    public int EntityIndexLimit => Header->EntityHighWater;

    /// <summary>
    /// Creates an entity without components (the last freed index is reused first, with a new version) and announces
    /// it through <see cref="OnEntityCreated"/>.
    /// </summary>
    /// <exception cref="InvalidOperationException">All entity slots are in use.</exception>
    public EntityRef Create()
    {
        var entity = CreateEntitySlot();
        OnEntityCreated(entity);
        return entity;
    }

    /// <summary>
    /// Runs for every new entity once it is complete: at once for <see cref="Create()"/>, after the components are
    /// materialised for an entity made from a prototype or placed by the map. The game announces new entities here.
    /// </summary>
    protected virtual void OnEntityCreated(EntityRef entity)
    {
    }

    private EntityRef CreateEntitySlot()
    {
        var header = Header;
        int index;
        EntitySlot* slot;
        if (header->FreeEntityHead != 0)
        {
            index = header->FreeEntityHead - 1;
            slot = Slot(index);
            header->FreeEntityHead = slot->NextFreePlusOne;
        }
        else
        {
            if (header->EntityHighWater >= _layout.EntityCapacity)
            {
                throw new InvalidOperationException($"All {_layout.EntityCapacity} entity slots are in use. Raise FrameConfig.EntityCapacity.");
            }

            index = header->EntityHighWater++;
            slot = Slot(index);
            slot->Version = 1;
        }

        slot->Alive = 1;
        slot->NextFreePlusOne = 0;
        slot->Mask = default;
        header->EntityCount++;
        return new EntityRef(index, slot->Version);
    }

    /// <summary>True when the reference names a live entity of this frame (right index and version).</summary>
    public bool Exists(EntityRef entity)
    {
        if ((uint)entity.Index >= (uint)Header->EntityHighWater || entity.Version == 0)
        {
            return false;
        }

        var slot = Slot(entity.Index);
        return slot->Alive != 0 && slot->Version == entity.Version;
    }

    /// <summary>
    /// Removes the entity at once: each of its components is removed in registration order (running its removed
    /// callback), then the slot is freed for reuse under a new version.
    /// </summary>
    /// <returns>False when the entity did not exist.</returns>
    public bool DestroyImmediate(EntityRef entity)
    {
        if (!Exists(entity))
        {
            return false;
        }

        var slot = Slot(entity.Index);
        // A removed callback may add components again; those go too.
        for (var type = slot->Mask.NextIndex(0); type >= 0; type = slot->Mask.NextIndex(0))
        {
            RemoveComponent(entity, type);
        }

        slot->Alive = 0;
        slot->Version = slot->Version == int.MaxValue ? 1 : slot->Version + 1;
        slot->NextFreePlusOne = Header->FreeEntityHead;
        Header->FreeEntityHead = entity.Index + 1;
        Header->EntityCount--;
        return true;
    }

    /// <summary>The set of component types the entity carries (empty when it does not exist).</summary>
    public ComponentSet GetComponentSet(EntityRef entity) => Exists(entity) ? Slot(entity.Index)->Mask : default;

    /// <summary>The live entity at slot <paramref name="index"/>, or none.</summary>
    public EntityRef EntityAt(int index)
    {
        if ((uint)index >= (uint)Header->EntityHighWater)
        {
            return EntityRef.None;
        }

        var slot = Slot(index);
        return slot->Alive != 0 ? new EntityRef(index, slot->Version) : EntityRef.None;
    }

    private void CheckExists(EntityRef entity)
    {
        if (!Exists(entity))
        {
            throw new ArgumentException($"{entity} does not exist in this frame.", nameof(entity));
        }
    }
}

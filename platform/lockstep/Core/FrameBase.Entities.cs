namespace Kestrin.Lockstep.Core;

public unsafe partial class FrameBase
{
    /// <summary>Number of entities alive.</summary>
    public int EntityCount => Header->EntityCount;

    /// <summary>One above the highest entity index in use; filters scan up to it. It falls again when the top slots are freed.</summary>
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
        CheckNotThreaded("create entities");
        var header = Header;
        int index;
        if (header->FreeEntityHead != 0)
        {
            index = header->FreeEntityHead - 1;
            UnlinkFree(index);
        }
        else
        {
            if (header->EntityHighWater >= _layout.EntityCapacity)
            {
                throw new InvalidOperationException($"All {_layout.EntityCapacity} entity slots are in use. Raise FrameConfig.EntityCapacity.");
            }

            // A slot above the mark may have been used before the mark fell: its new version is above any it had.
            index = header->EntityHighWater++;
            Head(index)->Version = NextVersion(header->RetiredVersion);
        }

        var slot = Slot(index);
        Head(index)->Alive = 1;
        slot->NextFreePlusOne = 0;
        slot->PrevFreePlusOne = 0;
        slot->Mask = default;
        header->EntityCount++;
        return new EntityRef(index, Head(index)->Version);
    }

    /// <summary>True when the reference names a live entity of this frame (right index and version).</summary>
    public bool Exists(EntityRef entity)
    {
        if ((uint)entity.Index >= (uint)Header->EntityHighWater || entity.Version == 0)
        {
            return false;
        }

        var head = Head(entity.Index);
        return head->Alive != 0 && head->Version == entity.Version;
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

        CheckNotThreaded("destroy entities");
        var slot = Slot(entity.Index);
        // A removed callback may add components again; those go too.
        for (var type = slot->Mask.NextIndex(0); type >= 0; type = slot->Mask.NextIndex(0))
        {
            RemoveComponent(entity, type);
        }

        var header = Header;
        var head = Head(entity.Index);
        head->Alive = 0;
        head->Version = NextVersion(head->Version);
        header->EntityCount--;
        if (entity.Index == header->EntityHighWater - 1)
        {
            // The top slot: the mark falls, past every free slot below it too, so filters and copies stay short.
            RetireTop(entity.Index);
        }
        else
        {
            slot->NextFreePlusOne = header->FreeEntityHead;
            slot->PrevFreePlusOne = 0;
            if (header->FreeEntityHead != 0)
            {
                Slot(header->FreeEntityHead - 1)->PrevFreePlusOne = entity.Index + 1;
            }

            header->FreeEntityHead = entity.Index + 1;
        }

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

        var head = Head(index);
        return head->Alive != 0 ? new EntityRef(index, head->Version) : EntityRef.None;
    }

    internal EntityHead* Head(int index) => (EntityHead*)(Base + _layout.Heads) + index;

    private static int NextVersion(int version) => version == int.MaxValue ? 1 : version + 1;

    private void RetireTop(int index)
    {
        var header = Header;
        header->RetiredVersion = Math.Max(header->RetiredVersion, Head(index)->Version);
        header->EntityHighWater = index;
        while (header->EntityHighWater > 0 && Head(header->EntityHighWater - 1)->Alive == 0)
        {
            var top = header->EntityHighWater - 1;
            header->RetiredVersion = Math.Max(header->RetiredVersion, Head(top)->Version);
            UnlinkFree(top);
            header->EntityHighWater = top;
        }
    }

    private void UnlinkFree(int index)
    {
        var slot = Slot(index);
        if (slot->PrevFreePlusOne != 0)
        {
            Slot(slot->PrevFreePlusOne - 1)->NextFreePlusOne = slot->NextFreePlusOne;
        }
        else
        {
            Header->FreeEntityHead = slot->NextFreePlusOne;
        }

        if (slot->NextFreePlusOne != 0)
        {
            Slot(slot->NextFreePlusOne - 1)->PrevFreePlusOne = slot->PrevFreePlusOne;
        }

        slot->NextFreePlusOne = 0;
        slot->PrevFreePlusOne = 0;
    }

    private void CheckExists(EntityRef entity)
    {
        if (!Exists(entity))
        {
            throw new ArgumentException($"{entity} does not exist in this frame.", nameof(entity));
        }
    }
}

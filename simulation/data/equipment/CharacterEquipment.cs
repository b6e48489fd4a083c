using Kestrin.GameBalance.Shared.Inventory;
using Kestrin.Lockstep.Collections;
using Kestrin.Simulation.Core;
using Kestrin.Simulation.Data.Inventory;

namespace Kestrin.Simulation.Data.Equipment;

/// <summary>A player's equipment: three grid containers and six item slots.</summary>
[SimStruct(283)]
public unsafe partial struct CharacterEquipment
{
    /// <summary>Item slot type to item; after <see cref="Apply"/> the six item slots.</summary>
    [HandManaged]
    public QDictionaryPtr<byte, InventoryItem> ItemSlotsPtr;

    /// <summary>Container slot type to container; after <see cref="Initialize"/> backpack, pockets and safe pockets.</summary>
    [HandManaged]
    public QDictionaryPtr<byte, InventoryContainer> ContainerSlotsPtr;

    /// <summary>The container slot types in order; every other slot type is an item slot.</summary>
    public static IReadOnlyList<InventorySlotType> Containers { get; } = [InventorySlotType.Backpack, InventorySlotType.Pockets, InventorySlotType.SafePockets];

    private static readonly InventorySlotType[] ItemSlotOrder =
    [
        InventorySlotType.ShotWeapon1, InventorySlotType.ShotWeapon2, InventorySlotType.MeleeWeapon,
        InventorySlotType.HeadArmor, InventorySlotType.BodyArmor, InventorySlotType.LegsArmor,
    ];

    /// <summary>True when <paramref name="slotType"/> holds a container.</summary>
    public static bool IsContainerSlot(InventorySlotType slotType) =>
        slotType is InventorySlotType.Backpack or InventorySlotType.Pockets or InventorySlotType.SafePockets;

    /// <summary>Three empty containers (ids drawn backpack, pockets, safe pockets) with their lists, and an empty item table.</summary>
    public void Initialize(Frame frame)
    {
        ArgumentNullException.ThrowIfNull(frame);
        ContainerSlotsPtr = frame.AllocateDictionary<byte, InventoryContainer>();
        var containers = frame.ResolveDictionary(ContainerSlotsPtr);
        for (var i = 0; i < Containers.Count; i++)
        {
            var slot = Containers[i];
            var container = new InventoryContainer(frame);
            container.Initialize(frame);
            containers.Add((byte)slot, container);
        }

        ItemSlotsPtr = frame.AllocateDictionary<byte, InventoryItem>();
    }

    /// <summary>Frees every container's list and both tables.</summary>
    public void Deinitialize(Frame frame)
    {
        ArgumentNullException.ThrowIfNull(frame);
        if (!ContainerSlotsPtr.IsNone)
        {
            var containers = frame.ResolveDictionary(ContainerSlotsPtr);
            for (var i = 0; i < Containers.Count; i++)
            {
                var slot = Containers[i];
                if (containers.ContainsKey((byte)slot))
                {
                    containers[(byte)slot].Deinitialize(frame);
                }
            }

            containers.Clear();
            frame.FreeDictionary(ref ContainerSlotsPtr);
        }

        if (!ItemSlotsPtr.IsNone)
        {
            frame.ResolveDictionary(ItemSlotsPtr).Clear();
            frame.FreeDictionary(ref ItemSlotsPtr);
        }
    }

    /// <summary>Fills the equipment from a stored equipment; all six item slots exist afterwards.</summary>
    public readonly void Apply(Frame frame, ICharacterEquipmentDto equipment)
    {
        ArgumentNullException.ThrowIfNull(equipment);
        ApplyContainer(frame, InventorySlotType.Backpack, equipment.GetBackpack());
        ApplyContainer(frame, InventorySlotType.Pockets, equipment.GetPockets());
        ApplyContainer(frame, InventorySlotType.SafePockets, equipment.GetSafePockets());
        SetItem(frame, InventorySlotType.ShotWeapon1, new InventoryItem(frame, equipment.GetShotWeapon1()));
        SetItem(frame, InventorySlotType.ShotWeapon2, new InventoryItem(frame, equipment.GetShotWeapon2()));
        SetItem(frame, InventorySlotType.MeleeWeapon, new InventoryItem(frame, equipment.GetMeleeWeapon()));
        SetItem(frame, InventorySlotType.HeadArmor, new InventoryItem(frame, equipment.GetHeadArmor()));
        SetItem(frame, InventorySlotType.BodyArmor, new InventoryItem(frame, equipment.GetBodyArmor()));
        SetItem(frame, InventorySlotType.LegsArmor, new InventoryItem(frame, equipment.GetLegsArmor()));
    }

    /// <summary>The item of an item slot in frame memory; null for a container slot or a missing entry.</summary>
    public readonly InventoryItem* GetItem(Frame frame, InventorySlotType slotType)
    {
        ArgumentNullException.ThrowIfNull(frame);
        if (IsContainerSlot(slotType))
        {
            return null;
        }

        var items = frame.ResolveDictionary(ItemSlotsPtr);
        return items.ContainsKey((byte)slotType) ? (InventoryItem*)System.Runtime.CompilerServices.Unsafe.AsPointer(ref items[(byte)slotType]) : null;
    }

    /// <summary>The container of a container slot in frame memory; null for an item slot or a missing entry.</summary>
    public readonly InventoryContainer* GetContainer(Frame frame, InventorySlotType slotType)
    {
        ArgumentNullException.ThrowIfNull(frame);
        if (!IsContainerSlot(slotType))
        {
            return null;
        }

        var containers = frame.ResolveDictionary(ContainerSlotsPtr);
        return containers.ContainsKey((byte)slotType) ? (InventoryContainer*)System.Runtime.CompilerServices.Unsafe.AsPointer(ref containers[(byte)slotType]) : null;
    }

    /// <summary>The item list of a container slot.</summary>
    public readonly QList<InventoryItem> GetContainerItems(Frame frame, InventorySlotType slotType)
    {
        var container = GetContainer(frame, slotType);
        if (container == null)
        {
            throw new ArgumentException($"{slotType} holds no container.", nameof(slotType));
        }

        return container->GetItems(frame);
    }

    /// <summary>Stores an item under a slot, adding or replacing it.</summary>
    public readonly void SetItem(Frame frame, InventorySlotType slotType, InventoryItem item)
    {
        ArgumentNullException.ThrowIfNull(frame);
        frame.ResolveDictionary(ItemSlotsPtr).Set((byte)slotType, item);
    }

    /// <summary>True only when the three containers exist and all six item slots hold items; containers are tested first.</summary>
    public readonly bool IsFullEquip(Frame frame)
    {
        ArgumentNullException.ThrowIfNull(frame);
        var containers = frame.ResolveDictionary(ContainerSlotsPtr);
        for (var i = 0; i < Containers.Count; i++)
        {
            var slot = Containers[i];
            if (!containers.TryGetValue((byte)slot, out var container) || container.IsNone)
            {
                return false;
            }
        }

        var items = frame.ResolveDictionary(ItemSlotsPtr);
        for (var i = 0; i < ItemSlotOrder.Length; i++)
        {
            var slot = ItemSlotOrder[i];
            if (!items.TryGetValue((byte)slot, out var item) || item.IsNone)
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>This equipment seen through the shared interface, bound to <paramref name="frame"/>.</summary>
    public readonly ICharacterEquipmentDto GetDto(Frame frame)
    {
        ArgumentNullException.ThrowIfNull(frame);
        return new CharacterEquipmentView(frame, this);
    }

    private readonly void ApplyContainer(Frame frame, InventorySlotType slot, IInventoryContainerDto? container)
    {
        var target = GetContainer(frame, slot);
        if (target != null)
        {
            target->Apply(frame, container);
        }
    }
}

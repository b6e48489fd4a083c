using Kestrin.GameBalance.Common;
using Kestrin.GameBalance.Data.Gameplay.Weapons.Shot.Attachments;
using Kestrin.GameBalance.Data.MetaGame.Inventories;

namespace Kestrin.GameBalance.Shared.Inventory;

/// <summary>Builds generated equipment as item objects through the place's factory; the slots keep the order they were filled in.</summary>
/// <param name="creator">The factory.</param>
public struct EquipmentDtoSink(IInventoryCreatorService creator) : IEquipmentSink
{
    private readonly List<KeyValuePair<InventorySlotType, IInventoryItemDto?>> _slots = [];

    /// <inheritdoc/>
    public InventorySlotType Slot { get; set; }

    /// <summary>The equipment of the slots filled so far.</summary>
    /// <returns>The equipment.</returns>
    public readonly ICharacterEquipmentDto Build() => creator.CreateCharacterEquipmentDto(_slots);

    /// <summary>The container of a container slot, or null.</summary>
    /// <param name="slot">The slot.</param>
    /// <returns>The container.</returns>
    public readonly IInventoryContainerDto? GetContainer(InventorySlotType slot)
    {
        foreach (var (key, item) in _slots)
        {
            if (key == slot)
            {
                return item as IInventoryContainerDto;
            }
        }

        return null;
    }

    /// <inheritdoc/>
    public readonly void SetContainer(InventorySlotType slot, InventoryItemId id) =>
        _slots.Add(new(slot, creator.CreateContainerDto(id, Vector2Byte.Zero, false, true)));

    /// <inheritdoc/>
    public readonly void Add(in GeneratedItem item, ReadOnlySpan<ShotWeaponAttachmentType> attachments)
    {
        var container = GetContainer(Slot);
        var sink = new DtoItemSink(creator, container);
        sink.Add(item, attachments);
        if (container is null)
        {
            _slots.Add(new(Slot, sink.Result));
        }
    }
}

using Kestrin.GameBalance.Common;
using Kestrin.GameBalance.Data.MetaGame.Inventories;
using Kestrin.GameBalance.Shared.Inventory;

namespace Kestrin.Backend.Shared.Services.Inventories;

// Walks are lazy and follow the equipment's slot order; a container slot yields its content before itself.
public partial class CharacterEquipmentService
{
    /// <summary>The entry of a search that found nothing.</summary>
    public static readonly (InventorySlotType SlotType, IInventoryItemDto? Item, IInventoryContainerDto? Container) NoEntry =
        (InventorySlotType.None, null, null);

    /// <summary>
    /// Every carried item as (slot type, item, container): for a container slot first its content (locked cells
    /// skipped, content slot type, the container), then the slot's own item with no container. With
    /// <paramref name="canSkipSystemContainerItems"/> a system item (id 0 or below, the pockets for one) yields only its content.
    /// </summary>
    /// <param name="equipment">The equipment.</param>
    /// <param name="canSkipSystemContainerItems">Whether system items themselves are left out.</param>
    /// <returns>The entries, lazily.</returns>
    public IEnumerable<(InventorySlotType SlotType, IInventoryItemDto Item, IInventoryContainerDto? Container)> EnumerateAllItems(
        ICharacterEquipmentDto equipment,
        bool canSkipSystemContainerItems)
    {
        ArgumentNullException.ThrowIfNull(equipment);
        return Walk(equipment, canSkipSystemContainerItems);
    }

    /// <summary>The first entry with that id.</summary>
    /// <param name="equipment">The equipment.</param>
    /// <param name="id">The catalogue id.</param>
    /// <returns>The entry, or <see cref="NoEntry"/>.</returns>
    public (InventorySlotType SlotType, IInventoryItemDto? Item, IInventoryContainerDto? Container) FindItem(ICharacterEquipmentDto equipment, InventoryItemId id)
    {
        foreach (var entry in EnumerateAllItems(equipment, true))
        {
            if (entry.Item.Id == id)
            {
                return entry;
            }
        }

        return NoEntry;
    }

    /// <summary>Every entry with that id, lazily and in walk order.</summary>
    /// <param name="equipment">The equipment.</param>
    /// <param name="id">The catalogue id.</param>
    /// <returns>The entries.</returns>
    public IEnumerable<(InventorySlotType SlotType, IInventoryItemDto Item, IInventoryContainerDto? Container)> FindItems(ICharacterEquipmentDto equipment, InventoryItemId id) =>
        EnumerateAllItems(equipment, true).Where(entry => entry.Item.Id == id);

    /// <summary>Every entry whose id is among the given ones, lazily and in walk order.</summary>
    /// <param name="equipment">The equipment.</param>
    /// <param name="ids">The catalogue ids.</param>
    /// <returns>The entries.</returns>
    public IEnumerable<(InventorySlotType SlotType, IInventoryItemDto Item, IInventoryContainerDto? Container)> FindItems(ICharacterEquipmentDto equipment, ICollection<InventoryItemId> ids)
    {
        ArgumentNullException.ThrowIfNull(ids);
        return EnumerateAllItems(equipment, true).Where(entry => ids.Contains(entry.Item.Id));
    }

    /// <summary>The total value and the number of entries, a stack's value counted per unit.</summary>
    /// <param name="equipment">The equipment.</param>
    /// <param name="slotTypes">The slot types counted (content items carry their content slot), or null for all.</param>
    /// <returns>(total value, item count).</returns>
    public (int Value, int Count) CalculateItemValue(ICharacterEquipmentDto equipment, IReadOnlyList<InventorySlotType>? slotTypes)
    {
        var value = 0;
        var count = 0;
        foreach (var (slotType, item, _) in EnumerateAllItems(equipment, true))
        {
            if (slotTypes is not null && !slotTypes.Contains(slotType))
            {
                continue;
            }

            count++;
            var itemValue = Calculator.GetItemValue(item);
            value += item is IInventoryConsumableDto stack ? itemValue * stack.Count : itemValue;
        }

        return (value, count);
    }

    /// <summary>The total count of each active consumable (grenades and aid kits), ids in order of first appearance.</summary>
    /// <param name="equipment">The equipment.</param>
    /// <returns>The counts.</returns>
    public Dictionary<InventoryItemId, int> GetActiveConsumables(ICharacterEquipmentDto equipment)
    {
        var counts = new Dictionary<InventoryItemId, int>();
        foreach (var (_, item, _) in EnumerateAllItems(equipment, true))
        {
            if (item is IInventoryConsumableDto stack && InventoryRepository.IsActiveConsumable(item.Id))
            {
                counts[item.Id] = counts.GetValueOrDefault(item.Id) + stack.Count;
            }
        }

        return counts;
    }

    /// <summary>
    /// The active consumable taken last by a walk that takes an item only when both its X and its Y are
    /// strictly below the best so far (starting at (255, 255)); positions only, whatever the container.
    /// </summary>
    /// <param name="equipment">The equipment.</param>
    /// <returns>The id, or <c>None</c>.</returns>
    public InventoryItemId GetFirstActiveConsumablesId(ICharacterEquipmentDto equipment)
    {
        var best = Vector2Byte.MaxValue;
        var id = InventoryItemId.None;
        foreach (var (_, item, _) in EnumerateAllItems(equipment, true))
        {
            if (InventoryRepository.IsActiveConsumable(item.Id) && item.Position.X < best.X && item.Position.Y < best.Y)
            {
                best = item.Position;
                id = item.Id;
            }
        }

        return id;
    }

    private IEnumerable<(InventorySlotType SlotType, IInventoryItemDto Item, IInventoryContainerDto? Container)> Walk(
        ICharacterEquipmentDto equipment,
        bool canSkipSystemContainerItems)
    {
        foreach (var (slotType, item) in equipment.Slots)
        {
            if (item is null || item.Id == InventoryItemId.LockedItem)
            {
                continue;
            }

            if (InventorySharedService.ContainerContentSlotMap.ContainsKey(slotType))
            {
                foreach (var content in Calculator.EnumerateContainerContent((slotType, item)))
                {
                    yield return (content.SlotType, content.Item, content.Container);
                }
            }

            if (!canSkipSystemContainerItems || item.Id > InventoryItemId.None)
            {
                yield return (slotType, item, null);
            }
        }
    }
}

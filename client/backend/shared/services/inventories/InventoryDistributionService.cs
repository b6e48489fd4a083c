using System.Globalization;
using Kestrin.Backend.Shared.Common.Objects.Users.Inventories;
using Kestrin.GameBalance.Common;
using Kestrin.GameBalance.Common.Rewards.Items;
using Kestrin.GameBalance.Shared.Inventory;

namespace Kestrin.Backend.Shared.Services.Inventories;

/// <summary>
/// Puts a handed-out item (a crafted item, disassembly parts, a reward) into the inventory: onto stacks of
/// the same item with room first, then as new items into free places, equipment or stash first.
/// Running out of room keeps everything already placed (stacks topped up, new items added): nothing is
/// rolled back, so a caller that must not change the inventory on failure distributes into copies.
/// </summary>
public class InventoryDistributionService
{
    /// <summary>Creates the service.</summary>
    /// <param name="characterEquipmentService">The equipment walk and placement.</param>
    /// <param name="calculator">The grid calculator.</param>
    /// <param name="generationService">The meta-game generation rules.</param>
    /// <param name="randomGenerator">The random source of every item this service generates.</param>
    public InventoryDistributionService(
        CharacterEquipmentService characterEquipmentService,
        InventoryContainerCalculator calculator,
        InventoryGenerationMetaService generationService,
        IRandomGenerator randomGenerator)
    {
        ArgumentNullException.ThrowIfNull(characterEquipmentService);
        ArgumentNullException.ThrowIfNull(calculator);
        ArgumentNullException.ThrowIfNull(generationService);
        ArgumentNullException.ThrowIfNull(randomGenerator);
        CharacterEquipmentService = characterEquipmentService;
        Calculator = calculator;
        GenerationService = generationService;
        RandomGenerator = randomGenerator;
    }

    /// <summary>The equipment walk and placement.</summary>
    public CharacterEquipmentService CharacterEquipmentService { get; }

    /// <summary>The grid calculator.</summary>
    public InventoryContainerCalculator Calculator { get; }

    /// <summary>The meta-game generation rules.</summary>
    public InventoryGenerationMetaService GenerationService { get; }

    /// <summary>The random source of every generated item.</summary>
    public IRandomGenerator RandomGenerator { get; }

    /// <summary>Places the item's whole count.</summary>
    /// <param name="item">A reward record or an existing inventory item.</param>
    /// <param name="equipment">The equipment, or null to leave it out.</param>
    /// <param name="stash">The stash, or null to leave it out.</param>
    /// <param name="priority">Which side goes first.</param>
    /// <returns>True when everything was placed; false keeps what was placed.</returns>
    public bool DistributeItem(IInventoryRewardItem item, ICharacterEquipmentDto? equipment, IInventoryContainerDto? stash, DistributionPriority priority) =>
        DistributeItem(item, equipment, stash, priority, out _, out _);

    /// <summary>Places the item's whole count into the stash only.</summary>
    /// <param name="item">A reward record or an existing inventory item.</param>
    /// <param name="stash">The stash.</param>
    /// <param name="primaryLocation">Where the item went, or null.</param>
    /// <param name="remainingCount">How much found no place.</param>
    /// <returns>True when everything was placed; false keeps what was placed.</returns>
    public bool DistributeReward(IInventoryRewardItem item, IInventoryContainerDto? stash, out IInventoryLocationDto? primaryLocation, out int remainingCount) =>
        DistributeItem(item, null, stash, DistributionPriority.StashFirst, out primaryLocation, out remainingCount);

    /// <summary>
    /// Places the item's whole count, the preferred side first and the other with what is left. The primary
    /// location is the first stage's: the first stack topped up when stacks took everything, the last new
    /// item when new items were needed and all fit, nothing when it ran out of room.
    /// </summary>
    /// <param name="item">A reward record or an existing inventory item.</param>
    /// <param name="equipment">The equipment, or null to leave it out.</param>
    /// <param name="stash">The stash, or null to leave it out.</param>
    /// <param name="priority">Which side goes first.</param>
    /// <param name="primaryLocation">Where the item went, or null.</param>
    /// <param name="remainingCount">How much found no place.</param>
    /// <returns>True when everything was placed; false keeps what was placed.</returns>
    public bool DistributeItem(
        IInventoryRewardItem item,
        ICharacterEquipmentDto? equipment,
        IInventoryContainerDto? stash,
        DistributionPriority priority,
        out IInventoryLocationDto? primaryLocation,
        out int remainingCount)
    {
        ArgumentNullException.ThrowIfNull(item);
        remainingCount = item.Count;
        primaryLocation = null;
        var result = false;
        if (equipment is not null && priority == DistributionPriority.EquipmentFirst)
        {
            result = DistributeToEquipment(item, equipment, ref remainingCount, out primaryLocation);
        }

        if (stash is not null && !result)
        {
            result = DistributeToStash(item, stash, ref remainingCount, out var stashLocation);
            primaryLocation ??= stashLocation;
        }

        if (equipment is null || priority == DistributionPriority.EquipmentFirst || result)
        {
            return result;
        }

        result = DistributeToEquipment(item, equipment, ref remainingCount, out var equipmentLocation);
        primaryLocation ??= equipmentLocation;
        return result;
    }

    private bool DistributeToEquipment(IInventoryRewardItem item, ICharacterEquipmentDto equipment, ref int remaining, out IInventoryLocationDto? location)
    {
        var existing = CharacterEquipmentService.EnumerateAllItems(equipment, true).Select(entry => (entry.SlotType, entry.Item));
        return RunStage(item, existing, ref remaining, out location, newItem =>
            CharacterEquipmentService.TryEquip(equipment, newItem, true, out var placed, null) ? placed : null);
    }

    private bool DistributeToStash(IInventoryRewardItem item, IInventoryContainerDto stash, ref int remaining, out IInventoryLocationDto? location)
    {
        var existing = stash.Items.Select(stashItem => (InventorySlotType.Container, stashItem));
        return RunStage(item, existing, ref remaining, out location, newItem =>
        {
            if (!Calculator.TryGetFreePosition(stash, newItem, out var position, out var isRotated, null, false))
            {
                return null;
            }

            stash.Add(newItem, position, isRotated);
            return new InventoryLocationDto(InventorySlotType.Container, position);
        });
    }

    private bool RunStage(
        IInventoryRewardItem item,
        IEnumerable<(InventorySlotType SlotType, IInventoryItemDto Item)> existing,
        ref int remaining,
        out IInventoryLocationDto? location,
        Func<InventoryItemDto, IInventoryLocationDto?> place)
    {
        location = null;
        var stackSize = 1;
        if (Calculator.IsStackable(item.Id, out var consumable) && consumable is not null)
        {
            stackSize = consumable.Capacity;
            foreach (var (slotType, existingItem) in existing)
            {
                if (remaining < 1)
                {
                    break;
                }

                if (existingItem.Id != item.Id)
                {
                    continue;
                }

                var stack = (IInventoryConsumableDto)existingItem;
                var room = stackSize - stack.Count;
                if (room < 1)
                {
                    continue;
                }

                var used = Math.Min(room, remaining);
                StackCount.Set(stack, stack.Count + used);
                remaining -= used;
                location ??= new InventoryLocationDto(slotType, stack.Position);
            }
        }

        if (remaining <= 0)
        {
            return true;
        }

        location = null;
        while (remaining >= 1)
        {
            var used = Math.Min(stackSize, remaining);
            var newItem = GenerateItem(item, used);
            if (used < 1)
            {
                throw new NotSupportedException(
                    string.Format(CultureInfo.InvariantCulture, "{0}: Unexpected used count {1}, ", nameof(DistributeItem), used)
                    + string.Format(CultureInfo.InvariantCulture, "Item: {0}", newItem));
            }

            var placed = place(newItem);
            if (placed is null)
            {
                location = null;
                return false;
            }

            location = placed;
            remaining -= used;
        }

        return true;
    }

    private InventoryItemDto GenerateItem(IInventoryRewardItem item, int used)
    {
        switch (item)
        {
            case IInventoryConsumableDto:
                return (InventoryItemDto)InventoryItemDto.CreateConsumableFromInterface((IInventoryItemDto)item, Vector2Byte.Zero, used);
            case IInventoryItemDto inventoryItem when used == 1:
                return InventoryItemDto.CreateFromInterface(inventoryItem)!;
            case InventoryRewardItem rewardItem:
                return GenerationService.GenerateInventoryItem(rewardItem, RandomGenerator, used)
                    ?? throw new NotSupportedException(UnsupportedText(item, used));
            default:
                throw new NotSupportedException(UnsupportedText(item, used));
        }
    }

    private static string UnsupportedText(IInventoryRewardItem item, int used) =>
        string.Format(CultureInfo.InvariantCulture, "{0}: unsupported item type: {1}, Count: {2}", "GenerateInventoryItem", item.GetType().Name, used);
}

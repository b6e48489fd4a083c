using System.Globalization;
using Kestrin.GameBalance.Common;
using Kestrin.GameBalance.Common.Rewards.Items;
using Kestrin.GameBalance.Data.MetaGame.Inventories;
using Kestrin.GameBalance.Data.MetaGame.Inventories.Items;
using Kestrin.GameBalance.Logging;

namespace Kestrin.GameBalance.Shared.Inventory;

public sealed partial class InventoryGenerationService
{
    /// <summary>The item an <c>Inventory</c> reward item describes, with the reward item's own count.</summary>
    /// <param name="rewardItem">The reward item.</param>
    /// <param name="randomGenerator">The random source.</param>
    /// <returns>The item.</returns>
    /// <exception cref="ArgumentException">A reward item of another type.</exception>
    public IInventoryItemDto? GenerateInventoryItem(IRewardItem rewardItem, IRandomGenerator randomGenerator) =>
        GenerateInventoryItem(rewardItem, randomGenerator, -1);

    /// <summary>The item an <c>Inventory</c> reward item describes.</summary>
    /// <param name="rewardItem">The reward item.</param>
    /// <param name="randomGenerator">The random source.</param>
    /// <param name="count">The count; negative for the reward item's own.</param>
    /// <returns>The item.</returns>
    /// <exception cref="ArgumentException">A reward item of another type.</exception>
    public IInventoryItemDto? GenerateInventoryItem(IRewardItem rewardItem, IRandomGenerator randomGenerator, int count)
    {
        ArgumentNullException.ThrowIfNull(rewardItem);
        if (!CanGenerateInventoryItem(rewardItem.Type) || rewardItem is not InventoryRewardItem inventoryRewardItem)
        {
            throw new ArgumentException(string.Format(
                CultureInfo.InvariantCulture,
                "Not supported item type: {0} ({1})",
                rewardItem.Type,
                rewardItem.GetType().Name));
        }

        return GenerateInventoryItem(inventoryRewardItem, randomGenerator, count);
    }

    /// <summary>The item a reward entry describes; a gun entry describes the gun fully and draws nothing.</summary>
    /// <param name="inventoryRewardItem">The entry.</param>
    /// <param name="randomGenerator">The random source.</param>
    /// <param name="count">The count; negative for the entry's own.</param>
    /// <returns>The item.</returns>
    /// <exception cref="ArgumentException">An id missing from the catalogue.</exception>
    public IInventoryItemDto? GenerateInventoryItem(InventoryRewardItem inventoryRewardItem, IRandomGenerator randomGenerator, int count)
    {
        ArgumentNullException.ThrowIfNull(inventoryRewardItem);
        if (count < 0)
        {
            count = inventoryRewardItem.Count;
        }

        if (inventoryRewardItem is ShotWeaponRewardItem gunEntry)
        {
            ValidateNonConsumableCount(gunEntry.Id, count);
            var record = _inventoryRepository.GetItem<InventoryShotWeapon>(gunEntry.Id, true, true)!;
            return _creatorService.CreateShotWeaponDto(
                gunEntry.Id,
                Vector2Byte.Zero,
                false,
                record.Durability,
                record.Durability,
                0,
                gunEntry.Attachments?.ToArray(),
                gunEntry.AmmoName,
                gunEntry.AmmoCount);
        }

        return GenerateInventoryItem(inventoryRewardItem.Id, randomGenerator, Vector2Byte.Zero, count);
    }

    /// <summary>The item of a catalogue id.</summary>
    /// <param name="id">The id.</param>
    /// <param name="randomGenerator">The random source.</param>
    /// <param name="position">The cell.</param>
    /// <param name="count">The stack size; 0 or less for a full stack.</param>
    /// <returns>The item.</returns>
    /// <exception cref="ArgumentException">An id missing from the catalogue.</exception>
    public IInventoryItemDto? GenerateInventoryItem(InventoryItemId id, IRandomGenerator randomGenerator, Vector2Byte position, int count) =>
        GenerateInventoryItem(_inventoryRepository.GetItem(id, true, true)!, randomGenerator, position, count);

    /// <summary>The item of a catalogue record; the first matching kind decides.</summary>
    /// <param name="dataItem">The record.</param>
    /// <param name="randomGenerator">The random source.</param>
    /// <param name="position">The cell.</param>
    /// <param name="count">The stack size; 0 or less for a full stack.</param>
    /// <returns>The item.</returns>
    public IInventoryItemDto? GenerateInventoryItem(InventoryItem dataItem, IRandomGenerator randomGenerator, Vector2Byte position, int count)
    {
        ArgumentNullException.ThrowIfNull(dataItem);
        var id = dataItem.Id;
        if (dataItem is not InventoryConsumable consumable)
        {
            ValidateNonConsumableCount(id, count);
            if (_inventoryRepository.IsEquippableContainer(id))
            {
                return GenerateContainer(id, position, false);
            }

            return dataItem switch
            {
                InventoryShotWeapon => GenerateShotWeapon(id, position, randomGenerator, null, null),
                InventoryMeleeWeapon => GenerateMeleeWeapon(id, position),
                InventoryArmor => GenerateArmor(id, position, false, randomGenerator, null),
                _ => _creatorService.CreateDefaultItemDto(id, position, false),
            };
        }

        var size = consumable.Capacity;
        if (count > consumable.Capacity)
        {
            _logger.LogError(string.Format(
                CultureInfo.InvariantCulture,
                "{0}: Count is greater than capacity: {1}: {2} / {3}",
                nameof(GenerateInventoryItem),
                consumable,
                count,
                consumable.Capacity));
        }
        else if (count > 0)
        {
            size = count;
        }

        return _creatorService.CreateConsumableDto(id, position, false, size);
    }

    private void ValidateNonConsumableCount(InventoryItemId id, int count)
    {
        if (count >= 2)
        {
            _logger.LogError(string.Format(CultureInfo.InvariantCulture, "Item must have count 1. Count: {0}, Id: {1}", count, id));
        }
    }
}

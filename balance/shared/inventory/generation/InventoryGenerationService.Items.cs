using System.Globalization;
using Kestrin.GameBalance.Common;
using Kestrin.GameBalance.Common.Rewards.Items;
using Kestrin.GameBalance.Data.MetaGame.Inventories;
using Kestrin.GameBalance.Data.MetaGame.Inventories.Items;
using Kestrin.GameBalance.Data.Gameplay.Consumables.Weapons;
using Kestrin.GameBalance.Data.Gameplay.Weapons.Shot.Attachments;
using Kestrin.GameBalance.Logging;
using Kestrin.GameBalance.Repository;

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
        var sink = new DtoItemSink(_creatorService, null);
        var buffer = new RewardBuffer();
        if (inventoryRewardItem is ShotWeaponRewardItem gunEntry)
        {
            var attachments = gunEntry.Attachments?.ToArray();
            return GenerateInventoryItem(gunEntry.Id, count < 0 ? gunEntry.Count : count, true, attachments, attachments is not null, gunEntry.AmmoName, gunEntry.AmmoCount, randomGenerator, buffer, ref sink)
                ? sink.Result
                : null;
        }

        return GenerateInventoryItem(inventoryRewardItem.Id, count < 0 ? inventoryRewardItem.Count : count, false, default, false, AmmoName.None, 0, randomGenerator, buffer, ref sink)
            ? sink.Result
            : null;
    }

    /// <summary>
    /// The item a reward entry describes, given to a sink; a gun entry describes the gun fully (catalogue
    /// durability, the given attachments and ammunition) and draws nothing.
    /// </summary>
    /// <typeparam name="TSink">The sink.</typeparam>
    /// <param name="id">The entry's catalogue id.</param>
    /// <param name="count">The count.</param>
    /// <param name="isShotWeapon">Whether the entry is a gun entry.</param>
    /// <param name="attachments">A gun entry's attachment kinds.</param>
    /// <param name="hasAttachments">Whether a gun entry has an attachment list at all.</param>
    /// <param name="ammoName">A gun entry's ammunition.</param>
    /// <param name="ammoCount">A gun entry's rounds.</param>
    /// <param name="randomGenerator">The random source.</param>
    /// <param name="buffer">Scratch for the draws.</param>
    /// <param name="sink">Takes the item.</param>
    /// <returns>Whether an item was made.</returns>
    /// <exception cref="ArgumentException">An id missing from the catalogue.</exception>
    public bool GenerateInventoryItem<TSink>(
        InventoryItemId id,
        int count,
        bool isShotWeapon,
        ReadOnlySpan<ShotWeaponAttachmentType> attachments,
        bool hasAttachments,
        AmmoName ammoName,
        int ammoCount,
        IRandomGenerator randomGenerator,
        RewardBuffer buffer,
        ref TSink sink)
        where TSink : struct, IGeneratedItemSink
    {
        if (isShotWeapon)
        {
            ValidateNonConsumableCount(id, count);
            var record = _inventoryRepository.GetItem<InventoryShotWeapon>(id, true, true)!;
            sink.Add(new GeneratedItem(GeneratedItemKind.ShotWeapon, id, Vector2Byte.Zero, false, 0, record.Durability, record.Durability, ammoName, ammoCount, hasAttachments), attachments);
            return true;
        }

        return GenerateInventoryItem(_inventoryRepository.GetItem(id, true, true)!, randomGenerator, Vector2Byte.Zero, count, buffer, ref sink);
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
        var sink = new DtoItemSink(_creatorService, null);
        return GenerateInventoryItem(dataItem, randomGenerator, position, count, new RewardBuffer(), ref sink) ? sink.Result : null;
    }

    /// <summary>The item of a catalogue record, given to a sink; the first matching kind decides.</summary>
    /// <typeparam name="TSink">The sink.</typeparam>
    /// <param name="dataItem">The record.</param>
    /// <param name="randomGenerator">The random source.</param>
    /// <param name="position">The cell.</param>
    /// <param name="count">The stack size; 0 or less for a full stack.</param>
    /// <param name="buffer">Scratch for the draws.</param>
    /// <param name="sink">Takes the item.</param>
    /// <returns>Whether an item was made.</returns>
    public bool GenerateInventoryItem<TSink>(InventoryItem dataItem, IRandomGenerator randomGenerator, Vector2Byte position, int count, RewardBuffer buffer, ref TSink sink)
        where TSink : struct, IGeneratedItemSink
    {
        ArgumentNullException.ThrowIfNull(dataItem);
        var id = dataItem.Id;
        if (dataItem is not InventoryConsumable consumable)
        {
            ValidateNonConsumableCount(id, count);
            if (_inventoryRepository.IsEquippableContainer(id))
            {
                sink.Add(new GeneratedItem(GeneratedItemKind.Container, id, position, false), default);
                return true;
            }

            switch (dataItem)
            {
                case InventoryShotWeapon:
                    return GenerateShotWeapon(id, position, randomGenerator, null, null, buffer, ref sink, out _);
                case InventoryMeleeWeapon:
                    GenerateMeleeWeapon(id, position, ref sink);
                    return true;
                case InventoryArmor:
                    return GenerateArmor(id, position, false, randomGenerator, null, ref sink);
                default:
                    sink.Add(new GeneratedItem(GeneratedItemKind.Plain, id, position, false), default);
                    return true;
            }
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

        sink.Add(new GeneratedItem(GeneratedItemKind.Consumable, id, position, false, size), default);
        return true;
    }

    private void ValidateNonConsumableCount(InventoryItemId id, int count)
    {
        if (count >= 2)
        {
            _logger.LogError(string.Format(CultureInfo.InvariantCulture, "Item must have count 1. Count: {0}, Id: {1}", count, id));
        }
    }
}

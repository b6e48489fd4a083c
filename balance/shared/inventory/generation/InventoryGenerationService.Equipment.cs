using System.Globalization;
using Kestrin.GameBalance.Common;
using Kestrin.GameBalance.Data.MetaGame.Inventories;
using Kestrin.GameBalance.Data.MetaGame.Inventories.Items;
using Kestrin.GameBalance.Logging;

namespace Kestrin.GameBalance.Shared.Inventory;

public sealed partial class InventoryGenerationService
{
    /// <summary>An empty container with its locked cells filled.</summary>
    /// <param name="id">The catalogue id.</param>
    /// <param name="position">The cell.</param>
    /// <param name="isRotated">The rotation.</param>
    /// <returns>The container.</returns>
    public IInventoryContainerDto GenerateContainer(InventoryItemId id, Vector2Byte position, bool isRotated) =>
        _creatorService.CreateContainerDto(id, position, isRotated, true);

    /// <summary>
    /// A gun with rolled attachment slots, loaded with its ammunition. Draws: the attachments, then the
    /// durability percentage (with a range), then the ammunition percentage (with a range).
    /// </summary>
    /// <param name="id">The catalogue id.</param>
    /// <param name="position">The cell.</param>
    /// <param name="randomGenerator">The random source.</param>
    /// <param name="durabilityRangePercent">The durability percentage range, or null for full.</param>
    /// <param name="ammoRangePercent">The ammunition percentage range, or null for full.</param>
    /// <returns>The gun, or null for an id that is not a gun.</returns>
    public IInventoryShotWeaponDto? GenerateShotWeapon(
        InventoryItemId id,
        Vector2Byte position,
        IRandomGenerator randomGenerator,
        Range<int>? durabilityRangePercent,
        Range<int>? ammoRangePercent)
    {
        ArgumentNullException.ThrowIfNull(randomGenerator);
        if (!_inventoryRepository.IsItemTypeOf<InventoryShotWeapon>(id, out var record) || record is null)
        {
            LogNotFound("IInventoryShotWeaponDto", id);
            return null;
        }

        var attachments = GenerationRepository.GenerateShotWeaponAttachments(id, randomGenerator);
        var maxDurability = record.Durability;
        var durability = CalculatePercentValue(maxDurability, durabilityRangePercent, randomGenerator);
        var (ammoName, ammoCount) = GenerationRepository.GenerateShotWeaponAmmo(record);
        ammoCount = CalculatePercentValue(ammoCount, ammoRangePercent, randomGenerator);
        return _creatorService.CreateShotWeaponDto(id, position, false, durability, maxDurability, 0, attachments, ammoName, ammoCount);
    }

    /// <summary>A melee weapon at full durability.</summary>
    /// <param name="id">The catalogue id; it must exist.</param>
    /// <param name="position">The cell.</param>
    /// <returns>The weapon.</returns>
    public IInventoryMeleeWeaponDto GenerateMeleeWeapon(InventoryItemId id, Vector2Byte position)
    {
        var durability = _inventoryRepository.GetItem<InventoryMeleeWeapon>(id, true, true)!.Durability;
        return _creatorService.CreateMeleeWeaponDto(id, position, false, durability, durability, 0);
    }

    /// <summary>An armour piece, worn by a percentage within the range.</summary>
    /// <param name="id">The catalogue id.</param>
    /// <param name="position">The cell.</param>
    /// <param name="isRotated">The rotation.</param>
    /// <param name="randomGenerator">The random source.</param>
    /// <param name="durabilityRangePercent">The durability percentage range, or null for full.</param>
    /// <returns>The armour, or null for an id that is not armour.</returns>
    public IInventoryArmorDto? GenerateArmor(InventoryItemId id, Vector2Byte position, bool isRotated, IRandomGenerator randomGenerator, Range<int>? durabilityRangePercent)
    {
        ArgumentNullException.ThrowIfNull(randomGenerator);
        if (!_inventoryRepository.IsItemTypeOf<InventoryArmor>(id, out var record) || record is null)
        {
            LogNotFound("IInventoryArmorDto", id);
            return null;
        }

        var durability = CalculatePercentValue(record.Durability, durabilityRangePercent, randomGenerator);
        return _creatorService.CreateArmorDto(id, position, isRotated, durability, record.Durability, 0);
    }

    /// <summary>A full stack, or a percentage of one within the range.</summary>
    /// <param name="id">The catalogue id.</param>
    /// <param name="position">The cell.</param>
    /// <param name="isRotated">The rotation.</param>
    /// <param name="randomGenerator">The random source.</param>
    /// <param name="rangePercent">The percentage range, or null for full.</param>
    /// <returns>The stack, or null for an id that does not stack.</returns>
    public IInventoryConsumableDto? GenerateFullStackConsumable(InventoryItemId id, Vector2Byte position, bool isRotated, IRandomGenerator randomGenerator, Range<int>? rangePercent)
    {
        ArgumentNullException.ThrowIfNull(randomGenerator);
        if (!_inventoryRepository.IsItemTypeOf<InventoryConsumable>(id, out var record) || record is null)
        {
            LogNotFound("IInventoryConsumableDto", id);
            return null;
        }

        return _creatorService.CreateConsumableDto(id, position, isRotated, CalculatePercentValue(record.Capacity, rangePercent, randomGenerator));
    }

    /// <summary>A percentage p drawn from the range, times the value, never above it; without a range the value, with no draw.</summary>
    /// <param name="maxValue">The full value.</param>
    /// <param name="range">The percentage range, or null.</param>
    /// <param name="randomGenerator">The random source.</param>
    /// <returns>The value.</returns>
    public static int CalculatePercentValue(int maxValue, Range<int>? range, IRandomGenerator randomGenerator)
    {
        ArgumentNullException.ThrowIfNull(randomGenerator);
        if (range is null)
        {
            return maxValue;
        }

        var percent = randomGenerator.GetNext(range.Min, range.Max);
        // Exact decimal arithmetic: the battle generates bot equipment with this, so it must round alike everywhere.
        var value = (int)Math.Round(percent * (decimal)maxValue / 100m, MidpointRounding.ToEven);
        return Math.Min(value, maxValue);
    }

    /// <summary>The default pockets, empty, with their locked cells.</summary>
    /// <returns>The pockets.</returns>
    public IInventoryContainerDto GeneratePockets() =>
        _creatorService.CreateContainerDto(InventoryItemId.Pockets, Vector2Byte.Zero, false, true);

    /// <summary>The default melee weapon of the catalogue settings.</summary>
    /// <returns>The weapon.</returns>
    public IInventoryMeleeWeaponDto GenerateDefaultMeleeWeapon() =>
        GenerateMeleeWeapon(_inventoryRepository.Data?.Common?.DefaultMeleeWeaponId ?? InventoryItemId.None, Vector2Byte.Zero);

    /// <summary>Equipment holding the pockets and the default melee weapon.</summary>
    /// <returns>The equipment.</returns>
    public ICharacterEquipmentDto GenerateDefaultEquipment() => GenerateEquipment(
    [
        new(InventorySlotType.Pockets, GeneratePockets()),
        new(InventorySlotType.MeleeWeapon, GenerateDefaultMeleeWeapon()),
    ]);

    /// <summary>Equipment from slots and items; an absent item leaves its slot empty.</summary>
    /// <param name="slots">The slots, in order.</param>
    /// <returns>The equipment.</returns>
    public ICharacterEquipmentDto GenerateEquipment(IReadOnlyList<KeyValuePair<InventorySlotType, IInventoryItemDto?>> slots) =>
        _creatorService.CreateCharacterEquipmentDto(slots);

    /// <summary>A loose container filled from a loot box; every item starts at (0, 0) until the caller repairs positions.</summary>
    /// <param name="lootBoxId">The loot box.</param>
    /// <param name="randomGenerator">The random source.</param>
    /// <returns>The container.</returns>
    public IInventoryContainerDto GenerateLootBox(int lootBoxId, IRandomGenerator randomGenerator)
    {
        var container = _creatorService.CreateContainerDto(InventoryItemId.DefaultContainer, Vector2Byte.Zero, false, true);
        var entries = GenerationRepository.GetLootBoxRewardItems(lootBoxId, randomGenerator);
        if (entries is not null)
        {
            foreach (var entry in entries)
            {
                if (GenerateInventoryItem(entry, randomGenerator, -1) is { } item)
                {
                    container.Add(item);
                }
            }
        }

        return container;
    }

    private void LogNotFound(string kind, InventoryItemId id) =>
        _logger.LogCritical(string.Format(CultureInfo.InvariantCulture, "Can't generate {0}, id: {1} was not found in balance repository", kind, id));
}

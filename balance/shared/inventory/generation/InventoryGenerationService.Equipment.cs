using System.Globalization;
using Kestrin.GameBalance.Common;
using Kestrin.GameBalance.Data.Gameplay.Consumables.Weapons;
using Kestrin.GameBalance.Data.MetaGame.Inventories;
using Kestrin.GameBalance.Data.MetaGame.Inventories.Items;
using Kestrin.GameBalance.Logging;
using Kestrin.GameBalance.Repository;

namespace Kestrin.GameBalance.Shared.Inventory;

public sealed partial class InventoryGenerationService
{
    /// <summary>The container a rolled loot box fills.</summary>
    public const InventoryItemId LootBoxContainerId = InventoryItemId.DefaultContainer;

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
        var sink = new DtoItemSink(_creatorService, null);
        return GenerateShotWeapon(id, position, randomGenerator, durabilityRangePercent, ammoRangePercent, new RewardBuffer(), ref sink, out _)
            ? (IInventoryShotWeaponDto?)sink.Result
            : null;
    }

    /// <summary>The gun <see cref="GenerateShotWeapon(InventoryItemId, Vector2Byte, IRandomGenerator, Range{int}, Range{int})"/> makes, given to a sink.</summary>
    /// <typeparam name="TSink">The sink.</typeparam>
    /// <param name="id">The catalogue id.</param>
    /// <param name="position">The cell.</param>
    /// <param name="randomGenerator">The random source.</param>
    /// <param name="durabilityRangePercent">The durability percentage range, or null for full.</param>
    /// <param name="ammoRangePercent">The ammunition percentage range, or null for full.</param>
    /// <param name="buffer">Scratch for the attachment draw; what it holds stays.</param>
    /// <param name="sink">Takes the gun.</param>
    /// <param name="ammoName">The gun's ammunition; none for no gun.</param>
    /// <returns>False, after the log line, for an id that is not a gun.</returns>
    public bool GenerateShotWeapon<TSink>(
        InventoryItemId id,
        Vector2Byte position,
        IRandomGenerator randomGenerator,
        Range<int>? durabilityRangePercent,
        Range<int>? ammoRangePercent,
        RewardBuffer buffer,
        ref TSink sink,
        out AmmoName ammoName)
        where TSink : struct, IGeneratedItemSink
    {
        ArgumentNullException.ThrowIfNull(randomGenerator);
        ArgumentNullException.ThrowIfNull(buffer);
        ammoName = AmmoName.None;
        if (!_inventoryRepository.IsItemTypeOf<InventoryShotWeapon>(id, out var record) || record is null)
        {
            LogNotFound("IInventoryShotWeaponDto", id);
            return false;
        }

        var start = buffer.AttachmentCount;
        GenerationRepository.AppendShotWeaponAttachments(id, randomGenerator, buffer);
        var maxDurability = record.Durability;
        var durability = CalculatePercentValue(maxDurability, durabilityRangePercent, randomGenerator);
        (ammoName, var ammoCount) = GenerationRepository.GenerateShotWeaponAmmo(record);
        ammoCount = CalculatePercentValue(ammoCount, ammoRangePercent, randomGenerator);
        var gun = new GeneratedItem(GeneratedItemKind.ShotWeapon, id, position, false, 0, durability, maxDurability, ammoName, ammoCount, true);
        sink.Add(gun, buffer.GetAttachments(start, buffer.AttachmentCount - start));
        buffer.TrimAttachments(start);
        return true;
    }

    /// <summary>A melee weapon at full durability.</summary>
    /// <param name="id">The catalogue id; it must exist.</param>
    /// <param name="position">The cell.</param>
    /// <returns>The weapon.</returns>
    public IInventoryMeleeWeaponDto GenerateMeleeWeapon(InventoryItemId id, Vector2Byte position)
    {
        var sink = new DtoItemSink(_creatorService, null);
        GenerateMeleeWeapon(id, position, ref sink);
        return (IInventoryMeleeWeaponDto)sink.Result!;
    }

    /// <summary>The melee weapon <see cref="GenerateMeleeWeapon(InventoryItemId, Vector2Byte)"/> makes, given to a sink.</summary>
    /// <typeparam name="TSink">The sink.</typeparam>
    /// <param name="id">The catalogue id; it must exist.</param>
    /// <param name="position">The cell.</param>
    /// <param name="sink">Takes the weapon.</param>
    public void GenerateMeleeWeapon<TSink>(InventoryItemId id, Vector2Byte position, ref TSink sink)
        where TSink : struct, IGeneratedItemSink
    {
        var durability = _inventoryRepository.GetItem<InventoryMeleeWeapon>(id, true, true)!.Durability;
        sink.Add(new GeneratedItem(GeneratedItemKind.MeleeWeapon, id, position, false, 0, durability, durability), default);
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
        var sink = new DtoItemSink(_creatorService, null);
        return GenerateArmor(id, position, isRotated, randomGenerator, durabilityRangePercent, ref sink) ? (IInventoryArmorDto?)sink.Result : null;
    }

    /// <summary>The armour <see cref="GenerateArmor(InventoryItemId, Vector2Byte, bool, IRandomGenerator, Range{int})"/> makes, given to a sink.</summary>
    /// <typeparam name="TSink">The sink.</typeparam>
    /// <param name="id">The catalogue id.</param>
    /// <param name="position">The cell.</param>
    /// <param name="isRotated">The rotation.</param>
    /// <param name="randomGenerator">The random source.</param>
    /// <param name="durabilityRangePercent">The durability percentage range, or null for full.</param>
    /// <param name="sink">Takes the armour.</param>
    /// <returns>False, after the log line, for an id that is not armour.</returns>
    public bool GenerateArmor<TSink>(InventoryItemId id, Vector2Byte position, bool isRotated, IRandomGenerator randomGenerator, Range<int>? durabilityRangePercent, ref TSink sink)
        where TSink : struct, IGeneratedItemSink
    {
        ArgumentNullException.ThrowIfNull(randomGenerator);
        if (!_inventoryRepository.IsItemTypeOf<InventoryArmor>(id, out var record) || record is null)
        {
            LogNotFound("IInventoryArmorDto", id);
            return false;
        }

        var durability = CalculatePercentValue(record.Durability, durabilityRangePercent, randomGenerator);
        sink.Add(new GeneratedItem(GeneratedItemKind.Armor, id, position, isRotated, 0, durability, record.Durability), default);
        return true;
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
        var sink = new DtoItemSink(_creatorService, null);
        return GenerateFullStackConsumable(id, position, isRotated, randomGenerator, rangePercent, ref sink) ? (IInventoryConsumableDto?)sink.Result : null;
    }

    /// <summary>The stack <see cref="GenerateFullStackConsumable(InventoryItemId, Vector2Byte, bool, IRandomGenerator, Range{int})"/> makes, given to a sink.</summary>
    /// <typeparam name="TSink">The sink.</typeparam>
    /// <param name="id">The catalogue id.</param>
    /// <param name="position">The cell.</param>
    /// <param name="isRotated">The rotation.</param>
    /// <param name="randomGenerator">The random source.</param>
    /// <param name="rangePercent">The percentage range, or null for full.</param>
    /// <param name="sink">Takes the stack.</param>
    /// <returns>False, after the log line, for an id that does not stack.</returns>
    public bool GenerateFullStackConsumable<TSink>(InventoryItemId id, Vector2Byte position, bool isRotated, IRandomGenerator randomGenerator, Range<int>? rangePercent, ref TSink sink)
        where TSink : struct, IGeneratedItemSink
    {
        ArgumentNullException.ThrowIfNull(randomGenerator);
        if (!_inventoryRepository.IsItemTypeOf<InventoryConsumable>(id, out var record) || record is null)
        {
            LogNotFound("IInventoryConsumableDto", id);
            return false;
        }

        var count = CalculatePercentValue(record.Capacity, rangePercent, randomGenerator);
        sink.Add(new GeneratedItem(GeneratedItemKind.Consumable, id, position, isRotated, count), default);
        return true;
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
    public ICharacterEquipmentDto GenerateDefaultEquipment()
    {
        var sink = new EquipmentDtoSink(_creatorService);
        GenerateDefaultEquipment(ref sink);
        return sink.Build();
    }

    /// <summary>The pockets, then the default melee weapon, given to an equipment sink.</summary>
    /// <typeparam name="TSink">The sink.</typeparam>
    /// <param name="sink">Takes the equipment.</param>
    public void GenerateDefaultEquipment<TSink>(ref TSink sink)
        where TSink : struct, IEquipmentSink
    {
        sink.SetContainer(InventorySlotType.Pockets, InventoryItemId.Pockets);
        sink.Slot = InventorySlotType.MeleeWeapon;
        GenerateMeleeWeapon(_inventoryRepository.Data?.Common?.DefaultMeleeWeaponId ?? InventoryItemId.None, Vector2Byte.Zero, ref sink);
    }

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
        var container = _creatorService.CreateContainerDto(LootBoxContainerId, Vector2Byte.Zero, false, true);
        var sink = new DtoItemSink(_creatorService, container);
        GenerateLootBox(lootBoxId, randomGenerator, new RewardBuffer(), ref sink);
        return container;
    }

    /// <summary>
    /// The items <see cref="GenerateLootBox(int, IRandomGenerator)"/> puts into its container (which the caller
    /// makes: <see cref="LootBoxContainerId"/> with its locked cells), given to a sink in order.
    /// </summary>
    /// <typeparam name="TSink">The sink.</typeparam>
    /// <param name="lootBoxId">The loot box; an unknown one gives nothing after its log line.</param>
    /// <param name="randomGenerator">The random source.</param>
    /// <param name="buffer">Scratch for the roll; cleared first.</param>
    /// <param name="sink">Takes the items.</param>
    public void GenerateLootBox<TSink>(int lootBoxId, IRandomGenerator randomGenerator, RewardBuffer buffer, ref TSink sink)
        where TSink : struct, IGeneratedItemSink
    {
        ArgumentNullException.ThrowIfNull(buffer);
        buffer.Clear();
        if (!GenerationRepository.RollLootBox(lootBoxId, randomGenerator, buffer))
        {
            return;
        }

        var count = buffer.Count;
        for (var i = 0; i < count; i++)
        {
            var entry = buffer[i];
            GenerateInventoryItem(entry.Id, entry.Count, entry.IsShotWeapon, buffer.GetAttachments(entry), true, entry.AmmoName, entry.AmmoCount, randomGenerator, buffer, ref sink);
        }

        buffer.Clear();
    }

    private void LogNotFound(string kind, InventoryItemId id) =>
        _logger.LogCritical(string.Format(CultureInfo.InvariantCulture, "Can't generate {0}, id: {1} was not found in balance repository", kind, id));
}

using Kestrin.GameBalance.Common;
using Kestrin.GameBalance.Data.Gameplay.Bots;
using Kestrin.GameBalance.Data.Gameplay.Consumables.Weapons;
using Kestrin.GameBalance.Data.MetaGame.Inventories;
using Kestrin.GameBalance.Data.MetaGame.Inventories.Items;
using Kestrin.GameBalance.Logging;
using Kestrin.GameBalance.Shared.Inventory;
using Kestrin.GameBalance.Repository;
using Kestrin.Simulation.Data.Equipment;
using Kestrin.Simulation.World;

namespace Kestrin.Simulation.Bots;

public sealed partial class BotGenerationService
{
    // Equipment scratch, refilled for every bot.
    private readonly GeneratedEquipment _equipment = new();
    private readonly RewardBuffer _rewards = new(16);
    private readonly List<Vector2Byte> _cells = new(16);
    private readonly Dictionary<AmmoName, InventoryItemId> _ammoByName = AmmoByName(inventoryRepository);

    /// <summary>
    /// A player bot's equipment from its setup: backpack with consumables and spare ammunition, two guns, the default
    /// melee weapon, three armour pieces and the pockets; the backpack's items are then placed on its grid. Draws in
    /// order: consumables 1 and 2, gun 1 and its ammunition, gun 2 and its ammunition, head, body and legs armour.
    /// Without a setup, the default equipment.
    /// </summary>
    public ICharacterEquipmentDto GenerateEquipment(Frame frame, PlayerBotSetup? botSetup, IRandomGenerator randomGenerator)
    {
        ArgumentNullException.ThrowIfNull(frame);
        ArgumentNullException.ThrowIfNull(randomGenerator);
        using var scope = InventoryCreatorService.Use(frame);
        var sink = new EquipmentDtoSink(InventoryCreatorService);
        var hasSetup = GenerateEquipment(botSetup, randomGenerator, new RewardBuffer(), ref sink);
        var result = sink.Build();
        if (hasSetup && result.GetBackpack() is { } placed)
        {
            InventoryService.ValidateAndFixPositions(placed);
        }

        return result;
    }

    /// <summary>
    /// The equipment <see cref="GenerateEquipment(Frame, PlayerBotSetup, IRandomGenerator)"/> makes, written into the
    /// service's own <see cref="GeneratedEquipment"/> as frame items (valid until the next call); its backpack is placed
    /// on its grid when the equipment is applied.
    /// </summary>
    public GeneratedEquipment GenerateFrameEquipment(Frame frame, PlayerBotSetup? botSetup, IRandomGenerator randomGenerator)
    {
        ArgumentNullException.ThrowIfNull(frame);
        ArgumentNullException.ThrowIfNull(randomGenerator);
        _equipment.Clear();
        var sink = new EquipmentFrameSink(frame, InventoryRepository, _equipment, _cells);
        if (GenerateEquipment(botSetup, randomGenerator, _rewards, ref sink))
        {
            _equipment.RequestRepair(InventorySlotType.Backpack);
        }

        _rewards.Clear();
        return _equipment;
    }

    /// <summary>The equipment rules, given to a sink in the order items are made; false when the default equipment was made for want of a setup.</summary>
    public bool GenerateEquipment<TSink>(PlayerBotSetup? botSetup, IRandomGenerator randomGenerator, RewardBuffer buffer, ref TSink sink)
        where TSink : struct, IEquipmentSink
    {
        ArgumentNullException.ThrowIfNull(randomGenerator);
        var equipment = botSetup?.Equipment;
        if (botSetup is null || equipment is null)
        {
            Logger.LogError("PlayerBotSetup is null. Will GenerateDefaultEquipment");
            InventoryGenerationService.GenerateDefaultEquipment(ref sink);
            return false;
        }

        sink.SetContainer(InventorySlotType.Backpack, equipment.BackpackId);
        sink.Slot = InventorySlotType.Backpack;
        GenerateConsumable(equipment.Consumable1, randomGenerator, buffer, ref sink);
        GenerateConsumable(equipment.Consumable2, randomGenerator, buffer, ref sink);
        GenerateShotWeapon(InventorySlotType.ShotWeapon1, equipment.ShotWeapon1, randomGenerator, buffer, ref sink);
        GenerateShotWeapon(InventorySlotType.ShotWeapon2, equipment.ShotWeapon2, randomGenerator, buffer, ref sink);
        sink.Slot = InventorySlotType.MeleeWeapon;
        InventoryGenerationService.GenerateMeleeWeapon(InventoryRepository.Data?.Common?.DefaultMeleeWeaponId ?? InventoryItemId.None, Vector2Byte.Zero, ref sink);
        GenerateArmor(InventorySlotType.HeadArmor, equipment.HeadArmor, randomGenerator, ref sink);
        GenerateArmor(InventorySlotType.BodyArmor, equipment.BodyArmor, randomGenerator, ref sink);
        GenerateArmor(InventorySlotType.LegsArmor, equipment.LegsArmor, randomGenerator, ref sink);
        sink.SetContainer(InventorySlotType.Pockets, InventoryItemId.Pockets);
        return true;
    }

    /// <summary>The consumable rewards of the record, each at its own count, into the sink's slot; nothing for id 0.</summary>
    public void GenerateConsumable<TSink>(BotConsumable? botConsumable, IRandomGenerator randomGenerator, RewardBuffer buffer, ref TSink sink)
        where TSink : struct, IEquipmentSink
    {
        ArgumentNullException.ThrowIfNull(buffer);
        if (botConsumable is null || botConsumable.Id == InventoryItemId.None)
        {
            return;
        }

        var start = buffer.Count;
        LootGenerationRepository.AppendConsumableItems(botConsumable.Id, botConsumable.Count, randomGenerator, buffer);
        var end = buffer.Count;
        for (var i = start; i < end; i++)
        {
            var reward = buffer[i];
            InventoryGenerationService.GenerateInventoryItem(reward.Id, reward.Count, reward.IsShotWeapon, buffer.GetAttachments(reward), true, reward.AmmoName, reward.AmmoCount, randomGenerator, buffer, ref sink);
        }
    }

    /// <summary>
    /// The gun of the record, worn and loaded within its ranges, into <paramref name="slot"/>, and its spare
    /// ammunition into the backpack; nothing for an id of 0 or below.
    /// </summary>
    public void GenerateShotWeapon<TSink>(InventorySlotType slot, BotShotWeapon? botShotWeapon, IRandomGenerator randomGenerator, RewardBuffer buffer, ref TSink sink)
        where TSink : struct, IEquipmentSink
    {
        if (botShotWeapon is null || (int)botShotWeapon.Id <= 0)
        {
            return;
        }

        sink.Slot = slot;
        if (InventoryGenerationService.GenerateShotWeapon(botShotWeapon.Id, Vector2Byte.Zero, randomGenerator, botShotWeapon.DurabilityRangePercent, botShotWeapon.AmmoRangePercent, buffer, ref sink, out var ammoName))
        {
            sink.Slot = InventorySlotType.Backpack;
            GenerateBackpackAmmo(ammoName, botShotWeapon.BackpackAmmoRangePercent, randomGenerator, ref sink);
        }
    }

    /// <summary>The armour of the record, worn within its range, into <paramref name="slot"/>; nothing for an id of 0 or below.</summary>
    public void GenerateArmor<TSink>(InventorySlotType slot, BotArmor? botArmor, IRandomGenerator randomGenerator, ref TSink sink)
        where TSink : struct, IEquipmentSink
    {
        if (botArmor is null || (int)botArmor.Id <= 0)
        {
            return;
        }

        sink.Slot = slot;
        InventoryGenerationService.GenerateArmor(botArmor.Id, Vector2Byte.Zero, false, randomGenerator, botArmor.DurabilityRangePercent, ref sink);
    }

    /// <summary>A stack of the ammunition item of that name with the lowest id, sized within the range; nothing when the balance lists none.</summary>
    public void GenerateBackpackAmmo<TSink>(AmmoName ammoName, Range<int>? range, IRandomGenerator randomGenerator, ref TSink sink)
        where TSink : struct, IEquipmentSink
    {
        if (_ammoByName.TryGetValue(ammoName, out var id))
        {
            InventoryGenerationService.GenerateFullStackConsumable(id, Vector2Byte.Zero, false, randomGenerator, range, ref sink);
        }
    }

    // The first ammunition item of each name in id order, never in the catalogue map's enumeration order, which the
    // dictionary does not promise and every peer of the battle must share: found once.
    private static Dictionary<AmmoName, InventoryItemId> AmmoByName(InventoryRepository? inventory)
    {
        var byName = new Dictionary<AmmoName, InventoryItemId>();
        foreach (var ammo in (inventory?.Data?.Items?.Values ?? []).OfType<InventoryAmmo>().OrderBy(a => a.Id))
        {
            byName.TryAdd(ammo.Name, ammo.Id);
        }

        return byName;
    }
}

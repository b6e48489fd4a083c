using Kestrin.GameBalance.Common;
using Kestrin.GameBalance.Data.Gameplay.Bots;
using Kestrin.GameBalance.Data.Gameplay.Consumables.Weapons;
using Kestrin.GameBalance.Data.MetaGame.Inventories;
using Kestrin.GameBalance.Data.MetaGame.Inventories.Items;
using Kestrin.GameBalance.Logging;
using Kestrin.GameBalance.Shared.Inventory;
using Kestrin.Simulation.World;

namespace Kestrin.Simulation.Bots;

public sealed partial class BotGenerationService
{
    private readonly FrameRandomGenerator _random = new();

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
        var equipment = botSetup?.Equipment;
        if (botSetup is null || equipment is null)
        {
            Logger.LogError("PlayerBotSetup is null. Will GenerateDefaultEquipment");
            return InventoryGenerationService.GenerateDefaultEquipment();
        }

        var backpack = InventoryGenerationService.GenerateContainer(equipment.BackpackId, Vector2Byte.Zero, false);
        GenerateConsumable(frame, backpack, equipment.Consumable1);
        GenerateConsumable(frame, backpack, equipment.Consumable2);
        var slots = new List<KeyValuePair<InventorySlotType, IInventoryItemDto?>>
        {
            new(InventorySlotType.Backpack, backpack),
            new(InventorySlotType.ShotWeapon1, GenerateShotWeapon(frame, equipment.ShotWeapon1, backpack, randomGenerator)),
            new(InventorySlotType.ShotWeapon2, GenerateShotWeapon(frame, equipment.ShotWeapon2, backpack, randomGenerator)),
            new(InventorySlotType.MeleeWeapon, InventoryGenerationService.GenerateDefaultMeleeWeapon()),
            new(InventorySlotType.HeadArmor, GenerateArmor(frame, equipment.HeadArmor, randomGenerator)),
            new(InventorySlotType.BodyArmor, GenerateArmor(frame, equipment.BodyArmor, randomGenerator)),
            new(InventorySlotType.LegsArmor, GenerateArmor(frame, equipment.LegsArmor, randomGenerator)),
            new(InventorySlotType.Pockets, InventoryGenerationService.GeneratePockets()),
        };
        var result = InventoryGenerationService.GenerateEquipment(slots);
        if (result.GetItem<IInventoryContainerDto>(InventorySlotType.Backpack) is { } placed)
        {
            InventoryService.ValidateAndFixPositions(placed);
        }

        return result;
    }

    /// <summary>The consumable rewards of the record, each at its own count, added to the backpack; nothing for id 0.</summary>
    public void GenerateConsumable(Frame frame, IInventoryContainerDto backpack, BotConsumable? botConsumable)
    {
        ArgumentNullException.ThrowIfNull(frame);
        ArgumentNullException.ThrowIfNull(backpack);
        if (botConsumable is null || botConsumable.Id == InventoryItemId.None)
        {
            return;
        }

        var random = _random.On(frame);
        foreach (var reward in LootGenerationRepository.GenerateConsumableItems(botConsumable.Id, botConsumable.Count, random))
        {
            if (InventoryGenerationService.GenerateInventoryItem(reward, random, -1) is { } item)
            {
                backpack.Add(item);
            }
        }
    }

    /// <summary>The gun of the record with its spare ammunition added to the backpack; nothing without a gun.</summary>
    public IInventoryShotWeaponDto? GenerateShotWeapon(Frame frame, BotShotWeapon? botShotWeapon, IInventoryContainerDto backpack, IRandomGenerator randomGenerator)
    {
        ArgumentNullException.ThrowIfNull(backpack);
        if (botShotWeapon is null || GenerateShotWeapon(frame, botShotWeapon, randomGenerator) is not { } weapon)
        {
            return null;
        }

        if (GenerateBackpackAmmo(frame, weapon.AmmoName, botShotWeapon.BackpackAmmoRangePercent, randomGenerator) is { } ammo)
        {
            backpack.Add(ammo);
        }

        return weapon;
    }

    /// <summary>The gun of the record, worn and loaded within its ranges; nothing for an id of 0 or below.</summary>
    public IInventoryShotWeaponDto? GenerateShotWeapon(Frame frame, BotShotWeapon? botShotWeapon, IRandomGenerator randomGenerator)
    {
        ArgumentNullException.ThrowIfNull(frame);
        if (botShotWeapon is null || (int)botShotWeapon.Id <= 0)
        {
            return null;
        }

        return InventoryGenerationService.GenerateShotWeapon(botShotWeapon.Id, Vector2Byte.Zero, randomGenerator, botShotWeapon.DurabilityRangePercent, botShotWeapon.AmmoRangePercent);
    }

    /// <summary>The armour of the record, worn within its range; nothing for an id of 0 or below.</summary>
    public IInventoryArmorDto? GenerateArmor(Frame frame, BotArmor? botArmor, IRandomGenerator randomGenerator)
    {
        ArgumentNullException.ThrowIfNull(frame);
        if (botArmor is null || (int)botArmor.Id <= 0)
        {
            return null;
        }

        return InventoryGenerationService.GenerateArmor(botArmor.Id, Vector2Byte.Zero, false, randomGenerator, botArmor.DurabilityRangePercent);
    }

    /// <summary>A stack of the first ammunition item of that name, sized within the range; nothing when the balance lists none.</summary>
    public IInventoryConsumableDto? GenerateBackpackAmmo(Frame frame, AmmoName ammoName, Range<int>? range, IRandomGenerator randomGenerator)
    {
        ArgumentNullException.ThrowIfNull(frame);
        // Straight over the catalogue, in its order: a copy of the map per spawned bot is not needed.
        foreach (var item in InventoryRepository.Data?.Items?.Values ?? [])
        {
            if (item is InventoryAmmo ammo && ammo.Name == ammoName)
            {
                return InventoryGenerationService.GenerateFullStackConsumable(ammo.Id, Vector2Byte.Zero, false, randomGenerator, range);
            }
        }

        return null;
    }
}

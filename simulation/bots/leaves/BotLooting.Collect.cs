using Kestrin.GameBalance.Data.Gameplay.Armors;
using Kestrin.GameBalance.Data.MetaGame.Inventories.Items;
using InventoryItem = Kestrin.Simulation.Data.Inventory.InventoryItem;
using Kestrin.GameBalance.Shared.Inventory;
using Kestrin.Lockstep.Core;
using Kestrin.Simulation.Data.Battles;
using Kestrin.Simulation.Data.Bots;
using Kestrin.Simulation.Data.Inventory;
using Kestrin.Simulation.Data.Loot;
using Kestrin.Simulation.World;

namespace Kestrin.Simulation.Bots;

// Which of the loot's items the bot takes, and where each goes.
public sealed unsafe partial class BotLooting
{
    /// <summary>
    /// Copies up to a drawn number of items, in list order: guns and armour to empty slots first, consumables and
    /// the rest to the backpack while it has room. Only items that enter the backpack count against the number.
    /// False when there is no player behind the bot or no container at the loot.
    /// </summary>
    public static bool CollectLoot(Frame frame, EntityRef entity, Bot* bot, PlayerBot* playerBot, BTParamsUser btParamsUser)
    {
        ArgumentNullException.ThrowIfNull(frame);
        if (!PlayerBot.TryGetCharacterAndPlayer(frame, entity, out _, out var player))
        {
            return false;
        }

        var loot = playerBot->TargetLoot;
        InventoryContainer* container = null;
        if (frame.TryGetPointer<LootBox>(loot, out var box))
        {
            container = &box->Container;
        }
        else if (frame.TryGetPointer<InventoryContainerDrop>(loot, out var drop))
        {
            container = &drop->Container;
        }

        if (container == null)
        {
            return false;
        }

        if (container->ItemsPtr.IsNone || bot->GetPlayerSettings(btParamsUser)?.LootItemsAmount is not { } amount)
        {
            return true;
        }

        var itemsToLoot = amount.Max >= amount.Min ? frame.RNG.NextInclusive(amount.Min, amount.Max) : amount.Min;
        var freeCells = btParamsUser.BotLootService.GetBackpackFreeCells(frame, player);
        var items = container->GetItems(frame);
        for (var i = 0; i < items.Count && itemsToLoot >= 1 && freeCells > 0; i++)
        {
            var item = items[i];
            switch (item.Field)
            {
                case InventoryItem.ARMORDTO:
                    AddArmor(frame, btParamsUser, item, player, ref freeCells, ref itemsToLoot);
                    break;
                case InventoryItem.CONSUMABLEDTO:
                    AddConsumable(frame, btParamsUser, item, player, ref freeCells, ref itemsToLoot);
                    break;
                case InventoryItem.SHOTWEAPONDTO:
                    AddWeapon(frame, btParamsUser, item, player, ref freeCells, ref itemsToLoot);
                    break;
            }
        }

        return true;
    }

    /// <summary>Gun slot 1, else gun slot 2, else the backpack.</summary>
    public static void AddWeapon(Frame frame, BTParamsUser btParamsUser, InventoryItem item, Player* player, ref int freeCells, ref int itemsToLoot)
    {
        ArgumentNullException.ThrowIfNull(frame);
        var equipment = &player->CharacterEquipment;
        foreach (var slot in (ReadOnlySpan<InventorySlotType>)[InventorySlotType.ShotWeapon1, InventorySlotType.ShotWeapon2])
        {
            if (IsEmpty(equipment->GetItem(frame, slot)))
            {
                equipment->SetItem(frame, slot, item);
                return;
            }
        }

        AddInBackpack(frame, btParamsUser, item, player, ref freeCells, ref itemsToLoot);
    }

    /// <summary>Its armour slot when that is empty (a worn piece is never replaced), else the backpack; an unknown armour type is skipped.</summary>
    public static void AddArmor(Frame frame, BTParamsUser btParamsUser, InventoryItem item, Player* player, ref int freeCells, ref int itemsToLoot)
    {
        ArgumentNullException.ThrowIfNull(frame);
        // Read as any record: an armour item whose id names another kind is skipped, not a failed cast.
        var armor = btParamsUser.InventoryRepository.GetItem(item.Id, mustExist: true) is InventoryArmor record ? btParamsUser.ArmorRepository.GetArmor(record.Name) : null;
        InventorySlotType? slot = armor?.Type switch
        {
            ArmorType.Head => InventorySlotType.HeadArmor,
            ArmorType.Body => InventorySlotType.BodyArmor,
            ArmorType.Legs => InventorySlotType.LegsArmor,
            _ => null,
        };
        if (slot is not { } armorSlot)
        {
            return;
        }

        var equipment = &player->CharacterEquipment;
        if (IsEmpty(equipment->GetItem(frame, armorSlot)))
        {
            equipment->SetItem(frame, armorSlot, item);
            return;
        }

        AddInBackpack(frame, btParamsUser, item, player, ref freeCells, ref itemsToLoot);
    }

    /// <summary>The backpack.</summary>
    public static void AddConsumable(Frame frame, BTParamsUser btParamsUser, InventoryItem item, Player* player, ref int freeCells, ref int itemsToLoot) =>
        AddInBackpack(frame, btParamsUser, item, player, ref freeCells, ref itemsToLoot);

    /// <summary>Into the backpack when the item's cells fit the free count; only a new entry costs cells and one item.</summary>
    public static void AddInBackpack(Frame frame, BTParamsUser btParamsUser, InventoryItem item, Player* player, ref int freeCells, ref int itemsToLoot)
    {
        if (itemsToLoot < 1)
        {
            return;
        }

        // An id the catalogue lacks is logged by the repository and skipped rather than measured.
        if (!item.IsNone && btParamsUser.InventoryRepository.GetItem(item.Id, mustExist: true) is null)
        {
            return;
        }

        var cells = item.IsNone ? 0 : btParamsUser.InventoryRepository.GetItemCellCount(item.Id);
        if (freeCells < cells)
        {
            return;
        }

        btParamsUser.BotLootService.AddInBackpack(frame, player, item, out var added);
        if (added)
        {
            freeCells -= cells;
            itemsToLoot--;
        }
    }

    private static bool IsEmpty(InventoryItem* item) => item == null || item->IsNone;
}

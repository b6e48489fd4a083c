using Kestrin.Backend.Shared.Common.Objects.Users.Characters;
using Kestrin.Backend.Shared.Common.Objects.Users.Inventories;
using Kestrin.GameBalance.Data.MetaGame.Inventories.Items;
using Kestrin.GameBalance.Shared.Inventory;
using Kestrin.Server.Backend.Rules;

namespace Kestrin.Server.Backend.Handlers;

public sealed partial class BattleRewardServiceHandler
{
    private static readonly InventorySlotType[] SlotItems =
    [
        InventorySlotType.ShotWeapon1, InventorySlotType.ShotWeapon2, InventorySlotType.MeleeWeapon,
        InventorySlotType.HeadArmor, InventorySlotType.BodyArmor, InventorySlotType.LegsArmor,
    ];

    // What a death without a capsule drops in the battle: the guns and the armour. The melee weapon never drops, so a
    // report that still lists it is the battle's own word, not a kept item.
    private static readonly InventorySlotType[] LostWithoutCapsule =
    [
        InventorySlotType.ShotWeapon1, InventorySlotType.ShotWeapon2,
        InventorySlotType.HeadArmor, InventorySlotType.BodyArmor, InventorySlotType.LegsArmor,
    ];

    private static bool KeepsSlotItems(CharacterEquipmentDto equipment) =>
        Array.Exists(LostWithoutCapsule, slot => equipment.Slots.TryGetValue(slot, out var item) && item is not null);

    // The report is the client's word: every item must be a catalogue item in a state the catalogue allows.
    private static bool IsValidReport(ServerRules rules, CharacterEquipmentDto equipment)
    {
        if (equipment.Slots is null)
        {
            return false;
        }

        foreach (var item in equipment.Slots.Values)
        {
            if (item is null)
            {
                return false;
            }
        }

        var catalogue = rules.Balance.Inventory;
        foreach (var (_, item, _) in rules.Equipment.EnumerateAllItems(equipment, true))
        {
            if (!IsValidItem(item, catalogue.GetItem(item.Id, false)))
            {
                return false;
            }

            if (item is IInventoryContainerDto container && container.Items.Any(i => i is null))
            {
                return false;
            }
        }

        // Positions in every container, as the stored inventory must have them; the walk yields what containers
        // hold, so the containers in the slots are checked on their own.
        var valid = rules.Validation.ValidateAndFixInventory(null, equipment);
        foreach (var container in equipment.Slots.Values.OfType<IInventoryContainerDto>())
        {
            valid &= rules.Validation.ValidateAndFixContainer(container);
        }

        return valid;
    }

    private static bool IsValidItem(IInventoryItemDto item, InventoryItem? record) => record is not null && item switch
    {
        InventoryConsumableDto stack => record is InventoryConsumable consumable && stack.Count >= 1 && stack.Count <= consumable.Capacity,
        DurableInventoryItemDto durable => durable.Durability >= 0 && durable.Durability <= durable.MaxDurability,
        _ => true,
    };
}

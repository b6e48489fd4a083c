using Kestrin.GameBalance.Shared.Inventory;
using Kestrin.Simulation.Data.Battles;
using Kestrin.Simulation.Data.Inventory;
using Kestrin.Simulation.Data.Vitals;

namespace Kestrin.Simulation.World;

/// <summary>Writes the armour durability of the fight back into the worn armour items and announces it.</summary>
public sealed unsafe class InventoryArmorService
{
    private static readonly InventorySlotType[] ArmorSlots = [InventorySlotType.HeadArmor, InventorySlotType.BodyArmor, InventorySlotType.LegsArmor];

    /// <summary>The head, body or legs slot (in that order) holds armour with durability left.</summary>
    public bool HasArmor(Frame frame, Player* player)
    {
        foreach (var slot in ArmorSlots)
        {
            var item = player->CharacterEquipment.GetItem(frame, slot);
            if (item != null && HasArmor(frame, item))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>The item is armour with durability left.</summary>
    public bool HasArmor(Frame frame, InventoryItem* item) =>
        item != null && !item->IsNone && item->Field == InventoryItem.ARMORDTO && item->ArmorDto->Durability > 0;

    /// <summary>Stores the character's armour durability in the three worn items, then announces them.</summary>
    public void RefreshArmor(Frame frame, Player* player, Armor armor)
    {
        RefreshArmor(frame, player->CharacterEquipment.GetItem(frame, InventorySlotType.HeadArmor), armor.Head.Durability);
        RefreshArmor(frame, player->CharacterEquipment.GetItem(frame, InventorySlotType.BodyArmor), armor.Body.Durability);
        RefreshArmor(frame, player->CharacterEquipment.GetItem(frame, InventorySlotType.LegsArmor), armor.Legs.Durability);
        SendRefreshArmorEvent(frame, player);
    }

    /// <summary>Sets an armour item's durability, never below 0; nothing for an item that is not armour.</summary>
    public void RefreshArmor(Frame frame, InventoryItem* item, int durability)
    {
        if (item == null || item->Field != InventoryItem.ARMORDTO)
        {
            return;
        }

        item->ArmorDto->Durability = Math.Max(durability, 0);
    }

    /// <summary>Tells the client the worn armour items as they now stand.</summary>
    public void SendRefreshArmorEvent(Frame frame, Player* player)
    {
        ArgumentNullException.ThrowIfNull(frame);
        frame.Events.PlayerInventoryArmorRefreshed(player->Ref, ItemOf(frame, player, InventorySlotType.HeadArmor), ItemOf(frame, player, InventorySlotType.BodyArmor), ItemOf(frame, player, InventorySlotType.LegsArmor));
    }

    private static InventoryItem ItemOf(Frame frame, Player* player, InventorySlotType slot)
    {
        var item = player->CharacterEquipment.GetItem(frame, slot);
        return item == null ? default : *item;
    }
}

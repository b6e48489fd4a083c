using Kestrin.GameBalance.Data.MetaGame.Inventories;
using Kestrin.GameBalance.Shared.Inventory;
using Kestrin.Lockstep.Core;
using Kestrin.Lockstep.Numerics;
using Kestrin.Simulation.Core.Commands;
using Kestrin.Simulation.Core.StartData;
using Kestrin.Simulation.Data.Battles;
using Kestrin.Simulation.Data.Fighters;
using Kestrin.Simulation.Data.Motion;

namespace Kestrin.Simulation.World;

public sealed unsafe partial class PlayerService
{
    /// <summary>Moves an item and refreshes the character.</summary>
    public void Equip(Frame frame, Player* player, SerializableInventoryLocationDto source, SerializableInventoryLocationDto destination)
    {
        InventoryService.Equip(frame, player, source, destination);
        RefreshCharacter(frame, player);
    }

    /// <summary>Turns an item in its container; the character does not change.</summary>
    public void Rotate(Frame frame, Player* player, SerializableInventoryLocationDto source) => InventoryService.Rotate(frame, player, source);

    /// <summary>Splits a stack; the character does not change.</summary>
    public void SplitItem(Frame frame, Player* player, SerializableInventoryLocationDto source, int value) => InventoryService.SplitItem(frame, player, source, value);

    /// <summary>Empties a gun's magazine into the inventory and refreshes the character.</summary>
    public void UnloadWeapon(Frame frame, Player* player, SerializableInventoryLocationDto source)
    {
        InventoryService.UnloadWeapon(frame, player, source);
        RefreshCharacter(frame, player);
    }

    /// <summary>Takes everything from the open loot, refreshes the character and tells the client the result.</summary>
    public void EquipAll(Frame frame, Player* player)
    {
        var result = InventoryService.EquipAll(frame, player);
        RefreshCharacter(frame, player);
        frame.Events.PlayerEquippedAll(player->Ref, (byte)result);
    }

    /// <summary>Fits an attachment and refreshes the character.</summary>
    public void EquipAttachment(Frame frame, Player* player, SerializableInventoryLocationDto source, SerializableInventoryLocationDto destination)
    {
        InventoryService.EquipAttachment(frame, player, source, destination);
        RefreshCharacter(frame, player);
    }

    /// <summary>Opens or closes the inventory, or cancels the consumable; nothing without a character.</summary>
    public void ProcessAction(Frame frame, Player* player, ActionCommandType type)
    {
        if (!player->TryGetCharacter(frame, out var character))
        {
            return;
        }

        switch (type)
        {
            case ActionCommandType.OpenInventory:
                character->TryAddAction(frame, CharacterAction.Inventory, false);
                break;
            case ActionCommandType.CloseInventory:
                character->RemoveAction(frame, CharacterAction.Inventory);
                CharacterInteractionService.CloseLoot(frame, character);
                break;
            case ActionCommandType.CancelConsumable:
                CharacterConsumableService.TryCancelConsumable(frame, character);
                break;
        }
    }

    /// <summary>Starts, switches or stops (on a second press) the character's consumable; nothing for one not carried.</summary>
    public void ActivateConsumable(Frame frame, Player* player, int consumableId)
    {
        var id = (InventoryItemId)consumableId;
        if (!InventoryConsumableService.HasConsumable(frame, player, id) || !player->TryGetCharacter(frame, out var character))
        {
            return;
        }

        if (!character->IsActiveConsumable)
        {
            CharacterConsumableService.ActivateConsumable(frame, character, consumableId);
            return;
        }

        if (CharacterConsumableService.CanActivate(frame, character, consumableId))
        {
            CharacterConsumableService.TryCancelConsumable(frame, character);
            CharacterConsumableService.ActivateConsumable(frame, character, consumableId);
        }
        else if (character->ActiveConsumable.Id == id)
        {
            CharacterConsumableService.TryCancelConsumable(frame, character);
        }
    }

    /// <summary>Why a revive would be wrong now, or null: only a dead player still in a running battle, with no respawn coming, comes back.</summary>
    public string? GetReviveRefusal(Frame frame, Player* player)
    {
        ArgumentNullException.ThrowIfNull(frame);
        if (!frame.IsBattleActive())
        {
            return "the battle is not running";
        }

        if (frame.Exists(player->Character))
        {
            return "the player has a character";
        }

        if (player->TryGetStatistic(frame, out var statistic) && statistic->ExitZoneName.ByteCount > 0)
        {
            return "the player has extracted";
        }

        var respawns = frame.Filter<Respawn>();
        while (respawns.Next(out _, out var respawn))
        {
            if (respawn->PlayerRef == player->Ref)
            {
                return "a respawn is pending";
            }
        }

        return null;
    }

    /// <summary>A new character with the bought equipment.</summary>
    public void Revive(Frame frame, Player* player, SerializableCharacterEquipment equipment)
    {
        var dto = InventorySerializationService.DeserializeEquipment(frame, equipment);
        player->CharacterEquipment.Apply(frame, dto);
        CreateCharacter(frame, player);
    }

    /// <summary>The summed item value of the worn armour, for the bots' danger estimate.</summary>
    public FP GetArmorValue(Frame frame, Player* player)
    {
        var slots = frame.ResolveDictionary(player->CharacterEquipment.ItemSlotsPtr);
        return LootService.GetItemValue(frame, slots, InventorySlotType.HeadArmor)
            + LootService.GetItemValue(frame, slots, InventorySlotType.BodyArmor)
            + LootService.GetItemValue(frame, slots, InventorySlotType.LegsArmor);
    }

    /// <summary>The item value of the character's active weapon.</summary>
    public FP GetActiveWeaponValue(Frame frame, Player* player)
    {
        var slots = frame.ResolveDictionary(player->CharacterEquipment.ItemSlotsPtr);
        return LootService.GetItemValue(frame, slots, LootService.GetActiveWeaponInventorySlot(frame, player->Character));
    }
}

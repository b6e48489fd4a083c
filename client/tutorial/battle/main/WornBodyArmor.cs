using Kestrin.Client.Services.Network.Battle.Gameplay;
using Kestrin.GameBalance.Data.MetaGame.Inventories;
using Kestrin.GameBalance.Shared.Inventory;
using Kestrin.Simulation.Core;

namespace Kestrin.Gameplay.Tutorial.States;

/// <summary>Whether the local character wears body armour on the predicted frame, as the armour step asks.</summary>
public static class WornBodyArmor
{
    /// <summary>True when the local player's body-armour slot holds an item.</summary>
    public static unsafe bool Of(GameplayContext context)
    {
        ArgumentNullException.ThrowIfNull(context);
        var game = context.SimGame;
        if (context.PredictedFrame is not { } frame || !SimGameExtensions.TryGetLocalPlayer(game, out var player, mustExist: false))
        {
            return false;
        }

        var item = player->CharacterEquipment.GetItem(frame, InventorySlotType.BodyArmor);
        return item != null && item->Id != InventoryItemId.None;
    }
}

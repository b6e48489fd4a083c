using Kestrin.GameBalance.Data.MetaGame.Inventories.Items;
using Kestrin.Lockstep.Core;
using Kestrin.Simulation.Data.Bots;

namespace Kestrin.Simulation.Bots;

/// <summary>The base of the leaves that take a consumable of the backpack into the hand (grenades, aid kits).</summary>
public abstract unsafe class BotTakeConsumable : PlayerBotLeaf
{
    /// <summary>
    /// Activates the first consumable of class <typeparamref name="T"/> the bot's player carries; false, activating
    /// nothing, without a character, its player or such a consumable.
    /// </summary>
    protected static bool TryTake<T>(Frame frame, EntityRef entity, Bot* bot, PlayerBot* playerBot, BTParamsUser btParamsUser)
        where T : InventoryItem
    {
        ArgumentNullException.ThrowIfNull(frame);
        if (!PlayerBot.TryGetCharacterAndPlayer(frame, entity, out _, out var player)
            || !PlayerBot.TryGetAnyConsumableId<T>(frame, player, btParamsUser.InventoryRepository, out var consumableId))
        {
            return false;
        }

        btParamsUser.PlayerService.ActivateConsumable(frame, player, (int)consumableId);
        return true;
    }
}

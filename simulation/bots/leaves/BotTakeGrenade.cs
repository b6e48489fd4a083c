/*
 * Puts a grenade in the player bot's hand through the inherited TryTake and, only if that worked,
 * starts ActionDelay at the configured throw delay.
 */
using Kestrin.GameBalance.Data.MetaGame.Inventories.Items;
using Kestrin.Lockstep.Bots;
using Kestrin.Lockstep.Core;
using Kestrin.Simulation.Core.Balance;
using Kestrin.Simulation.Data.Bots;

namespace Kestrin.Simulation.Bots;

/// <summary>Takes a carried grenade into the hand and waits the settings' delay before the throw.</summary>
public sealed unsafe class BotTakeGrenade : BotTakeConsumable
{
    /// <inheritdoc/>
    protected override BTStatus OnExecute(Frame frame, EntityRef entity, Bot* bot, PlayerBot* playerBot, BTParamsUser btParamsUser)
    {
        var settings = bot->GetPlayerSettings(btParamsUser);
        // Settings are tested first, so a bot without them fails before any grenade is taken.
        if (settings is null || !TryTake<InventoryGrenade>(frame, entity, bot, playerBot, btParamsUser))
        {
            return BTStatus.Failure;
        }

        bot->Memory.ActionDelay = settings.ThrowGrenadeDelay.ToFP();
        return BTStatus.Success;
    }
}

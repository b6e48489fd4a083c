using Kestrin.GameBalance.Data.MetaGame.Inventories.Items;
using Kestrin.Lockstep.Bots;
using Kestrin.Lockstep.Core;
using Kestrin.Simulation.Characters;
using Kestrin.Simulation.Data.Bots;
using Kestrin.Simulation.Data.Fighters;

namespace Kestrin.Simulation.Bots;

/// <summary>
/// Takes a carried aid kit and waits the time it takes to apply. Without one the bot stops counting as low on health
/// until its health check runs again.
/// </summary>
public sealed unsafe class BotUseAidKit : BotTakeConsumable
{
    /// <inheritdoc/>
    protected override BTStatus OnExecute(Frame frame, EntityRef entity, Bot* bot, PlayerBot* playerBot, BTParamsUser btParamsUser)
    {
        if (TryTake<InventoryAidKit>(frame, entity, bot, playerBot, btParamsUser) && Character.TryGetOn<Character>(frame, entity, out var character)
            && CharacterConsumableService.TryGetAidKit(character, out var aidKit))
        {
            bot->Memory.ActionDelay = aidKit->AidKitConfig.UseDelay;
            return BTStatus.Success;
        }

        bot->Memory.IsLowHp = false;
        return BTStatus.Failure;
    }
}

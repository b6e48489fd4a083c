using Kestrin.GameBalance.Data.MetaGame.Inventories.Items;
using Kestrin.Lockstep.Bots;
using Kestrin.Lockstep.Core;
using Kestrin.Simulation.Core.Balance;
using Kestrin.Simulation.Data.Bots;

namespace Kestrin.Simulation.Bots;

/// <summary>
/// Whether a player bot throws a grenade now: once per target, when its settings allow grenades and it carries one,
/// on a frame draw below the settings' chance (drawn only when everything else holds).
/// </summary>
public sealed unsafe class BotUseGrenadeConditions : PlayerBotLeaf
{
    /// <inheritdoc/>
    protected override BTStatus OnExecute(Frame frame, EntityRef entity, Bot* bot, PlayerBot* playerBot, BTParamsUser btParamsUser)
    {
        if (playerBot->GrenadeThrown || bot->GetPlayerSettings(btParamsUser) is not { CanUseGrenade: true } settings
            || !PlayerBot.TryGetCharacterAndPlayer(frame, entity, out _, out var player)
            || !PlayerBot.TryGetAnyConsumableId<InventoryGrenade>(frame, player, btParamsUser.InventoryRepository, out _))
        {
            return BTStatus.Failure;
        }

        return BoolResult(frame.RNG.Next() < settings.ChanceForUseGrenade.ToFP());
    }
}

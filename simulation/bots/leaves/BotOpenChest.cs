using Kestrin.Lockstep.Bots;
using Kestrin.Lockstep.Core;
using Kestrin.Lockstep.Numerics;
using Kestrin.Simulation.Data.Bots;

namespace Kestrin.Simulation.Bots;

/// <summary>Presses the interact button and waits as long as the chosen loot still takes to unlock.</summary>
public sealed unsafe class BotOpenChest : PlayerBotLeaf
{
    /// <inheritdoc/>
    protected override BTStatus OnExecute(Frame frame, EntityRef entity, Bot* bot, PlayerBot* playerBot, BTParamsUser btParamsUser)
    {
        bot->Input.InteractableButton.Update(frame.Number, true);
        bot->Memory.ActionDelay = btParamsUser.LootService.HasLootUnlockTime(frame, playerBot->TargetLoot, out var detail) ? detail.Time : FP.Zero;
        return BTStatus.Success;
    }
}

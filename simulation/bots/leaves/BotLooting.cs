using Kestrin.Lockstep.Bots;
using Kestrin.Lockstep.Core;
using Kestrin.Lockstep.Numerics;
using Kestrin.Simulation.Core.Balance;
using Kestrin.Simulation.Data.Bots;
using Kestrin.Simulation.Data.Fighters;

namespace Kestrin.Simulation.Bots;

/// <summary>
/// Waits a drawn looting time (plus what the loot still takes to unlock), then copies a drawn number of its items
/// into the bot's equipment and backpack, and lets the loot go for good. The loot keeps its items, so players can
/// still take them. Fails when there was nothing to take from: no character or player, or no container.
/// </summary>
public sealed unsafe partial class BotLooting : PlayerBotLeaf
{
    /// <inheritdoc/>
    protected override BTStatus OnExecute(Frame frame, EntityRef entity, Bot* bot, PlayerBot* playerBot, BTParamsUser btParamsUser)
    {
        if (!Character.TryGetOn<Character>(frame, entity, out var character))
        {
            return BTStatus.Failure;
        }

        var loot = playerBot->TargetLoot;
        if (bot->Memory.ActionDelay <= FP.Zero)
        {
            var time = DrawLootTime(frame, bot, btParamsUser);
            bot->Memory.ActionDelay = btParamsUser.LootService.HasLootUnlockTime(frame, loot, out var detail) ? time + detail.Time : time;
        }

        bot->Memory.ActionDelay -= frame.DeltaTime;
        if (bot->Memory.ActionDelay > FP.Zero)
        {
            return BTStatus.Running;
        }

        var interaction = btParamsUser.CharacterInteractionService;
        interaction.OpenLoot(frame, character, loot);
        var collected = CollectLoot(frame, entity, bot, playerBot, btParamsUser);
        frame.ResolveList(playerBot->ResearchedLootBoxesPtr).Add(loot);
        interaction.CloseLoot(frame, character, loot);
        playerBot->ResetLoot();
        return BoolResult(collected);
    }

    private static FP DrawLootTime(Frame frame, Bot* bot, BTParamsUser btParamsUser)
    {
        if (bot->GetPlayerSettings(btParamsUser)?.LootTime is not { } range)
        {
            return FP.Zero;
        }

        FP min = range.Min.ToFP(), max = range.Max.ToFP();
        return max > min ? frame.RNG.Next(min, max) : min;
    }
}

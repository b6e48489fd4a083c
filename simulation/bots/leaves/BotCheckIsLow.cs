using Kestrin.Lockstep.Bots;
using Kestrin.Lockstep.Core;
using Kestrin.Simulation.Data.Bots;

namespace Kestrin.Simulation.Bots;

/// <summary>Succeeds while the bot's health is low.</summary>
public sealed unsafe class BotCheckIsLow : BotLeaf
{
    /// <inheritdoc/>
    protected override BTStatus OnExecute(Frame frame, EntityRef entity, Bot* bot, BTParamsUser btParamsUser) =>
        PlayerBotLeaf.BoolResult(bot->Memory.IsLowHp);
}

using Kestrin.Lockstep.Bots;
using Kestrin.Lockstep.Core;
using Kestrin.Simulation.Data.Bots;
using Kestrin.Simulation.Data.Vitals;

namespace Kestrin.Simulation.Bots;

/// <summary>Succeeds while dangerous enemies are near or the bot is knocked out.</summary>
public sealed unsafe class BotCanRetreat : BotLeaf
{
    /// <inheritdoc/>
    protected override BTStatus OnExecute(Frame frame, EntityRef entity, Bot* bot, BTParamsUser btParamsUser) =>
        PlayerBotLeaf.BoolResult(bot->Memory.IsDangerEnemiesNear || frame.Has<Knockout>(entity));
}

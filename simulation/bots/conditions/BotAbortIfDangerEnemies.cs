using Kestrin.Lockstep.Core;
using Kestrin.Simulation.Data.Bots;

namespace Kestrin.Simulation.Bots;

/// <summary>Fails while dangerous enemies are near.</summary>
public sealed unsafe class BotAbortIfDangerEnemies : ReversiblePlayerBotDecorator
{
    /// <inheritdoc/>
    protected override bool HasFact(Frame frame, EntityRef entity, Bot* bot, PlayerBot* playerBot, BTParamsUser btParamsUser) => bot->Memory.IsDangerEnemiesNear;
}

using Kestrin.Lockstep.Core;
using Kestrin.Simulation.Data.Bots;

namespace Kestrin.Simulation.Bots;

/// <summary>Fails while the player bot has live loot to go for.</summary>
public sealed unsafe class BotAbortIfHaveLoot : ReversiblePlayerBotDecorator
{
    /// <inheritdoc/>
    protected override bool HasFact(Frame frame, EntityRef entity, Bot* bot, PlayerBot* playerBot, BTParamsUser btParamsUser) => playerBot->HasLoot(frame);
}

using Kestrin.Lockstep.Core;
using Kestrin.Simulation.Data.Bots;
using Kestrin.Simulation.Data.Vitals;

namespace Kestrin.Simulation.Bots;

/// <summary>Fails while the bot is knocked out.</summary>
public sealed unsafe class BotAbortIfKnockout : ReversiblePlayerBotDecorator
{
    /// <inheritdoc/>
    protected override bool HasFact(Frame frame, EntityRef entity, Bot* bot, PlayerBot* playerBot, BTParamsUser btParamsUser) => frame.Has<Knockout>(entity);
}

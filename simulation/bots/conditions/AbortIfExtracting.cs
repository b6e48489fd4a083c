using Kestrin.Lockstep.Core;
using Kestrin.Simulation.Data.Bots;

namespace Kestrin.Simulation.Bots;

/// <summary>Fails while the player bot is extracting.</summary>
public sealed unsafe class AbortIfExtracting : ReversiblePlayerBotDecorator
{
    /// <inheritdoc/>
    protected override bool HasFact(Frame frame, EntityRef entity, Bot* bot, PlayerBot* playerBot, BTParamsUser btParamsUser) => playerBot->IsExtracting;
}

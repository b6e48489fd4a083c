using Kestrin.Lockstep.Core;
using Kestrin.Simulation.Data.Bots;

namespace Kestrin.Simulation.Bots;

/// <summary>Fails for a bot whose balance settings make it fight only in self-defence.</summary>
public sealed unsafe class BotAbortIfSelfDefence : BotDecorator
{
    /// <inheritdoc/>
    protected override bool Validate(Frame frame, EntityRef entity, Bot* bot, BTParamsUser btParamsUser) =>
        bot->GetSettings(frame, btParamsUser) is not { IsSelfDefence: true };
}

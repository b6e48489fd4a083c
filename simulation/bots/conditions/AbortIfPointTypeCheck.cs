using Kestrin.Lockstep.Core;
using Kestrin.Simulation.Data.Bots;

namespace Kestrin.Simulation.Bots;

/// <summary>Fails while the bot checks a heard or hit point, with or without a point.</summary>
public sealed unsafe class AbortIfPointTypeCheck : BotDecorator
{
    /// <inheritdoc/>
    protected override bool Validate(Frame frame, EntityRef entity, Bot* bot, BTParamsUser btParamsUser) =>
        !bot->IsTargetPointCheck();
}

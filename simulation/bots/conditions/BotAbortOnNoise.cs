using Kestrin.Lockstep.Core;
using Kestrin.Simulation.Data.Bots;

namespace Kestrin.Simulation.Bots;

/// <summary>Fails while a bot that answers noise checks a heard or hit point.</summary>
public sealed unsafe class BotAbortOnNoise : BotDecorator
{
    /// <inheritdoc/>
    protected override bool Validate(Frame frame, EntityRef entity, Bot* bot, BTParamsUser btParamsUser) =>
        !bot->Settings.CanRespondsToNoise || !bot->IsTargetPointCheck();
}

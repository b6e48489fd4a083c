using Kestrin.Lockstep.Core;
using Kestrin.Simulation.Data.Bots;

namespace Kestrin.Simulation.Bots;

/// <summary>Passes while the bot has no living target.</summary>
public sealed unsafe class BotHasTargetAbort : BotDecorator
{
    /// <inheritdoc/>
    protected override bool Validate(Frame frame, EntityRef entity, Bot* bot, BTParamsUser btParamsUser) =>
        !frame.Exists(bot->Memory.TargetEnemy);
}

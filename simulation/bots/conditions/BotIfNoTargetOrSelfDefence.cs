using Kestrin.Lockstep.Core;
using Kestrin.Simulation.Data.Bots;

namespace Kestrin.Simulation.Bots;

/// <summary>Passes without a living target, or for a bot that fights only in self-defence.</summary>
public sealed unsafe class BotIfNoTargetOrSelfDefence : BotDecorator
{
    /// <inheritdoc/>
    protected override bool Validate(Frame frame, EntityRef entity, Bot* bot, BTParamsUser btParamsUser) =>
        !frame.Exists(bot->Memory.TargetEnemy) || bot->GetSettings(frame, btParamsUser) is { IsSelfDefence: true };
}

using Kestrin.Lockstep.Core;
using Kestrin.Simulation.Data.Bots;

namespace Kestrin.Simulation.Bots;

/// <summary>Passes while the bot has a heard or hit point to check.</summary>
public sealed unsafe class BotIsCheckPoint : BotDecorator
{
    /// <inheritdoc/>
    protected override bool Validate(Frame frame, EntityRef entity, Bot* bot, BTParamsUser btParamsUser) =>
        bot->Memory.HavePoint && bot->IsTargetPointCheck();
}

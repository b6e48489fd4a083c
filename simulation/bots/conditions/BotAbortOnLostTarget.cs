using Kestrin.Lockstep.Core;
using Kestrin.Simulation.Data.Bots;

namespace Kestrin.Simulation.Bots;

/// <summary>Passes while the bot's target lives; once it is gone the bot lets it go (its point stays).</summary>
public sealed unsafe class BotAbortOnLostTarget : BotDecorator
{
    /// <inheritdoc/>
    protected override bool Validate(Frame frame, EntityRef entity, Bot* bot, BTParamsUser btParamsUser)
    {
        if (bot->IsHaveEnemy(frame))
        {
            return true;
        }

        bot->ResetTarget();
        return false;
    }
}

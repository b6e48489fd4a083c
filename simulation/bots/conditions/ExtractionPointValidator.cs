using Kestrin.Lockstep.Core;
using Kestrin.Simulation.Data.Bots;

namespace Kestrin.Simulation.Bots;

/// <summary>Passes while the bot heads for an exit zone that is still open; otherwise the bot stops extracting.</summary>
public sealed unsafe class ExtractionPointValidator : PlayerBotDecorator
{
    /// <inheritdoc/>
    protected override bool Validate(Frame frame, EntityRef entity, Bot* bot, PlayerBot* playerBot, BTParamsUser btParamsUser)
    {
        if (bot->IsExitZoneValid(frame))
        {
            return true;
        }

        playerBot->IsExtracting = false;
        return false;
    }
}

using Kestrin.Lockstep.Bots;
using Kestrin.Lockstep.Core;
using Kestrin.Simulation.Data.Bots;

namespace Kestrin.Simulation.Bots;

/// <summary>Succeeds when the player bot's settings let it take cover on low health.</summary>
public sealed unsafe class BoTakeCoverOnLowHpCondition : PlayerBotLeaf
{
    /// <inheritdoc/>
    protected override BTStatus OnExecute(Frame frame, EntityRef entity, Bot* bot, PlayerBot* playerBot, BTParamsUser btParamsUser) =>
        BoolResult(bot->GetPlayerSettings(btParamsUser) is { CanTakeCoverOnLowHealth: true });
}

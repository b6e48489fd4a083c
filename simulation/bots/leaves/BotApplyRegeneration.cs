using Kestrin.Lockstep.Bots;
using Kestrin.Lockstep.Core;
using Kestrin.Simulation.Data.Bots;
using Kestrin.Simulation.Data.Fighters;
using Kestrin.Simulation.Data.Vitals;

namespace Kestrin.Simulation.Bots;

/// <summary>Succeeds for a bot with health; it adds no regeneration, since every hurt character already regenerates on its own.</summary>
public sealed unsafe class BotApplyRegeneration : BotLeaf
{
    /// <inheritdoc/>
    protected override BTStatus OnExecute(Frame frame, EntityRef entity, Bot* bot, BTParamsUser btParamsUser) =>
        PlayerBotLeaf.BoolResult(frame.Has<Health>(entity) && frame.Has<Character>(entity));
}

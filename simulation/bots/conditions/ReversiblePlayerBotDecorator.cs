using Kestrin.Lockstep.Core;
using Kestrin.Simulation.Data.Bots;

namespace Kestrin.Simulation.Bots;

/// <summary>
/// A player-bot condition over one fact: it passes while the fact is false, or while it is true when
/// <see cref="IsReverse"/> is set. A missing component fails it either way.
/// </summary>
public abstract unsafe class ReversiblePlayerBotDecorator : PlayerBotDecorator
{
    /// <summary>Pass while the fact holds instead.</summary>
    public bool IsReverse { get; set; }

    /// <inheritdoc/>
    protected sealed override bool Validate(Frame frame, EntityRef entity, Bot* bot, PlayerBot* playerBot, BTParamsUser btParamsUser) =>
        HasFact(frame, entity, bot, playerBot, btParamsUser) == IsReverse;

    /// <summary>The fact the condition is about.</summary>
    protected abstract bool HasFact(Frame frame, EntityRef entity, Bot* bot, PlayerBot* playerBot, BTParamsUser btParamsUser);
}

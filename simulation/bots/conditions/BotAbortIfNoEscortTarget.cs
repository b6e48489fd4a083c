using Kestrin.Lockstep.Core;
using Kestrin.Simulation.Data.Bots;

namespace Kestrin.Simulation.Bots;

/// <summary>Passes while the bot escorts another bot.</summary>
public sealed unsafe class BotAbortIfNoEscortTarget : BotDecorator
{
    /// <inheritdoc/>
    protected override bool Validate(Frame frame, EntityRef entity, Bot* bot, BTParamsUser btParamsUser) =>
        bot->Memory.EscortTarget != EntityRef.None && frame.Has<Bot>(bot->Memory.EscortTarget);
}

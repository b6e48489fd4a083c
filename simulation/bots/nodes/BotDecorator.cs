using Kestrin.Lockstep.Bots;
using Kestrin.Lockstep.Core;
using Kestrin.Simulation.Data.Bots;

namespace Kestrin.Simulation.Bots;

/// <summary>A condition of a bot's tree over the bot's component; false for an entity without one.</summary>
public abstract unsafe class BotDecorator : BTDecorator<BTParamsUser>
{
    /// <inheritdoc />
    public sealed override bool DryRun(in BTParams<BTParamsUser> p)
    {
        var frame = (Frame)p.Frame;
        var bot = frame.GetPointer<Bot>(p.Entity);
        return bot is not null && Validate(frame, p.Entity, bot, p.User);
    }

    /// <summary>The condition.</summary>
    protected abstract bool Validate(Frame frame, EntityRef entity, Bot* bot, BTParamsUser btParamsUser);
}

/*
 * Looks up the entity's two bot components and hands them to the subclass's Validate, whose answer
 * becomes the condition's result. DryRun is sealed, so subclasses cannot bypass the lookups and
 * may use both pointers without null checks.
 */
using Kestrin.Lockstep.Bots;
using Kestrin.Lockstep.Core;
using Kestrin.Simulation.Data.Bots;

namespace Kestrin.Simulation.Bots;

/// <summary>A condition only player bots hold: false without <see cref="Bot"/> or <see cref="PlayerBot"/>.</summary>
public abstract unsafe class PlayerBotDecorator : BTDecorator<BTParamsUser>
{
    /// <inheritdoc />
    public sealed override bool DryRun(in BTParams<BTParamsUser> p)
    {
        var frame = (Frame)p.Frame;
        var bot = frame.GetPointer<Bot>(p.Entity);
        if (bot is null)
        {
            return false;
        }

        var playerBot = frame.GetPointer<PlayerBot>(p.Entity);
        // The && skips Validate when PlayerBot is missing.
        return playerBot is not null && Validate(frame, p.Entity, bot, playerBot, p.User);
    }

    /// <summary>The condition.</summary>
    protected abstract bool Validate(Frame frame, EntityRef entity, Bot* bot, PlayerBot* playerBot, BTParamsUser btParamsUser);
}

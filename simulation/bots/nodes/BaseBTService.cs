using Kestrin.Lockstep.Bots;
using Kestrin.Lockstep.Core;
using Kestrin.Simulation.Data.Bots;

namespace Kestrin.Simulation.Bots;

/// <summary>A service of a bot's tree over the bot's component; nothing happens for an entity without one.</summary>
public abstract unsafe class BaseBTService : BTService<BTParamsUser>
{
    /// <inheritdoc />
    public sealed override void OnUpdate(in BTParams<BTParamsUser> p)
    {
        var frame = (Frame)p.Frame;
        var bot = frame.GetPointer<Bot>(p.Entity);
        if (bot is not null)
        {
            OnExecute(frame, p.Entity, bot, p.User);
        }
    }

    /// <summary>The service's work.</summary>
    protected abstract void OnExecute(Frame frame, EntityRef entity, Bot* bot, BTParamsUser btParamsUser);
}

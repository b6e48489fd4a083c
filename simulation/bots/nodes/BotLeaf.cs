using Kestrin.Lockstep.Bots;
using Kestrin.Lockstep.Core;
using Kestrin.Simulation.Data.Bots;

namespace Kestrin.Simulation.Bots;

/// <summary>A leaf of a bot's tree: runs with the bot's component; an entity without one fails.</summary>
public abstract unsafe class BotLeaf : BTLeaf<BTParamsUser>
{
    /// <inheritdoc />
    public sealed override BTStatus OnUpdate(in BTParams<BTParamsUser> p)
    {
        var frame = (Frame)p.Frame;
        var bot = frame.GetPointer<Bot>(p.Entity);
        return bot is null ? BTStatus.Failure : OnExecute(frame, p.Entity, bot, p.User);
    }

    /// <summary>The leaf's work for one update.</summary>
    protected abstract BTStatus OnExecute(Frame frame, EntityRef entity, Bot* bot, BTParamsUser btParamsUser);
}

using Kestrin.Lockstep.Bots;
using Kestrin.Lockstep.Core;
using Kestrin.Simulation.Data.Bots;

namespace Kestrin.Simulation.Bots;

/// <summary>A leaf that only player bots run: an entity without <see cref="Bot"/> or <see cref="PlayerBot"/> fails.</summary>
public abstract unsafe class PlayerBotLeaf : BTLeaf<BTParamsUser>
{
    /// <summary>Success for true, failure for false.</summary>
    public static BTStatus BoolResult(bool isSuccess) => isSuccess ? BTStatus.Success : BTStatus.Failure;

    /// <inheritdoc />
    public sealed override BTStatus OnUpdate(in BTParams<BTParamsUser> p)
    {
        var frame = (Frame)p.Frame;
        var bot = frame.GetPointer<Bot>(p.Entity);
        if (bot is null)
        {
            return BTStatus.Failure;
        }

        var playerBot = frame.GetPointer<PlayerBot>(p.Entity);
        return playerBot is null ? BTStatus.Failure : OnExecute(frame, p.Entity, bot, playerBot, p.User);
    }

    /// <summary>The leaf's work for one update.</summary>
    protected abstract BTStatus OnExecute(Frame frame, EntityRef entity, Bot* bot, PlayerBot* playerBot, BTParamsUser btParamsUser);
}

using Kestrin.Lockstep.Bots;
using Kestrin.Lockstep.Core;
using Kestrin.Simulation.Data.Bots;

namespace Kestrin.Simulation.Bots;

/// <summary>A service only player bots run: nothing happens without <see cref="Bot"/> or <see cref="PlayerBot"/>.</summary>
public abstract unsafe class PlayerBotService : BTService<BTParamsUser>
{
    /// <inheritdoc />
    public sealed override void OnUpdate(in BTParams<BTParamsUser> p)
    {
        var frame = (Frame)p.Frame;
        var bot = frame.GetPointer<Bot>(p.Entity);
        if (bot is null)
        {
            return;
        }

        var playerBot = frame.GetPointer<PlayerBot>(p.Entity);
        if (playerBot is not null)
        {
            OnExecute(frame, p.Entity, bot, playerBot, p.User);
        }
    }

    /// <summary>The service's work.</summary>
    protected abstract void OnExecute(Frame frame, EntityRef entity, Bot* bot, PlayerBot* playerBot, BTParamsUser btParamsUser);
}

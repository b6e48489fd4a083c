using Kestrin.Lockstep.Core;
using Kestrin.Lockstep.Systems;
using Kestrin.Simulation.Data.Battles;

namespace Kestrin.Simulation.Bots;

/// <summary>On verified ticks hands every player nobody controls to a bot.</summary>
public sealed unsafe class BotifySystem(BotService botService) : SystemMainThreadFilter<Player>
{
    /// <summary>The service that converts the characters.</summary>
    public BotService BotService { get; } = botService ?? throw new ArgumentNullException(nameof(botService));

    /// <inheritdoc/>
    public override void Update(FrameBase frame, EntityRef entity, Player* player)
    {
        if (frame.IsVerified)
        {
            BotService.TryConvertToBot((Frame)frame, player);
        }
    }
}

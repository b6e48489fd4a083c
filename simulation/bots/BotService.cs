using Kestrin.GameBalance.Common;
using Kestrin.GameBalance.Data.Gameplay.Bots;
using Kestrin.GameBalance.Repository;
using Kestrin.Simulation.Data.Battles;

namespace Kestrin.Simulation.Bots;

/// <summary>The bots' view of the balance: settings looked up for the battle's win percentage.</summary>
public sealed class BotService(BotRepository botRepository)
{
    /// <summary>The bot repository.</summary>
    public BotRepository BotRepository { get; } = botRepository ?? throw new ArgumentNullException(nameof(botRepository));

    /// <summary>The settings of <paramref name="settingsId"/> for the battle's win percentage (0 before the battle exists).</summary>
    public BotSettings? GetBotSettings(Frame frame, int settingsId)
    {
        ArgumentNullException.ThrowIfNull(frame);
        var winPercentage = frame.TryGetSingleton<Battle>(out var battle) ? battle.WinPercentage.RawValue : 0;
        return BotRepository.GetSettings(settingsId, FixedPoint.FromRaw(winPercentage));
    }
}

/// <summary>The services every behaviour-tree node of the bots receives.</summary>
public readonly record struct BTParamsUser(BotService BotService, BotRepository BotRepository);

/*
 * Resolves the ids stored on a bot into its settings, buffs and player bot settings, through a
 * service or repository the caller supplies. The overloads taking a BTParamsUser only pick that
 * source from it and forward. Results are nullable, so callers must handle null.
 */
using Kestrin.GameBalance.Data.Gameplay.Bots;
using Kestrin.GameBalance.Repository;
using Kestrin.Simulation.Bots;

namespace Kestrin.Simulation.Data.Bots;

public partial struct Bot
{
    public readonly BotSettings? GetSettings(Frame frame, BTParamsUser user) => GetSettings(frame, user.BotService);

    public readonly BotSettings? GetSettings(Frame frame, BotService botService)
    {
        ArgumentNullException.ThrowIfNull(botService);
        // The frame is passed on without a check here.
        return botService.GetBotSettings(frame, SettingsId);
    }

    public readonly BotBuffs? GetBuffs(BotRepository botRepository)
    {
        ArgumentNullException.ThrowIfNull(botRepository);
        return botRepository.GetBuff(BuffsId);
    }

    public readonly PlayerBotSettings? GetPlayerSettings(BTParamsUser user) => GetPlayerSettings(user.BotRepository);

    public readonly PlayerBotSettings? GetPlayerSettings(BotRepository botRepository)
    {
        ArgumentNullException.ThrowIfNull(botRepository);
        return botRepository.GetPlayerSettings(PlayerSettingsId);
    }
}

using Kestrin.GameBalance.Common;
using Kestrin.GameBalance.Data.Gameplay.Bots;
using Kestrin.GameBalance.Logging;
using Kestrin.GameBalance.Repository.Base;

namespace Kestrin.GameBalance.Repository;

/// <summary>
/// The "BotContent" item: bot setups, settings by win rate, buffs and player-bot settings and setups. A missing
/// id falls back to the entry of id 0.
/// </summary>
public sealed class BotRepository : BaseRepository<BotsContent>
{
    /// <summary>Creates the repository over a bot item.</summary>
    /// <param name="data">The item.</param>
    /// <param name="logger">The repository's log.</param>
    public BotRepository(BotsContent? data, IBalanceLogger logger)
        : base(data, logger)
    {
    }

    /// <summary>The setup of an id, else of id 0.</summary>
    /// <param name="id">The id.</param>
    /// <returns>The setup, or null after an error line.</returns>
    public BotSetup? GetSetup(int id) => GetData(Data?.SetupsData, id);

    /// <summary>The buffs of an id, else of id 0.</summary>
    /// <param name="id">The id.</param>
    /// <returns>The buffs, or null after an error line.</returns>
    public BotBuffs? GetBuff(int id) => GetData(Data?.BuffsData, id);

    /// <summary>The player-bot settings of an id, else of id 0.</summary>
    /// <param name="id">The id.</param>
    /// <returns>The settings, or null after an error line.</returns>
    public PlayerBotSettings? GetPlayerSettings(int id) => GetData(Data?.PlayerSettingsData, id);

    /// <summary>The player-bot setup of an id, else of id 0.</summary>
    /// <param name="id">The id.</param>
    /// <returns>The setup, or null after an error line.</returns>
    public PlayerBotSetup? GetPlayerBotSetup(int id) => GetData(Data?.PlayerBotSetups, id);

    /// <summary>
    /// The settings of an id from the first win-rate band (in balance order) whose threshold is not below the
    /// win percentage and that holds the id.
    /// </summary>
    /// <param name="id">The settings id.</param>
    /// <param name="winPercentage">The player's win rate.</param>
    /// <returns>The settings, or null after a warning.</returns>
    public BotSettings? GetSettings(int id, FixedPoint winPercentage)
    {
        var bands = Data?.SettingsData;
        if (bands is null || bands.Count == 0)
        {
            Logger.LogWarning("There are no any BotSettingsWinRateData");
            return null;
        }

        // By index: every bot asks on every tick, and a list's enumerator through the interface is an allocation.
        for (var i = 0; i < bands.Count; i++)
        {
            var band = bands[i];
            if (band is null || band.WinPercentage.RawValue < winPercentage.RawValue || band.SettingsData is null || !band.SettingsData.ContainsKey(id))
            {
                continue;
            }

            return GetData(band.SettingsData, id);
        }

        Logger.LogWarning(RepositoryText.Format("There are no {0}", id));
        return null;
    }
}

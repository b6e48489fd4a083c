using Kestrin.GameBalance.Serialization;

namespace Kestrin.GameBalance.Data.Gameplay.Bots;

/// <summary>
/// The bot section of the balance. The behaviour reads every member without a check, so all must be present;
/// key 0 of each map serves as that map's default entry.
/// </summary>
/// <param name="SetupsData">Builds of map-placed bots by setup id.</param>
/// <param name="SettingsData">The win-rate bands of behaviour profiles, in the order they are consulted.</param>
/// <param name="BuffsData">Weapon buffs by buff id.</param>
/// <param name="PlayerSettingsData">Player-bot behaviour by id.</param>
/// <param name="PlayerBotSetups">The candidate builds of player bots by id, all in the weighted draw.</param>
/// <param name="BotCommonSettings">The aggro rates shared by all bots.</param>
[BalanceRecord]
public sealed partial record BotsContent(
    IReadOnlyDictionary<int, BotSetup>? SetupsData,
    IReadOnlyList<BotSettingsWinRateData>? SettingsData,
    IReadOnlyDictionary<int, BotBuffs>? BuffsData,
    IReadOnlyDictionary<int, PlayerBotSettings>? PlayerSettingsData,
    IReadOnlyDictionary<int, PlayerBotSetup>? PlayerBotSetups,
    BotCommonSettings? BotCommonSettings)
{
    /// <summary>Builds of map-placed bots by setup id.</summary>
    public IReadOnlyDictionary<int, BotSetup>? SetupsData { get; } = SetupsData;

    /// <summary>The win-rate bands of behaviour profiles, in the order they are consulted.</summary>
    public IReadOnlyList<BotSettingsWinRateData>? SettingsData { get; } = SettingsData;

    /// <summary>Weapon buffs by buff id.</summary>
    public IReadOnlyDictionary<int, BotBuffs>? BuffsData { get; } = BuffsData;

    /// <summary>Player-bot behaviour by id.</summary>
    public IReadOnlyDictionary<int, PlayerBotSettings>? PlayerSettingsData { get; } = PlayerSettingsData;

    /// <summary>The candidate builds of player bots by id, all in the weighted draw.</summary>
    public IReadOnlyDictionary<int, PlayerBotSetup>? PlayerBotSetups { get; } = PlayerBotSetups;

    /// <summary>The aggro rates shared by all bots.</summary>
    public BotCommonSettings? BotCommonSettings { get; } = BotCommonSettings;
}

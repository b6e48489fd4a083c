using Kestrin.GameBalance.Common;
using Kestrin.GameBalance.Serialization;

namespace Kestrin.GameBalance.Data.Gameplay.Bots;

/// <summary>A win-rate band: the full set of behaviour profiles meant for battles up to a win percentage.</summary>
/// <param name="WinPercentage">Upper end, in percent, of the battle win percentages this band serves.</param>
/// <param name="SettingsData">The band's profiles by profile id; must be present.</param>
[BalanceRecord]
public sealed partial record BotSettingsWinRateData(FixedPoint WinPercentage, IReadOnlyDictionary<int, BotSettings>? SettingsData)
{
    /// <summary>Upper end, in percent, of the battle win percentages this band serves.</summary>
    public FixedPoint WinPercentage { get; } = WinPercentage;

    /// <summary>The band's profiles by profile id; must be present.</summary>
    public IReadOnlyDictionary<int, BotSettings>? SettingsData { get; } = SettingsData;
}

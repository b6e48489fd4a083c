/*
 * Yields the bands for bot behaviour: first the settings of each win-rate tier, walked by index,
 * then the player bots. The index picks the search time target and tells the last tier from the
 * others, so the order of the tiers matters.
 */
using Kestrin.GameBalance.Common;

namespace Kestrin.Content.Sheet;

public sealed partial class BalanceSheet
{
    /// <summary>The search time each win-rate tier should have, easiest first.</summary>
    public static readonly IReadOnlyList<double> SearchTargetTimes = [0.8, 0.5, 0.3];

    /// <summary>The settings id of soldiers (player bots, escorts).</summary>
    public const int SoldierSettingsId = 4;

    private IEnumerable<Band> BotBands()
    {
        var bots = _repositories.Bots.Data!;
        var tiers = bots.SettingsData ?? [];
        var common = bots.BotCommonSettings!;
        for (var t = 0; t < tiers.Count; t++)
        {
            var tier = tiers[t];
            var settings = tier.SettingsData ?? new Dictionary<int, GameBalance.Data.Gameplay.Bots.BotSettings>();
            // Tiers past the listed targets get no search band; those within must hold the soldier
            // settings, or the lookup throws.
            if (t < SearchTargetTimes.Count)
            {
                var search = (double)settings[SoldierSettingsId].SearchTargetTime;
                yield return new Band("win-rate tier " + t + " search time (s)", search, SearchTargetTimes[t] - 0.1, SearchTargetTimes[t] + 0.1);
            }

            // The last tier is left out, so only there may bots strafe.
            if (t < tiers.Count - 1)
            {
                yield return new Band("win-rate tier " + t + " bots that strafe", settings.Values.Count(s => s.CanStrafe), 0, 0);
            }

            foreach (var (id, setting) in settings.Where(s => s.Key != SoldierSettingsId))
            {
                // Time to reach 100 at a steady rate: 50 a second times a multiplier of 1.5 is 75,
                // so 1.33 s.
                var seconds = 100 / ((double)common.IncreaseAggroVisionSpeedPercentage * (double)setting.AggroSpeedMultiplier);
                yield return new Band("win-rate tier " + t + " settings " + id + " seconds in sight to full aggro", seconds, 1, 2);
                var onHit = (double)common.IncreaseAggroDamagePercentage * (double)setting.AggroSpeedMultiplier;
                // One hit has to fill the aggro alone, and more does no harm, so there is no upper
                // bound.
                yield return new Band("win-rate tier " + t + " settings " + id + " aggro from one hit (%)", onHit, 100, double.PositiveInfinity);
            }
        }

        foreach (var (id, player) in bots.PlayerSettingsData ?? new Dictionary<int, GameBalance.Data.Gameplay.Bots.PlayerBotSettings>())
        {
            // Stored as a share and shown in percent: 0.4 becomes 40.
            yield return new Band("player bot " + id + " heals below health (%)", (double)player.HealthPercentForAidKit * 100, 35, 45);
            yield return new Band("player bot " + id + " extraction chance (%)", (double)player.ExtractionChance * 100, 50, 70);
        }
    }
}

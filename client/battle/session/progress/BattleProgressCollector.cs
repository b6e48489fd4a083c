using Kestrin.Lockstep.Session;
using Kestrin.Simulation.Core;

namespace Kestrin.Client.Services.Network.Battle.Progress;

/// <summary>
/// Builds the local player's <see cref="BattleProgress"/> from the statistics of the predicted frame. The record
/// lives from the first update after a reset until the next reset, so the last battle's record stays readable after
/// the battle; every update refills its maps from the frame.
/// </summary>
public sealed class BattleProgressCollector : IBattleProgressCollector, IBattleProgressEvent
{
    private BattleProgress? _progress;

    /// <inheritdoc />
    public event Action<BattleProgressUpdateType, BattleProgress>? BattleProgressChanged;

    /// <inheritdoc />
    public BattleProgress GetProgress(DeterministicSession? game)
    {
        UpdateProgress(BattleProgressUpdateType.Force, game);
        return _progress!;
    }

    /// <inheritdoc />
    public void ResetProgress() => _progress = null;

    /// <inheritdoc />
    public void UpdateProgress(BattleProgressUpdateType updateType, DeterministicSession? game)
    {
        var progress = _progress ??= new BattleProgress(SimGameExtensions.GetBattleType(game));
        Refill(progress.Kills, SimGameExtensions.GetLocalKills(game));
        progress.BattleDuration = SimGameExtensions.GetBattleDuration(game);
        Refill(progress.QuestProgress, SimGameExtensions.GetLocalQuestProgress(game));
        Refill(progress.ShotWeaponsDamageDealt, SimGameExtensions.GetLocalShotWeaponsDamageDealt(game));
        Refill(progress.OpenedLootBoxes, SimGameExtensions.GetOpenedLootBoxes(game, out var totalOpened));
        progress.TotalOpenedLootBoxes = totalOpened;
        Refill(progress.ConsumableUsages, SimGameExtensions.GetLocalConsumableUsages(game));
        progress.DamageDealt = SimGameExtensions.GetLocalTotalDamageDealt(game);
        var statistic = SimGameExtensions.GetLocalStatistic(game);
        progress.HealthDamageReceived = statistic.HealthDamageReceived;
        progress.ArmorDamageReceived = statistic.ArmorDamageReceived;
        progress.TotalDamageReceived = statistic.TotalDamageReceived;
        progress.Knockouts = statistic.KnockoutStatistic.Count;
        progress.TimeInKnockouts = statistic.KnockoutStatistic.TotalTime.RawValue / 65536f;
        progress.LastKnockoutBy = statistic.KnockoutStatistic.Count > 0 ? statistic.KnockoutStatistic.LastDamageCreator.GetName() : null;
        BattleProgressChanged?.Invoke(updateType, progress);
    }

    // The battle result hands these very maps to the backend, so they are refilled in place.
    private static void Refill<TKey, TValue>(Dictionary<TKey, TValue> target, Dictionary<TKey, TValue> fresh)
        where TKey : notnull
    {
        target.Clear();
        foreach (var (key, value) in fresh)
        {
            target[key] = value;
        }
    }
}

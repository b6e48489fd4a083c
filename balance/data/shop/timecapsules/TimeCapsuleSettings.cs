using Kestrin.GameBalance.Serialization;

namespace Kestrin.GameBalance.Data.Shop.TimeCapsules;

/// <summary>The time-capsule rules.</summary>
/// <param name="DecreaseBehaviour">Key 0: when saved items lose durability.</param>
/// <param name="DurabilityDecrease">Key 1: the fraction of catalogue durability a capsule takes; 0 or less takes nothing.</param>
/// <param name="AccumulationLimit">Key 2: the base number of capsules that can accumulate.</param>
/// <param name="AccumulationTime">Key 3: the time in which one capsule accumulates.</param>
/// <param name="TimeOverLostLootPercent">Key 4: the share of loot lost when the battle time runs out (0.25 is 25 %).</param>
[BalanceRecord]
public sealed partial record TimeCapsuleSettings(
    TimeCapsuleDecreaseBehaviour DecreaseBehaviour,
    float DurabilityDecrease,
    byte AccumulationLimit,
    TimeSpan AccumulationTime,
    float TimeOverLostLootPercent)
{
    /// <summary>When saved items lose durability.</summary>
    public TimeCapsuleDecreaseBehaviour DecreaseBehaviour { get; } = DecreaseBehaviour;

    /// <summary>The fraction of catalogue durability a capsule takes; 0 or less takes nothing.</summary>
    public float DurabilityDecrease { get; } = DurabilityDecrease;

    /// <summary>The base number of capsules that can accumulate.</summary>
    public byte AccumulationLimit { get; } = AccumulationLimit;

    /// <summary>The time in which one capsule accumulates.</summary>
    public TimeSpan AccumulationTime { get; } = AccumulationTime;

    /// <summary>The share of loot lost when the battle time runs out (0.25 is 25 %).</summary>
    public float TimeOverLostLootPercent { get; } = TimeOverLostLootPercent;
}

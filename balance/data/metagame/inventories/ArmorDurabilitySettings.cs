using Kestrin.GameBalance.Data.MetaGame.Inventories.Abstractions;
using Kestrin.GameBalance.Serialization;

namespace Kestrin.GameBalance.Data.MetaGame.Inventories;

/// <summary>The repair settings of armor items.</summary>
/// <param name="RepairDurabilityDecrease">Key 0: the fraction of durability one repair takes off the current maximum.</param>
/// <param name="RepairMinAllowedDurability">Key 1: the fraction of durability the repaired maximum must still reach.</param>
/// <param name="RepairGoldModifier">Key 2: the factor of the gold part of the repair price.</param>
/// <param name="RepairScrapModifier">Key 3: the factor of the metal-scrap part of the repair price.</param>
[BalanceRecord]
public sealed partial record ArmorDurabilitySettings(
    float RepairDurabilityDecrease,
    float RepairMinAllowedDurability,
    float RepairGoldModifier,
    float RepairScrapModifier)
    : IDurabilityRepairSettings
{
    /// <inheritdoc/>
    public float RepairDurabilityDecrease { get; } = RepairDurabilityDecrease;

    /// <inheritdoc/>
    public float RepairMinAllowedDurability { get; } = RepairMinAllowedDurability;

    /// <inheritdoc/>
    public float RepairGoldModifier { get; } = RepairGoldModifier;

    /// <inheritdoc/>
    public float RepairScrapModifier { get; } = RepairScrapModifier;
}

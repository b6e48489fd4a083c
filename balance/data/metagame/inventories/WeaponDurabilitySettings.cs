using Kestrin.GameBalance.Data.MetaGame.Inventories.Abstractions;
using Kestrin.GameBalance.Serialization;

namespace Kestrin.GameBalance.Data.MetaGame.Inventories;

/// <summary>The durability and repair settings of shot and melee weapon items.</summary>
/// <param name="DurabilityPerShot">Key 0: the durability a player's gun loses with each shot in battle.</param>
/// <param name="RepairDurabilityDecrease">Key 1: the fraction of durability one repair takes off the current maximum.</param>
/// <param name="RepairMinAllowedDurability">Key 2: the fraction of durability the repaired maximum must still reach.</param>
/// <param name="RepairGoldModifier">Key 3: the factor of the gold part of the repair price.</param>
/// <param name="RepairScrapModifier">Key 4: the factor of the metal-scrap part of the repair price.</param>
[BalanceRecord]
public sealed partial record WeaponDurabilitySettings(
    int DurabilityPerShot,
    float RepairDurabilityDecrease,
    float RepairMinAllowedDurability,
    float RepairGoldModifier,
    float RepairScrapModifier)
    : IDurabilityRepairSettings
{
    /// <summary>The durability a player's gun loses with each shot in battle; bots' guns lose none.</summary>
    public int DurabilityPerShot { get; } = DurabilityPerShot;

    /// <inheritdoc/>
    public float RepairDurabilityDecrease { get; } = RepairDurabilityDecrease;

    /// <inheritdoc/>
    public float RepairMinAllowedDurability { get; } = RepairMinAllowedDurability;

    /// <inheritdoc/>
    public float RepairGoldModifier { get; } = RepairGoldModifier;

    /// <inheritdoc/>
    public float RepairScrapModifier { get; } = RepairScrapModifier;
}

using Kestrin.GameBalance.Serialization;

namespace Kestrin.GameBalance.Data.MetaGame.Merchants.Levels;

/// <summary>A level of the workbench.</summary>
/// <param name="Level">Key 0: the level number, also compared with a recipe's unlock level.</param>
/// <param name="UpgradeQuestIds">Key 1: the daily-quest ids of the upgrade quests at this level.</param>
/// <param name="CraftGoldMultiplier">Key 2: factor on a recipe's gold cost; at 0 or below crafting is free.</param>
/// <param name="RepairMultiplier">Key 3: factor on the gold and metal-scrap amounts of a repair.</param>
[BalanceRecord]
public sealed partial record WorkbenchMerchantLevel(
    int Level,
    IReadOnlyList<short>? UpgradeQuestIds,
    float CraftGoldMultiplier,
    float RepairMultiplier) : ICraftMerchantLevel
{
    /// <summary>The level number, also compared with a recipe's unlock level.</summary>
    public int Level { get; } = Level;

    /// <summary>The daily-quest ids of the upgrade quests at this level.</summary>
    public IReadOnlyList<short>? UpgradeQuestIds { get; } = UpgradeQuestIds;

    /// <summary>Factor on a recipe's gold cost; at 0 or below crafting is free.</summary>
    public float CraftGoldMultiplier { get; } = CraftGoldMultiplier;

    /// <summary>Factor on the gold and metal-scrap amounts of a repair.</summary>
    public float RepairMultiplier { get; } = RepairMultiplier;
}

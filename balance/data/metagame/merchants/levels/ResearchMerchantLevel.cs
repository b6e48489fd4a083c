using Kestrin.GameBalance.Serialization;

namespace Kestrin.GameBalance.Data.MetaGame.Merchants.Levels;

/// <summary>A level of the researcher.</summary>
/// <param name="Level">Key 0: the level number, compared with recipes and skills that need a researcher level.</param>
/// <param name="UpgradeQuestIds">Key 1: the daily-quest ids of the upgrade quests at this level.</param>
/// <param name="CraftGoldMultiplier">Key 2: factor on a recipe's gold cost.</param>
[BalanceRecord]
public sealed partial record ResearchMerchantLevel(int Level, IReadOnlyList<short>? UpgradeQuestIds, float CraftGoldMultiplier)
    : ICraftMerchantLevel
{
    /// <summary>The level number, compared with recipes and skills that need a researcher level.</summary>
    public int Level { get; } = Level;

    /// <summary>The daily-quest ids of the upgrade quests at this level.</summary>
    public IReadOnlyList<short>? UpgradeQuestIds { get; } = UpgradeQuestIds;

    /// <summary>Factor on a recipe's gold cost.</summary>
    public float CraftGoldMultiplier { get; } = CraftGoldMultiplier;
}

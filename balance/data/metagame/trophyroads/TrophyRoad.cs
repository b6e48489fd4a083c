using Kestrin.GameBalance.Common.Rewards;
using Kestrin.GameBalance.Data.Gameplay.Characters;
using Kestrin.GameBalance.Serialization;

namespace Kestrin.GameBalance.Data.MetaGame.TrophyRoads;

/// <summary>The trophy road and its battle rewards, the balance item "TrophyRoad".</summary>
/// <param name="KillRewards">Key 0: the reward for killing a character of each type.</param>
/// <param name="Items">Key 1: the road's items by id; the road's order is ascending experience.</param>
/// <param name="LootBoxOpenReward">Key 2: the reward for opening a loot box in battle.</param>
/// <param name="OverflowExpToGoldConversion">Key 3: gold per experience point beyond the road's maximum.</param>
[BalanceRecord]
public sealed partial record TrophyRoad(
    IReadOnlyDictionary<CharacterType, IReward>? KillRewards,
    IReadOnlyDictionary<int, TrophyRoadItem>? Items,
    IReward? LootBoxOpenReward,
    float OverflowExpToGoldConversion)
{
    /// <summary>The reward for killing a character of each type.</summary>
    public IReadOnlyDictionary<CharacterType, IReward>? KillRewards { get; } = KillRewards;

    /// <summary>The road's items by id; the road's order is ascending experience.</summary>
    public IReadOnlyDictionary<int, TrophyRoadItem>? Items { get; } = Items;

    /// <summary>The reward for opening a loot box in battle.</summary>
    public IReward? LootBoxOpenReward { get; } = LootBoxOpenReward;

    /// <summary>Gold per experience point beyond the road's maximum.</summary>
    public float OverflowExpToGoldConversion { get; } = OverflowExpToGoldConversion;
}

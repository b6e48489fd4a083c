using Kestrin.GameBalance.Common.Rewards;
using Kestrin.GameBalance.Serialization;

namespace Kestrin.GameBalance.Data.MetaGame.TrophyRoads;

/// <summary>An item of the trophy road, unlocked by total experience and claimed once.</summary>
/// <param name="Id">Key 0: the item's id and its key in the road's map.</param>
/// <param name="Exp">Key 1: the total experience at which the item unlocks.</param>
/// <param name="Rank">Key 2: the rank the item belongs to.</param>
/// <param name="Reward">Key 3: what claiming the item gives.</param>
[BalanceRecord]
public sealed partial record TrophyRoadItem(int Id, int Exp, byte Rank, IReward? Reward)
{
    /// <summary>The item's id and its key in the road's map.</summary>
    public int Id { get; } = Id;

    /// <summary>The total experience at which the item unlocks.</summary>
    public int Exp { get; } = Exp;

    /// <summary>The rank the item belongs to.</summary>
    public byte Rank { get; } = Rank;

    /// <summary>What claiming the item gives.</summary>
    public IReward? Reward { get; } = Reward;
}

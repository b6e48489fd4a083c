using Kestrin.GameBalance.Common.Rewards;
using Kestrin.GameBalance.Serialization;

namespace Kestrin.GameBalance.Data.MetaGame.Campaigns.Locations;

/// <summary>An item of a location's shared half; its kind is <see cref="Type"/>, not a union tag.</summary>
/// <param name="Id">Key 0: the item's id.</param>
/// <param name="Type">Key 1: a hub item or a wasteland item.</param>
/// <param name="DetailId">Key 2: the id of the item's detail entry within its kind.</param>
/// <param name="Progress">Key 3: the item's progress value.</param>
/// <param name="WinReward">Key 4: the reward for a win; may be nil.</param>
/// <param name="RepeatReward">Key 5: the reward for a repeat; may be nil.</param>
/// <param name="DefeatReward">Key 6: the reward for a defeat; may be nil.</param>
/// <param name="MaxBattleGold">Key 7: the most gold one battle of the item yields.</param>
[BalanceRecord]
public sealed partial record LocationItem(
    int Id,
    LocationItemType Type,
    int DetailId,
    int Progress,
    IReward? WinReward,
    IReward? RepeatReward,
    IReward? DefeatReward,
    int MaxBattleGold)
{
    /// <summary>The item's id.</summary>
    public int Id { get; } = Id;

    /// <summary>A hub item or a wasteland item.</summary>
    public LocationItemType Type { get; } = Type;

    /// <summary>The id of the item's detail entry within its kind.</summary>
    public int DetailId { get; } = DetailId;

    /// <summary>The item's progress value.</summary>
    public int Progress { get; } = Progress;

    /// <summary>The reward for a win; may be nil.</summary>
    public IReward? WinReward { get; } = WinReward;

    /// <summary>The reward for a repeat; may be nil.</summary>
    public IReward? RepeatReward { get; } = RepeatReward;

    /// <summary>The reward for a defeat; may be nil.</summary>
    public IReward? DefeatReward { get; } = DefeatReward;

    /// <summary>The most gold one battle of the item yields.</summary>
    public int MaxBattleGold { get; } = MaxBattleGold;
}

using Kestrin.Backend.Shared.Common.Objects.Battle;
using Kestrin.GameBalance.Common.Rewards;

namespace Kestrin.Client.Services.Network.Battle.Rewards;

/// <summary>The backend's answer to a battle's end report: the rewards and the battle's counters.</summary>
public sealed class BattleRewardEventArgs(IRewardContainer? rewardContainer, BattleOverEventArgs result, BattleStateDto? state) : EventArgs
{
    /// <summary>The rewards granted; null when the answer holds none.</summary>
    public IRewardContainer? RewardContainer { get; } = rewardContainer;

    /// <summary>The result that was reported.</summary>
    public BattleOverEventArgs Result { get; } = result ?? throw new ArgumentNullException(nameof(result));

    /// <summary>The battle's counters after the report; null when the answer holds none.</summary>
    public BattleStateDto? State { get; } = state;
}

using Kestrin.Client.Services.Network.Battle;
using Kestrin.Client.UI.Framework;
using Kestrin.GameBalance.Common.Rewards;

namespace Kestrin.Client.UI.Battle.Result;

/// <summary>The result of the last finished battle, and its reward once the backend answered the end report.</summary>
public sealed class GameResultWindowData(BattleOverEventArgs battleOverEventArgs, bool isWin) : IWindowData
{
    private bool _isTryGetRewardContainer;
    private IRewardContainer? _rewardContainer;

    /// <summary>The battle's result.</summary>
    public BattleOverEventArgs BattleOverEventArgs { get; } = battleOverEventArgs ?? throw new ArgumentNullException(nameof(battleOverEventArgs));

    /// <summary>True after an extraction.</summary>
    public bool IsWin { get; } = isWin;

    /// <summary>Time capsules the backend spent on this battle.</summary>
    public int UsedTimeCapsules { get; set; }

    /// <summary>Whether the backend's reward arrived.</summary>
    public bool IsRewardReceived => _isTryGetRewardContainer;

    /// <summary>The rewards granted; null before they arrived or when there were none.</summary>
    public IRewardContainer? RewardContainer => _rewardContainer;

    /// <summary>Keeps the battle's reward and the time capsules used, and marks the reward as received.</summary>
    public void SetBattleRewardReceived(IRewardContainer? rewardContainer, int usedTimeCapsules)
    {
        _rewardContainer = rewardContainer;
        UsedTimeCapsules = usedTimeCapsules;
        _isTryGetRewardContainer = true;
    }

    /// <summary>The reward and whether it has arrived.</summary>
    public bool TryGetRewardContainer(out IRewardContainer? rewardContainer)
    {
        rewardContainer = _rewardContainer;
        return _isTryGetRewardContainer;
    }
}

using Kestrin.Client.Services.Network.Battle;
using Kestrin.Client.UI.Framework;
using Kestrin.GameBalance.Common.Rewards;

namespace Kestrin.Client.UI.Battle;

/// <summary>The result of the last finished battle, and its reward once the backend answered the end report.</summary>
public sealed class GameResultWindowData(BattleOverEventArgs result, bool isWin) : IWindowData
{
    /// <summary>The battle's result.</summary>
    public BattleOverEventArgs Result { get; } = result ?? throw new ArgumentNullException(nameof(result));

    /// <summary>True after an extraction.</summary>
    public bool IsWin { get; } = isWin;

    /// <summary>Whether the backend's reward arrived.</summary>
    public bool IsRewardReceived { get; private set; }

    /// <summary>The rewards granted; null before they arrived or when there were none.</summary>
    public IRewardContainer? RewardContainer { get; private set; }

    /// <summary>Time capsules the battle used.</summary>
    public int UsedTimeCapsules { get; private set; }

    /// <summary>Raised when the reward arrives.</summary>
    public event Action? RewardReceived;

    /// <summary>Keeps the battle's reward and the time capsules used, and marks the reward as received.</summary>
    public void SetBattleRewardReceived(IRewardContainer? rewardContainer, int usedTimeCapsules)
    {
        RewardContainer = rewardContainer;
        UsedTimeCapsules = usedTimeCapsules;
        IsRewardReceived = true;
        RewardReceived?.Invoke();
    }
}

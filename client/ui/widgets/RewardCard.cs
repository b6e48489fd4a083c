namespace Kestrin.Client.UI.Widgets;

/// <summary>A reward card of one cell.</summary>
public sealed class RewardCard : RewardCardBase
{
    private UIRewardItem? _rewardItem = null;

    /// <summary>The card's cell.</summary>
    public UIRewardItem? RewardItem => _rewardItem;

    /// <inheritdoc />
    public override void ToggleCheck(bool flag)
    {
        if (_rewardItem is not null)
        {
            _rewardItem.IsCheck = flag;
        }
    }
}

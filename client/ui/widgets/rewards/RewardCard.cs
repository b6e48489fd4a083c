using Kestrin.Engine.SceneGraph;

namespace Kestrin.Client.UI.Widgets.Rewards;

/// <summary>A reward card of one cell.</summary>
public partial class RewardCard : RewardCardBase
{
    [ViewPart] private UIRewardItem? _rewardItem = null;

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

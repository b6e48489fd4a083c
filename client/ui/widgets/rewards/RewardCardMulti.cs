using Kestrin.Engine.SceneGraph;

namespace Kestrin.Client.UI.Widgets.Rewards;

/// <summary>A reward card of several cells made from a template; cells are only added and hidden.</summary>
public partial class RewardCardMulti : RewardCardBase
{
    [ViewPart] private UIRewardItem? _cellPrefab = null;
    [ViewPart] private SceneObject? _cellsRoot = null;
    private readonly List<UIRewardItem> _rewardItems = [];

    /// <summary>The cells, shown and hidden.</summary>
    public IReadOnlyList<UIRewardItem> RewardItems => _rewardItems;

    /// <summary>Makes at least <paramref name="count"/> cells and shows exactly the first <paramref name="count"/>.</summary>
    public void SetRewardsCount(int count)
    {
        while (_rewardItems.Count < count)
        {
            var prefab = _cellPrefab ?? throw new InvalidOperationException("The card has no cell template.");
            _rewardItems.Add(Runtime.Instantiate(prefab, _cellsRoot?.Transform));
        }

        for (var i = 0; i < _rewardItems.Count; i++)
        {
            _rewardItems[i].SceneObject.SetActive(i < count);
        }
    }

    /// <inheritdoc />
    public override void ToggleCheck(bool flag)
    {
        foreach (var item in _rewardItems)
        {
            item.IsCheck = flag;
        }
    }
}

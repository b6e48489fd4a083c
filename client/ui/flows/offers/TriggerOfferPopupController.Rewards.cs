/*
 * Fills the popup's reward rows and lends out a reward's card on a long press. FillRewards, called
 * from Refresh, makes one tile per reward and ties it to ShowItemInfo, which gets a view from the
 * view service and keeps it in _lentView. ItemInfo_CloseClicked gives that view back, either on
 * the card's own close event or when Release passes the lent view in.
 */
using Kestrin.Client.Core.Logging;
using Kestrin.Client.UI.Inventory.ItemInfo;
using Kestrin.Engine.SceneGraph;
using Kestrin.GameBalance.Common.Rewards.Items;

namespace Kestrin.Client.UI.Flows.Offers;

public sealed partial class TriggerOfferPopupController
{
    /// <summary>How many of <paramref name="count"/> reward tiles go in the big row: all below 5, 3 up to 7, 2 from 8.</summary>
    public static int BigTileCount(int count) => count < 5 ? count : count <= 7 ? 3 : 2;

    private void FillRewards(IReadOnlyList<IRewardItem?> items)
    {
        // Nulls are dropped first so the row split counts real tiles: six entries with one null
        // leave five rewards, three in the big row and two in the small.
        var rewards = new List<IRewardItem>(items.Count);
        foreach (var item in items)
        {
            if (item is not null)
            {
                rewards.Add(item);
            }
        }

        var big = BigTileCount(rewards.Count);
        _view.SmallRewardsRoot?.SceneObject.SetActive(rewards.Count >= 5);
        if (_view.ItemPrefab is not { } template)
        {
            return;
        }

        for (var i = 0; i < rewards.Count; i++)
        {
            var item = rewards[i];
            var row = i < big ? _view.BigRewardsRoot : _view.SmallRewardsRoot;
            var tile = _injector.InstantiateWithInject(template, row);
            tile.SceneObject.SetActive(true);
            _view.Items.Add(tile);
            _rewardService.Setup(tile, item, out _);
            tile.IsCheck = false;
            tile.SetLongPressCallback(() => ShowItemInfo(item));
        }
    }

    private void ShowItemInfo(IRewardItem item)
    {
        if (_itemInfoPopup is null || _view.InfoRoot is not { } root)
        {
            return;
        }

        // A card still lent from an earlier long press loses its handler before the next is
        // fetched, so a view handed out again is not subscribed twice.
        if (_lentView is { } previous)
        {
            previous.SetParent(_view.Transform, false);
            previous.CloseClicked -= ItemInfo_CloseClicked;
        }

        // A loot drop whose first group holds exactly one entry shows that entry's card; an
        // unknown drop, no groups or a larger first group shows the card of the reward itself.
        var view = item is LootDropRewardItem drop && _lootRepository.GetLootDrop(drop.Id)?.Groups is [{ Count: 1 } group, ..]
            ? _itemInfoViewService.GetItemInfoView(group[0].Id, _itemInfoPopup, root)
            : _itemInfoViewService.GetItemInfoView(item, _itemInfoPopup, root);
        if (view is null)
        {
            _logger.LogError("No card for the reward of trigger offer " + _data?.BundleState.Id + ".");
            return;
        }

        _lentView = view;
        _itemInfoViewService.SetupItemInfoView(view, item);
        view.CloseClicked += ItemInfo_CloseClicked;
        view.IsActiveClaimedButton = false;
        view.SetCloseButtonView(true);
        view.Transform.Position = root.Position;
    }

    private void ItemInfo_CloseClicked(ItemInfoView? view)
    {
        // Release passes null when nothing is lent, so its second run ends here.
        if (view is null || view != _lentView)
        {
            return;
        }

        view.Transform.LocalPosition = System.Numerics.Vector3.Zero;
        view.CloseClicked -= ItemInfo_CloseClicked;
        if (!view.IsDestroyed)
        {
            _itemInfoPopup?.GiveBack(view);
        }

        _lentView = null;
    }
}

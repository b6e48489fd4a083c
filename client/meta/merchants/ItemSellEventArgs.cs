using Kestrin.GameBalance.Common.Rewards;
using Kestrin.GameBalance.Shared.Inventory;

namespace Kestrin.Client.Meta.Merchants;

/// <summary>A sale the backend confirmed.</summary>
public sealed class ItemSellEventArgs : EventArgs
{
    /// <summary>Creates the arguments.</summary>
    /// <param name="item">The sold item.</param>
    /// <param name="rewardContainer">The rewards of the backend's answer.</param>
    /// <param name="isMerchantRequest">Whether the buyer requested the item.</param>
    public ItemSellEventArgs(IInventoryItemDto? item, IRewardContainer? rewardContainer, bool isMerchantRequest)
    {
        Item = item;
        RewardContainer = rewardContainer;
        IsMerchantRequest = isMerchantRequest;
    }

    /// <summary>The sold item, as it stood when the caller built its location.</summary>
    public IInventoryItemDto? Item { get; }

    /// <summary>The rewards of the backend's answer, one container for the whole call.</summary>
    public IRewardContainer? RewardContainer { get; }

    /// <summary>Whether the buyer requested the item (always false at the trade merchant).</summary>
    public bool IsMerchantRequest { get; }
}

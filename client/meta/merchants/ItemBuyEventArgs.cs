using Kestrin.GameBalance.Shared.Inventory;
using Kestrin.Backend.Shared.Common.Objects.Users;

namespace Kestrin.Client.Meta.Merchants;

/// <summary>A purchase the backend confirmed.</summary>
public sealed class ItemBuyEventArgs : EventArgs
{
    /// <summary>Creates the arguments.</summary>
    /// <param name="item">The bought item.</param>
    /// <param name="virtualPayment">The backend's record of the payment, or null.</param>
    public ItemBuyEventArgs(IInventoryItemDto? item, VirtualPaymentDto? virtualPayment)
    {
        Item = item;
        VirtualPayment = virtualPayment;
    }

    /// <summary>The bought item, as it stood in the merchant's stock when the caller built its location.</summary>
    public IInventoryItemDto? Item { get; }

    /// <summary>The backend's record of the payment it took, or null.</summary>
    public VirtualPaymentDto? VirtualPayment { get; }
}

using Kestrin.Backend.Shared.Common.Objects.Users;
using Kestrin.GameBalance.Shared.Inventory;

namespace Kestrin.Client.Meta.Craft;

/// <summary>A repair the backend confirmed.</summary>
public sealed class ItemRepairEventArgs : EventArgs
{
    /// <summary>Creates the arguments.</summary>
    /// <param name="sourceItem">The item before the repair.</param>
    /// <param name="repairedItem">The item after it.</param>
    /// <param name="virtualPayment">The backend's payment record, or null (a free or toolbox repair may have none).</param>
    /// <param name="isToolboxUsed">Whether a toolbox paid for it.</param>
    public ItemRepairEventArgs(IInventoryItemDto? sourceItem, IInventoryItemDto repairedItem, VirtualPaymentDto? virtualPayment, bool isToolboxUsed)
    {
        SourceItem = sourceItem;
        RepairedItem = repairedItem;
        VirtualPayment = virtualPayment;
        IsToolboxUsed = isToolboxUsed;
    }

    /// <summary>The item as the caller's location held it before the repair.</summary>
    public IInventoryItemDto? SourceItem { get; }

    /// <summary>The item found at the same place after the answer.</summary>
    public IInventoryItemDto RepairedItem { get; }

    /// <summary>The backend's payment record, or null.</summary>
    public VirtualPaymentDto? VirtualPayment { get; }

    /// <summary>Whether a toolbox paid for the repair.</summary>
    public bool IsToolboxUsed { get; }
}
